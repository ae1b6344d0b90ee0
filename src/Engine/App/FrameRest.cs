using System;

namespace Kestrune.Engine;

/// <summary>
/// Whether a window's frame is drawn or only worked out, and how long the loop rests after it. A
/// drawn frame that paints what the screen already shows starts the rest: the frames after it run
/// every system but leave the screen alone (see <see cref="FrameSignature"/>), the first a refresh
/// after it and each one twice as long after the one before, down to <see cref="RestRate"/> a
/// second, and to one every <see cref="LongRest"/> once the picture has stood still for
/// <see cref="StillSeconds"/>, so a picture that changes again soon is drawn soon. A held frame
/// that would paint something else ends the rest: the frame after it is drawn at once, and the
/// frames go on being drawn until one paints what the one before did. A change after a still spell
/// (a blink, a clock's second, an answer) is drawn once and the rest goes on; so is one something on
/// the screen said was due (<see cref="Due"/>), at its time. Input, or a frame that must be drawn,
/// wakes the loop for <see cref="WakeFrames"/> drawn frames. A frame drawn in a rest paints only
/// where the change it draws was seen (<see cref="redraws"/>), over the picture the window kept; one
/// that then changed elsewhere is followed at once by a whole one. Every <see cref="RefreshSeconds"/>
/// a frame shows the whole picture again (<see cref="showsAll"/>), painted in part or not at all,
/// so a window the desktop uncovered is painted again.
/// Times are the platform's clock: only the window's pace reads it, never a match's.
/// </summary>
public sealed class FrameRest
{
    public const int RestRate = 10;
    public const double StillSeconds = 1;
    // What changes without input (a clock's second, a network answer) shows at most this late.
    public const double LongRest = 0.25;
    public const double RefreshSeconds = 1;
    // What input changes often shows a frame or two later.
    public const int WakeFrames = 3;
    // Held frames (16, 33 and 66 ms apart at 60 Hz) after which a change counts as a lone one.
    const int StillFrames = 3;

    ulong? _shown;
    // When a drawn frame last showed the whole picture: one painted in part shows only its part.
    double _wholeAt;
    double _changedAt = double.NegativeInfinity;
    double _due = double.PositiveInfinity;
    Rect? _change;
    int _heldFrames;
    int _mustDraw;
    bool _lone;

    /// <summary>True while frames leave the screen as it is.</summary>
    public bool resting { get; private set; }

    /// <summary>
    /// What the frame about to be drawn paints anew over the picture the window kept (screen pixels
    /// from the bottom left): empty to show that picture again, null to paint the whole screen.
    /// </summary>
    public Rect? redraws { get; private set; }

    /// <summary>Whether the frame about to be drawn in part shows the whole picture, not only what it paints anew: a refresh.</summary>
    public bool showsAll { get; private set; }

    /// <summary>
    /// Whether the frame about to draw keeps the screen's picture; <paramref name="wake"/> says the
    /// frame had input or must be drawn (a picture asked for, a match running).
    /// </summary>
    public bool HoldsScreen(bool wake, double now)
    {
        redraws = null;
        showsAll = now - _wholeAt >= RefreshSeconds;
        if (wake)
        {
            resting = false;
            _lone = false;
            _mustDraw = WakeFrames;
            return false;
        }
        if (!resting)
        {
            // A lone change a held frame saw is painted where it saw it.
            if (_lone) redraws = _change;
            return false;
        }
        if (now >= _due)
        {
            _lone = true;
            redraws = _change;
            return false;
        }
        if (showsAll)
        {
            redraws = default(Rect);
            return false;
        }
        return true;
    }

    /// <summary>
    /// After the frame's draws: their signature (none for a frame not signed, which counts as new),
    /// whether the screen was held, where the frame differs from the picture shown before
    /// (<see cref="FrameSignature.ChangedSinceShown"/>), whether a frame painted in part painted all
    /// of that, and whether the frame showed the whole picture (drawn whole, or a refresh).
    /// </summary>
    public void Finished(ulong? signature, bool held, double now, Rect? changed = null, bool exact = true, bool shownWhole = true)
    {
        if (held)
        {
            if (signature == null || signature != _shown)
            {
                resting = false;
                _lone = _heldFrames >= StillFrames;
                _change = changed;
            }
            _heldFrames++;
            return;
        }
        bool same = signature != null && signature == _shown;
        _shown = signature;
        if (shownWhole)
            _wholeAt = now;
        if (!same)
            _changedAt = now;
        // Where this change was is where the next one due by itself is looked for.
        if (changed is { width: > 0, height: > 0 })
            _change = changed;
        if (!exact)
        {
            resting = false;
            _lone = false;
            return;
        }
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

    /// <summary>
    /// Whether the picture a drawn frame with this signature painted is worth keeping for frames
    /// painted in part: one drawn in a rest, or one that paints what the one before did, as a rest begins.
    /// </summary>
    public bool Keeps(ulong? signature) => resting || _lone || (signature != null && signature == _shown);

    /// <summary>When something on the screen changes by itself next (an animation's next step); infinity for nothing known.</summary>
    public void Due(double at) => _due = at;

    /// <summary>Seconds to rest before the next frame, which is due a rest interval after this one started.</summary>
    public double RestBefore(double frameStart, double now, int refreshRate)
    {
        if (!resting) return 0;
        double most = now - _changedAt >= StillSeconds ? LongRest : 1.0 / RestRate;
        double interval = Math.Min(most, Math.ScaleB(1.0 / Math.Max(1, refreshRate), Math.Min(_heldFrames, 8)));
        return Math.Max(0, Math.Min(frameStart + interval, _due) - now);
    }

    /// <summary>Whether a change seen at <paramref name="changed"/> lies wholly inside what was painted anew; an empty one always does.</summary>
    public static bool Covers(Rect painted, Rect changed) =>
        changed.width <= 0 || changed.height <= 0
        || (changed.x >= painted.x && changed.y >= painted.y && changed.xMax <= painted.xMax && changed.yMax <= painted.yMax);
}
