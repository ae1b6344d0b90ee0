using System.Globalization;

namespace Kestrune.Engine;

/// <summary>
/// One frame's length, the stage it spent longest in (or is stuck in) and the last draw it sent, if
/// any: its mesh and the component that drew it, named only when the record is written out.
/// </summary>
public readonly record struct FrameRecord(int frame, double seconds, string? stage, RenderResource? lastDraw = null, Component? lastDrawOwner = null)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "frame {0} took {1:0.000} s, in {2}", frame, seconds, stage ?? "no stage")
        // The owner may have been destroyed since: then it is named no more.
        + (lastDraw != null ? ", last draw '" + lastDraw.name + "'" + (lastDrawOwner?.attachedObject is { } owner ? " of " + ObjectPath.Of(owner) : "") : "");
}
