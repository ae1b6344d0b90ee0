using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Team;

// The team command's clearing and the per-tick updates the match calls in order. The updates are
// filled in by the team command, the per-tick team updates and player selection.
public partial class SoccerTeam
{
    public bool hasJoystick => _controller != null && _controller.HasJoystick();

    /// <summary>Releases every button of the command and its overrides; held states stay.</summary>
    public void ClearButtons()
    {
        ReleaseCommandButtons("clear buttons");
        overridePassButton.SetPressed(false, "clear buttons");
        overrideKickButton.SetPressed(false, "clear buttons");
        overrideChipButton.SetPressed(false, "clear buttons");
        overrideSprintButton.SetPressed(false, "clear buttons");
    }

    public void ClearControls(string reason)
    {
        _prevControlVectorRaw = ZeroPacked;
        ClearControlVector(reason);
        SetControlVectorRaw(Vector3fix.zero, reason);
        var towardsGoal = new Rotation(playingDirection);
        SetAimDirection(towardsGoal, reason);
        kickDirection = towardsGoal;
        ClearButtons();
        _controlVectorAngleDelta = Fix.zero;
    }

    /// <summary>Every match counter back to zero, so a new match or a replayed recording starts clean.</summary>
    public void ResetStats(string reason) => stat.Reset();
}
