using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Match.Team;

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

    /// <summary>The team's selection marker, handed over by the presentation root; none without visuals.</summary>
    public PlayerSelector? selector { get; set; }

    /// <summary>Hides the marker, then lays it out under the primary of a locally controlled team while play allows.</summary>
    public void UpdateSelector(string reason)
    {
        PlayerSelector? s = selector;
        SoccerMatch? m = _match;
        if (s == null || m == null) return;
        s.ShowSelector(false, false, reason);
        bool setPieceWithoutTaker = m.isSetpiece && m.playerWithBall != m.setpiece.taker;
        if (setPieceWithoutTaker || m.isInstantReplay || (m.visuals?.cameraIsDrone ?? false) || m.isWaitingForNoSkip) return;
        if (!m.isPlaying && !m.isSetpiece) return;
        if (!isLocalHuman && !Defs.SHOW_COMPUTER_SELECTORS) return;
        SoccerPlayer? p = primary;
        s.SetPlayer(m, this, p, p != null && p.hasBall);
        if (p != null) s.ShowSelector(true, true, reason);
    }
}
