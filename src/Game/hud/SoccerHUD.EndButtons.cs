/*
 * Chooses the group of buttons shown after a match, tracks the online rematch state with its line
 * of text, and keeps the tally of friendlies. UpdateRematchButtons needs _match to be set; once it
 * has acted it stores the match type in _rematchOptionsType, and that stops it on later frames.
 * SetPVPRematchState changes the state under checks, while ClearPVPRematchState resets it without
 * any. FriendlyMatchFinished raises the totals that friendlyTally prints.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Net;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

// What can be done once a match is over: play again, leave, or the online rematch offer; and the tally of a series of friendlies.
public partial class SoccerHUD
{
    public ForceFocus? friendlyEndButtons, worldEndButtons, pvpEndButtons;
    PVPRematchState _pvpRematchState;
    internal UiText? _rematchInfoText, _friendlyMatches, _friendlyStreak;
    MatchType _rematchOptionsType = MatchType.UNDEFINED;
    int _totalHomeWins, _totalAwayWins, _totalMatches;

    public PVPRematchState pvpRematchState => _pvpRematchState;

    /// <summary>Friendlies finished at full time since the match scene was loaded.</summary>
    public int friendlyMatchesFinished => _totalMatches;

    public string friendlyTally => _totalHomeWins + " - " + _totalAwayWins;

    public void SetPVPRematchState(PVPRematchState newState, string reason)
    {
        if (_match == null || !_match.isNetworkMatch) return;
        // After a completed match with the connection gone, whatever was asked for becomes
        // OPPONENT_LEFT, so a late REQUESTED_AND_WAITING cannot leave the text waiting for an
        // answer.
        if (!OnlinePlay.isConnected && _match.isCompleted) newState = PVPRematchState.OPPONENT_LEFT;
        // Compared after the override above, so repeated calls once the opponent is gone write the
        // text and the log only once.
        if (newState == _pvpRematchState) return;
        HUDItem.SetText(_rematchInfoText, RematchText(newState));
        _pvpRematchState = newState;
        Log.Network("Rematch state " + newState + "  (" + reason + ")");
    }

    /// <summary>
    /// Works without a match or a connection and ends on NONE, where SetPVPRematchState could turn
    /// the same request into OPPONENT_LEFT.
    /// </summary>
    public void ClearPVPRematchState(string reason)
    {
        HUDItem.SetText(_rematchInfoText, "");
        _pvpRematchState = PVPRematchState.NONE;
    }

    static string RematchText(PVPRematchState state) => state switch
    {
        PVPRematchState.REQUESTED_AND_WAITING => Localization.Get("pvp_requested_rematch_waiting"),
        PVPRematchState.OPPONENT_HAS_REQUESTED => Localization.Get("pvp_opponent_has_requested"),
        PVPRematchState.STARTING_REMATCH => Localization.Get("pvp_starting_rematch"),
        PVPRematchState.OPPONENT_LEFT => Localization.Get("pvp_opponent_has_left"),
        _ => "",
    };

    /// <summary>Once per match, in the summary after its no-skip frames, one group of end buttons comes on.</summary>
    public void UpdateRematchButtons()
    {
        var m = _match!;
        if (!m.state.FINISHED || m.noSkipFrames > 0 || _rematchOptionsType == m.matchType) return;
        bool online = m.isNetworkPVP && OnlinePlay.isConnected;
        // With online false, CheckAllowRematch comes down to MatchIsFriendly, so the world buttons
        // are what remains for a match that is neither.
        bool friendly = !online && CheckAllowRematch();
        friendlyEndButtons?.gameObject.SetActive(friendly);
        worldEndButtons?.gameObject.SetActive(!online && !friendly);
        pvpEndButtons?.gameObject.SetActive(online);
        (online ? pvpEndButtons : friendly ? friendlyEndButtons : worldEndButtons)?.SelectSomething();
        _rematchOptionsType = m.matchType;
        Log.System("HUD shows the " + (online ? "online" : friendly ? "friendly" : "world") + " end-of-match buttons");
        // A leftover STARTING_REMATCH would keep its text beside the fresh buttons. The connection
        // is known to be up here, so NONE is not overridden.
        if (online && _pvpRematchState == PVPRematchState.STARTING_REMATCH) SetPVPRematchState(PVPRematchState.NONE, "end buttons set up");
    }

    public bool CheckAllowRematch() =>
        _match != null && (_match.isNetworkPVP && OnlinePlay.isConnected ? OnlinePlay.remoteReadyForRequest : MatchIsFriendly());

    /// <summary>
    /// A match without a challenge passes the last test; with one, the challenge decides.
    /// </summary>
    public bool MatchIsFriendly() =>
        _match != null && _match.matchType == MatchType.FRIENDLY && _match.notTutorial && (_match.matchChallenge?.IsFriendly() ?? true);

    public void FriendlyMatchFinished()
    {
        if (_match?.home == null || _match.away == null) return;
        // A draw raises only the match count: results of 2-1, 1-1 and 0-3 give the tally "1 - 1"
        // with three matches finished.
        if (_match.home.goals > _match.away.goals) _totalHomeWins++;
        else if (_match.away.goals > _match.home.goals) _totalAwayWins++;
        _totalMatches++;
        _friendlyMatches.SetLocalizedText(ScriptLocalization.term_head_to_head);
        HUDItem.SetText(_friendlyStreak, friendlyTally);
    }
}
