/*
 * Checks how AutomaticLayout places the children of a container, and how GameModeSwitcher moves
 * buttons between containers by hand, layout mode and table. Each test calls Rig first, since it
 * adds the GameDefines whose card sizes scale the spacing, and then builds bare objects with
 * Container or Switcher on that host. No frames are stepped: a test calls the layout or sends the
 * message and reads the transforms straight away. The hand and layout mode are read from the
 * static player settings, which the switcher tests write to.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

public class ToolbarLayoutTests
{
    /// <summary>
    /// The card scale follows from canvasWidth, not from the 540 x 960 screen: 1080 gives
    /// trunc(1070 * 100 / 1080) / 100 = 0.99. The caller owns the host and must dispose of it.
    /// </summary>
    private static HeadlessHost Rig(float canvasWidth = 1080f)
    {
        var headless = new HeadlessHost(540, 960);
        new GameObject(headless.Host, "GameDefines").AddComponent<GameDefines>().CalculateCardSizes(canvasWidth);
        return headless;
    }

    /// <summary>
    /// Builds a container 200 x 600, so its foot lies 300 below its centre. Type and offset are set
    /// after the component is added, so the caller has to call SetLayout for them to take effect.
    /// </summary>
    private static AutomaticLayout Container(EngineHost host, AutomaticLayout.LayoutType type, int children, float offset = 50f)
    {
        var go = new GameObject(host, "Container");
        go.Transform.SizeDelta = new Vector2(200f, 600f);
        for (int i = 0; i < children; i++)
        {
            // A position no layout here produces, so a child that was left alone can be told from
            // a placed one.
            new GameObject("Child_" + i, go.Transform).Transform.AnchoredPosition = new Vector2(-999f, -999f);
        }

        var layout = go.AddComponent<AutomaticLayout>();
        layout.m_type = type;
        layout.m_offset = offset;
        return layout;
    }

    /// <summary>
    /// dx and dy give the direction of growth: Left runs to the right from 0, Right runs to the
    /// left, and Top runs downwards.
    /// </summary>
    [Theory]
    [InlineData(AutomaticLayout.LayoutType.Left, 1f, 0f)]
    [InlineData(AutomaticLayout.LayoutType.Right, -1f, 0f)]
    [InlineData(AutomaticLayout.LayoutType.Top, 0f, -1f)]
    public void Rows_and_columns_space_children_by_the_offset_times_the_card_scale(AutomaticLayout.LayoutType type, float dx, float dy)
    {
        using var headless = Rig();
        var layout = Container(headless.Host, type, 3);

        layout.SetLayout();

        // Scale 0.99 at a canvas 1080 wide.
        float step = 50f * 0.99f;
        // One step is 49.5, so the three children stand at 0, 49.5 and 99 along the direction of
        // the type.
        for (int i = 0; i < 3; i++)
        {
            var child = layout.Transform.GetChild(i);
            Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMin);
            Assert.Equal(dx * step * i, child.AnchoredPosition.X, 3);
            Assert.Equal(dy * step * i, child.AnchoredPosition.Y, 3);
        }

        // The Top column also resizes its container to one card, while the two row types leave it
        // at 200 x 600.
        var expectedSize = type == AutomaticLayout.LayoutType.Top ? GameDefines.S!.cardSizeAdapt.adaptCardSize : new Vector2(200f, 600f);
        Assert.Equal(expectedSize, layout.Transform.SizeDelta);
    }

    [Fact]
    public void Bottom_column_stacks_up_from_the_foot_counting_only_active_children()
    {
        using var headless = Rig();
        var layout = Container(headless.Host, AutomaticLayout.LayoutType.Bottom, 4);
        layout.Transform.GetChild(1).GameObject.SetActive(false);

        layout.SetLayout();

        float step = 50f * 0.99f;
        float card = GameDefines.S!.cardSizeAdapt.adaptCardSize.Y;
        // Three active children: indexes 0 to 2 are placed, the last of them half a card above the foot.
        for (int i = 0; i < 3; i++)
        {
            // With y = 0 at the centre, card / 2 - 300 is half a card above the foot. Index 2
            // rests there, index 1 is 49.5 higher and index 0 is 99 higher.
            Assert.Equal(card / 2f - 300f + step * (2 - i), layout.Transform.GetChild(i).AnchoredPosition.Y, 3);
        }

        // The starting position is still there, so the layout did not write to index 3.
        Assert.Equal(new Vector2(-999f, -999f), layout.Transform.GetChild(3).AnchoredPosition);
    }

    [Fact]
    public void Larger_cards_space_the_children_further_apart()
    {
        // 1300 units wide: one-row scale trunc(1290 * 100 / 1080) / 100 = 1.19.
        using var headless = Rig(1300f);
        var layout = Container(headless.Host, AutomaticLayout.LayoutType.Left, 2);

        layout.SetLayout();

        // The second child is one step from the first: 50 * 1.19 = 59.5, against 49.5 on the
        // canvas 1080 wide.
        Assert.Equal(50f * 1.19f, layout.Transform.GetChild(1).AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Holds what the tests look at after a refresh. The order of Containers matters, because the
    /// expected numbers of the layout test are indexes into it.
    /// </summary>
    private sealed class SwitcherRig
    {
        public required GameModeSwitcher Switcher { get; init; }
        public required RectTransform Button { get; init; }
        public required RectTransform[] Containers { get; init; }
    }

    // One button and one container per arrangement: one row right, one row left, two rows right, two rows left.
    private static SwitcherRig Switcher(EngineHost host)
    {
        // The button starts outside all four containers and away from zero, so its later parent
        // and position can only come from the switcher.
        var button = new GameObject(host, "Undo").Transform;
        button.AnchoredPosition = new Vector2(7f, 9f);
        var containers = new RectTransform[4];
        var cells = new GameModeSwitcher.HandModeCell[4][];
        for (int i = 0; i < 4; i++)
        {
            containers[i] = new GameObject(host, "Cell_" + i).Transform;
            containers[i].GameObject.AddComponent<AutomaticLayout>().m_type = AutomaticLayout.LayoutType.Left;
            // All four cells list the same button, so choosing an arrangement means taking the
            // button over into that cell's container.
            cells[i] = [new GameModeSwitcher.HandModeCell { container = containers[i], elements = [button] }];
        }

        var switcher = new GameObject(host, "Switcher").AddComponent<GameModeSwitcher>();
        switcher.m_rightHandLayoutGroups = cells[0];
        switcher.m_leftHandLayoutGroups = cells[1];
        switcher.m_twoRowRightHandLayouts = cells[2];
        switcher.m_twoRowLeftHandLayouts = cells[3];
        return new SwitcherRig { Switcher = switcher, Button = button, Containers = containers };
    }

    /// <summary>
    /// For Spider the index is 2 for two rows plus 1 for the left hand. The last row has the same
    /// settings as the one before but a Spiderette table, and lands in container 1: that table
    /// keeps the one-row arrangement even when two rows are set.
    /// </summary>
    [Theory]
    [InlineData(Setting.Hand.Right, Setting.LayoutMode.Defalut, ECardGameType.Spider, 0)]
    [InlineData(Setting.Hand.Left, Setting.LayoutMode.Defalut, ECardGameType.Spider, 1)]
    [InlineData(Setting.Hand.Right, Setting.LayoutMode.TwoRow, ECardGameType.Spider, 2)]
    [InlineData(Setting.Hand.Left, Setting.LayoutMode.TwoRow, ECardGameType.Spider, 3)]
    [InlineData(Setting.Hand.Left, Setting.LayoutMode.TwoRow, ECardGameType.Spiderette, 1)]
    public void Layout_mode_message_moves_the_buttons_into_the_arrangement_of_the_settings_and_the_rule_set_of_its_table(
        Setting.Hand hand, Setting.LayoutMode mode, ECardGameType table, int expected)
    {
        using var headless = Rig();
        var rig = Switcher(headless.Host);
        int applied = 0;
        rig.Switcher.onLayoutModeChanged = () => applied++;
        CardGame.DataMgr.S.settings.hand = hand;
        CardGame.DataMgr.S.settings.layoutMode = mode;
        rig.Switcher.m_gameType = GameTypes.Of(table);
        // The stored rule set is not the switcher's: it lays out its own table.
        GAME_UI.DataMgr.S.settings.eCardGameType = table == ECardGameType.Spider ? ECardGameType.Spiderette : ECardGameType.Spider;

        // Sent over the event system instead of calling the switcher, so its subscription to the
        // message is covered as well.
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshLayoutMode, []);

        Assert.Same(rig.Containers[expected], rig.Button.Parent);
        // Laid out by the container it landed in.
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Button.AnchorMin);
        // As the only child it takes step 0 of the row, which replaces the (7, 9) it started with.
        Assert.Equal(Vector2.Zero, rig.Button.AnchoredPosition);
        Assert.Equal(1, applied);
    }

    [Fact]
    public void Hand_layout_refresh_spaces_the_containers_without_moving_anything_between_them()
    {
        using var headless = Rig();
        var rig = Switcher(headless.Host);
        rig.Switcher.RefreshLayoutMode();
        Assert.Same(rig.Containers[0], rig.Button.Parent);
        // With the left hand a full refresh would pick container 1. A button still in container 0
        // at (3, 3) therefore shows that this refresh changed neither its parent nor its place.
        CardGame.DataMgr.S.settings.hand = Setting.Hand.Left;
        rig.Button.AnchoredPosition = new Vector2(3f, 3f);

        rig.Switcher.RefreshHandLayout();

        Assert.Same(rig.Containers[0], rig.Button.Parent);
        Assert.Equal(new Vector2(3f, 3f), rig.Button.AnchoredPosition);
    }
}
