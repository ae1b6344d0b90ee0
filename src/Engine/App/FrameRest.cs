using System;

namespace Kestrune.Engine;

/// <summary>
/// Whether a window's frame is drawn or only worked out, and how long the loop rests after it. A
/// drawn frame that paints what the screen already shows starts the rest: the frames after it run
/// every system but leave the screen alone (see <see cref="FrameSignature"/>), the first a refresh
/// after it and each one twice as long after the one before, down to <see cref="RestRate"/> a
/// second, so a picture that changes again soon is drawn soon. A held frame that would paint
/// something else ends the rest: the frame after it is drawn at once, and the frames go on being
/// drawn until one paints what the one before did. A change after a still spell (a blink, a
/// clock's second, an answer) is drawn once and the rest goes on. Input, or a frame that must be
/// drawn, wakes the loop for <see cref="WakeFrames"/> drawn frames. While resting a frame is still
/// drawn every <see cref="RefreshSeconds"/>, so a window the desktop uncovered is painted again.
/// Times are the platform's clock: only the window's pace reads it, never a match's.
/// </summary>
public sealed class FrameRest
{
    public const int RestRate = 10;
    public const double RefreshSeconds = 1;
    // What input changes often shows a frame or two later.
    public const int WakeFrames = 3;
    // Held frames (16, 33 and 66 ms apart at 60 Hz) after which a change counts as a lone one.
    const int StillFrames = 3;

    ulong? _shown;
    double _drawnAt;
    int _heldFrames;
    int _mustDraw;
    bool _lone;

    /// <summary>True while frames leave the screen as it is.</summary>
    public bool resting { get; private set; }

    /// <summary>
    /// Whether the frame about to draw keeps the screen's picture; <paramref name="wake"/> says the
    /// frame had input or must be drawn (a picture asked for, a match running).
    /// </summary>
    public bool HoldsScreen(bool wake, double now)
    {
        if (wake)
        {
            resting = false;
            _lone = false;
            _mustDraw = WakeFrames;
        }
        return resting && now - _drawnAt < RefreshSeconds;
    }

    /// <summary>After the frame's draws: their signature (none for a frame not signed, which counts as new), and whether the screen was held.</summary>
    public void Finished(ulong? signature, bool held, double now)
    {
        if (held)
        {
            if (signature == null || signature != _shown)
            {
                resting = false;
                _lone = _heldFrames >= StillFrames;
            }
            _heldFrames++;
            return;
        }
        bool same = signature != null && signature == _shown;
        _shown = signature;
        _drawnAt = now;
        if (_mustDraw > 0 && --_mustDraw > 0)
            return;
        if (!same && !_lone)
            resting = false;
        else if (!resting)
        {
            resting = true;
            _heldFrames = 0;
        }
        _lone = false;
    }

    /// <summary>Seconds to rest before the next frame, which is due a rest interval after this one started.</summary>
    public double RestBefore(double frameStart, double now, int refreshRate)
    {
        if (!resting) return 0;
        double interval = Math.Min(1.0 / RestRate, Math.ScaleB(1.0 / Math.Max(1, refreshRate), Math.Min(_heldFrames, 8)));
        return Math.Max(0, frameStart + interval - now);
    }
}
