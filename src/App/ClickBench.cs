using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Timing;
using GAME_UI;

namespace App;

/// <summary>
/// The memory bench of the table: the statistics dialog over the table while it is dealt, then
/// random clicks and drags anywhere on the table from a fixed seed, injected where the mouse's
/// events go. It logs the peak resident memory after each part.
/// </summary>
public sealed class ClickBench
{
    public const int Seed = 20260101;

    public const UIDialogName Dialog = UIDialogName.StatisticsDialog;

    /// <summary>Frames the dialog stays up: the opening deal is over under it.</summary>
    public const int DialogFrames = 240;

    private readonly EngineHost _host;
    private readonly int _gestures;
    private readonly SystemRandomSource _random = new(Seed);
    // One event a frame; an empty frame between gestures lets the table settle a little.
    private readonly Queue<InputEvent?> _planned = new();
    private int _frame;
    private int _made;

    public ClickBench(EngineHost host, int gestures)
    {
        _host = host;
        _gestures = gestures;
        if (UIMgr.S.OpenUIDialog(Dialog) == null)
            host.Log.Error($"Bench: the {Dialog} could not be opened.");
    }

    public bool Done { get; private set; }

    /// <summary>Called before each frame: closes the dialog when its frames are over, then feeds the gestures.</summary>
    public void BeforeFrame()
    {
        if (_frame == DialogFrames)
        {
            _host.Log.Info($"Memory with the table and the {Dialog}: {ResidentMemory.Describe()}");
            UIMgr.S.CloseUIDialog(Dialog);
        }
        if (_frame > DialogFrames)
            Feed();
        _frame++;
    }

    private void Feed()
    {
        if (_planned.Count == 0)
        {
            if (_made == _gestures)
            {
                if (!Done)
                    _host.Log.Info($"Memory after {_gestures} random clicks and drags: {ResidentMemory.Describe()}");
                Done = true;
                return;
            }
            Plan();
        }
        if (_planned.Dequeue() is { } e)
            _host.Inject(e);
    }

    // Half clicks, half drags of 4 to 12 frames between two points of the table.
    private void Plan()
    {
        _made++;
        var from = Point();
        _planned.Enqueue(InputEvent.PointerDown(from));
        if (_random.Value < 0.5f)
        {
            _planned.Enqueue(InputEvent.PointerUp(from));
        }
        else
        {
            var to = Point();
            var steps = _random.Range(4, 13);
            for (var i = 1; i <= steps; i++)
                _planned.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, (float)i / steps)));
            _planned.Enqueue(InputEvent.PointerUp(to));
        }
        _planned.Enqueue(null);
    }

    private Vector2 Point() => new(_random.Range(0f, _host.Screen.Width - 1f), _random.Range(0f, _host.Screen.Height - 1f));
}
