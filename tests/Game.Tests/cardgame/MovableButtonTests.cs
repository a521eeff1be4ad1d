/*
 * Drives a card button through the headless host's pointer and records the events it raises, once
 * with dragging allowed and once without. The test instantiates the card from a template, so the
 * constructor registers the templates and adds the GameDefines component first. The event log and
 * the final anchored position together show whether the gesture counted as a drag or as taps.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.cardgame;

/// <summary>A card's touch surface under the real pointer: drags move it, and a drag is never also a tap.</summary>
public sealed class MovableButtonTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly HeadlessHost _headless = new(1080, 1920);
    /// <summary>
    /// kPixelScale is static and outlives a test, so the value found at construction is kept for
    /// Dispose to put back.
    /// </summary>
    private readonly float _pixelScale = MovableButton.kPixelScale;

    public MovableButtonTests()
    {
        new GameObject(_headless.Host, "GameDefines").AddComponent<GameDefines>();
        GameTemplates.Register(_headless.Host, art.TableArtTests.Art);
    }

    public void Dispose()
    {
        MovableButton.kPixelScale = _pixelScale;
        _headless.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { "down", "begin", "drag", "end" }, 20f)]
    [InlineData(false, new[] { "down", "click", "up", "click" }, 0f)]
    public void Drag_moves_a_movable_button_by_the_pixel_scale_and_swallows_its_taps_until_it_ends(bool movable, string[] expected, float moved)
    {
        var canvas = new GameObject(_headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        var button = _headless.Host.Templates.Instantiate(CardViewLayout.kCardUI, canvas.Transform).GetComponent<CardUI>()!.m_button!;
        button.movable = movable;
        MovableButton.kPixelScale = 2f;
        var log = new List<string>();
        button.onPointerDown += () => log.Add("down");
        button.onPointerUp += () => log.Add("up");
        button.onBeginDrag += () => log.Add("begin");
        button.onDrag += () => log.Add("drag");
        button.onEndDrag += () => log.Add("end");
        button.OnClick.AddListener(() => log.Add("click"));
        _headless.Step();
        var start = button.Transform.AnchoredPosition;

        _headless.PointerDown(Centre);
        // Past the drag threshold the drag begins; the next 10 pixels are the first movement.
        _headless.PointerMove(Centre + new Vector2(30f, 0f));
        _headless.PointerMove(Centre + new Vector2(40f, 0f));
        // A submit in mid-gesture: the movable case expects no click from it, while the fixed case
        // logs one before the up and the pointer's own click.
        button.OnSubmit();
        _headless.PointerUp(Centre + new Vector2(40f, 0f));

        Assert.Equal(expected, log);
        // With a scale of 2, the 10 pixels from 30 to 40 become 20 units along x.
        Assert.Equal(start + new Vector2(moved, 0f), button.Transform.AnchoredPosition);
        Assert.False(button.isMoved);
    }
}
