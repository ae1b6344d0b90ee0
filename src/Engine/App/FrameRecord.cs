using System.Globalization;

namespace Kestrune.Engine;

/// <summary>One frame's length, the stage it spent longest in (or is stuck in) and the last draw it sent, if any.</summary>
public readonly record struct FrameRecord(int frame, double seconds, string? stage, string? lastDraw)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "frame {0} took {1:0.000} s, in {2}", frame, seconds, stage ?? "no stage")
        + (lastDraw != null ? ", last draw " + lastDraw : "");
}
