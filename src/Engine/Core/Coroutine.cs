/*
 * Advances an iterator in steps, with nested iterators on a stack so that only the innermost one
 * moves. Step runs until a value that is not an iterator is yielded; Await records it with the
 * current frame and resume time, and Poll steps again once Ready accepts it. IsDone is final,
 * whether the stack ran empty, Stop was called or an iterator threw.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A frame routine: an iterator stepped by the host. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// a <see cref="CustomYieldInstruction"/>, an <see cref="AsyncOperation"/>, another routine, or a
/// nested iterator (which runs inside this one).
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private object? _wait;
    private int _yieldFrame;
    private float _resumeAt;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _wait = null;
    }

    /// <summary>Resumes when the awaited condition holds; the frame phase decides which waits may resume.</summary>
    internal void Poll(Time time, bool endOfFrame)
    {
        // An end-of-frame wait resumes only in the end-of-frame phase, and every other wait only
        // in the ordinary one.
        if (IsDone || endOfFrame != _wait is WaitForEndOfFrame)
            return;
        if (Ready(time))
            Step(time);
    }

    internal void Step(Time time)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Owner.Host.Log.Exception(exception);
                Stop();
                return;
            }
            // The iterator may have stopped its own routine during MoveNext; the stack is then
            // empty and Pop would throw.
            if (IsDone)
                return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    _wait = null;
                    return;
                }
                // The outer iterator goes on at once, without losing a frame.
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Await(yielded, time);
            return;
        }
    }

    private void Await(object? yielded, Time time)
    {
        _wait = yielded;
        // A routine that yields null during Update of frame 10 is polled later in that frame; 10 >
        // 10 fails, so it resumes in frame 11.
        _yieldFrame = time.FrameCount;
        _resumeAt = yielded switch
        {
            WaitForSeconds w => time.TimeSinceStart + w.Seconds,
            WaitForSecondsRealtime w => time.RealtimeSinceStartup + w.Seconds,
            _ => 0f,
        };
    }

    /// <summary>
    /// Waits on a routine or an operation have no frame check, so they can end in the frame they
    /// began. A stopped routine also counts as done, and an unrecognised value waits like null.
    /// </summary>
    private bool Ready(Time time) => _wait switch
    {
        null => time.FrameCount > _yieldFrame,
        WaitForEndOfFrame => true,
        WaitForSeconds => time.FrameCount > _yieldFrame && time.TimeSinceStart >= _resumeAt,
        WaitForSecondsRealtime => time.FrameCount > _yieldFrame && time.RealtimeSinceStartup >= _resumeAt,
        CustomYieldInstruction custom => time.FrameCount > _yieldFrame && !custom.KeepWaiting,
        Coroutine other => other.IsDone,
        AsyncOperation operation => operation.IsDone,
        _ => time.FrameCount > _yieldFrame,
    };
}
