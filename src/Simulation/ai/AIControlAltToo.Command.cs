using Kestrune.Core.Fixed;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// The writes of the team command's stick, and the steps the on-ball and set-piece decisions supply
// from their own files. Every stick write of the AI passes through here.
public sealed partial class AIControlAltToo
{
    void SetControlVector(Vector3fix v, string reason) => _team!.SetControlVector(v);

    void ClearControlVector(string reason) => _team!.SetControlVector(Vector3fix.zero);

    // The stick has turned by less than the selection dead angle since the previous tick.
    bool ControlVectorUnchanged() => _team!.controlVectorAngleDelta < Defs.SELECTION_DEAD_ANGLE;
}
