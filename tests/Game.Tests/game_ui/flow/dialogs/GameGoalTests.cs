/*
 * Runs the goal box and the goal dialog in a headless game and reads where their nodes are as
 * frames pass. PlayAnim(1) is a celebration at the table's goal position, after which the box
 * switches itself off. PlayAnim(3) also opens GameGoalDialog, where a flying copy leaves from the
 * goal and gives way to the reward box when it lands. The flight curve has its own test on plain
 * numbers, without a rig.
 */
using System.Numerics;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class GameGoalTests
{
    /// <summary>
    /// Compares X and Y only, to within half a unit, so a difference in Z passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.5f, $"expected {expected}, was {actual}");

    [Fact]
    public void The_goal_box_celebrates_a_run_at_the_tables_goal_beside_the_foundations()
    {
        using var rig = new TableDialogsRig();
        var box = GameGoalBox.S!;

        box.PlayAnim(1);
        rig.Flow.Headless.Step();

        Near(rig.Flow.Table.GetGameGoalPosition(), box.Transform.Position);
        // The extra 0.1 s carries the clock past the end of the step, when the box must be off.
        rig.Flow.Headless.RunSeconds(GameGoalBox.kStepTime + 0.1f);
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_flight_runs_ten_points_of_a_curve_that_swings_out_low_and_ends_on_the_spot()
    {
        var path = GameGoalDialog.FlightPath(Vector3.Zero, new Vector3(100f, 100f, 0f));

        Assert.Equal(10, path.Length);
        // Halfway: a quarter of each end plus half the control point (80, -25).
        Near(new Vector3(65f, 12.5f, 0f), path[4]);
        // Index 4 is halfway and index 9 the end, which fits points at tenths of the curve from
        // 0.1 to 1, with the start left out.
        Assert.Equal(new Vector3(100f, 100f, 0f), path[^1]);
    }

    [Fact]
    public void After_the_third_run_the_box_flies_from_the_goal_to_the_reward_spot_and_the_reward_box_takes_its_place()
    {
        using var rig = new TableDialogsRig();
        var headless = rig.Flow.Headless;
        var goal = rig.Flow.Table.GetGameGoalPosition();

        GameGoalBox.S!.PlayAnim(3);
        Assert.True(headless.StepUntil(() => rig.Open<GameGoalDialog>(UIDialogName.GameGoalDialog) != null, 200));
        var dialog = rig.Open<GameGoalDialog>(UIDialogName.GameGoalDialog)!;
        headless.Step();
        var flying = dialog.Transform.Find("BoxAD")!;
        var box = dialog.Transform.Find("Panel/RewardSpot/RewardBox")!.GameObject;
        Assert.True(flying.GameObject.ActiveInHierarchy);
        // The dialog has had a frame or more to move the box, so a distance of up to 40 units from
        // the goal is allowed.
        Assert.True(Vector3.Distance(goal, flying.Position) < 40f, $"the box left from {flying.Position}, not the goal {goal}");
        Assert.False(box.ActiveSelf);
        // Stops just before landing, while the flying box is still near the spot; the 0.1 s below
        // then crosses the end of the flight, where the two boxes swap.
        headless.RunSeconds(GameGoalDialog.kFlightTime - 0.05f);
        var spot = dialog.Transform.Find("Panel/RewardSpot")!.Position;
        Assert.True(Vector3.Distance(spot, flying.Position) < 40f, $"the box is at {flying.Position}, not near the spot {spot}");
        headless.RunSeconds(0.1f);

        Assert.False(flying.GameObject.ActiveSelf);
        Assert.True(box.ActiveSelf);
    }
}
