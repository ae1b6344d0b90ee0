/*
 * Takes reports of goals, cards, fouls and tired players, and shows them later from a queue. The
 * reporting methods update the counters and the facts of the last goal at once and add a HudEvent,
 * so those values can be ahead of the screen. ShowEvents empties the queue, hands each event to
 * the chat, then to the banner, scoreboard, scorer list, referee or hint that fits its kind.
 */
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

// Goals, bookings and fouls arrive inside a gameplay tick: they are recorded there and shown in the frame update.
public partial class SoccerHUD
{
    readonly HudEventQueue _events = new();
    SoccerPlayer? _mostRecentGoalPlayer;
    SoccerTeam? _mostRecentGoalTeam;
    bool _mostRecentGoalWasOwn, _mostRecentGoalWasPenalty;
    int _fouls, _redCards;

    public readonly ScorerList homeScorers = new(), awayScorers = new();

    public bool lastGoalWasOwnGoal => _mostRecentGoalWasOwn;

    public bool lastGoalWasPenalty => _mostRecentGoalWasPenalty;

    /// <summary>Fouls and red cards the HUD has been told of since it was made.</summary>
    public int fouls => _fouls;

    public int redCardsShown => _redCards;

    public SoccerPlayer? GetMostRecentScoringPlayer() => _mostRecentGoalPlayer;

    public SoccerTeam? mostRecentGoalTeam => _mostRecentGoalTeam;

    public void AddScoringPlayer(int minutes, SoccerPlayer? scoringPlayer, SoccerTeam gainingTeam, bool isOwnGoal, bool isPenalty)
    {
        _mostRecentGoalPlayer = scoringPlayer;
        _mostRecentGoalWasOwn = isOwnGoal;
        _mostRecentGoalWasPenalty = isPenalty;
        // gainingTeam is the side the goal counts for, so for an own goal the side stored here is
        // the other one: home gaining stores away. The queued event still carries the gaining
        // side, which ListScorer relies on. Without a match the gaining side is stored as it is.
        _mostRecentGoalTeam = isOwnGoal && _match != null ? (gainingTeam == _match.home ? _match.away : _match.home) : gainingTeam;
        _events.Add(HudEvent.Goal(minutes, scoringPlayer, gainingTeam, isOwnGoal, isPenalty));
    }

    /// <summary>
    /// The minutes do not travel with the event. A red card reported here alone gets its banner but
    /// neither raises redCardsShown nor reaches the scoreboard; that takes AddRedCard as well.
    /// </summary>
    public void SetCardMessage(bool yellow, SoccerPlayer player, SoccerTeam team, int minutes) =>
        _events.Add(HudEvent.Card(yellow, player, team));

    public void AddRedCard(SoccerTeam team)
    {
        _redCards++;
        _events.Add(HudEvent.Of(HudEvent.Kind.RedCard, team));
    }

    public void Foul(SoccerTeam team)
    {
        _fouls++;
        _events.Add(HudEvent.Of(HudEvent.Kind.Foul, team));
    }

    /// <summary>A player ran himself out: his side's substitution hint follows in the frame update.</summary>
    public void SetPlayerExhausted(SoccerPlayer player)
    {
        // A player without a team is dropped here, because ShowEvents passes the event's team on
        // as non-null.
        if (player.team != null) _events.Add(HudEvent.Of(HudEvent.Kind.Exhausted, player.team));
    }

    void ShowEvents()
    {
        // Runs until the queue is empty, so several events from one tick are handled in the same
        // call.
        while (_events.TryTake(out HudEvent e))
        {
            ChatOnEvent(e);
            switch (e.kind)
            {
                case HudEvent.Kind.State:
                    Log.System("HUD state " + e.fromState + " -> " + e.toState);
                    break;
                case HudEvent.Kind.Stage:
                    PlayStageBanner(e.fromStage, e.toStage);
                    // Only an open half-time box is rewritten when the stage changes.
                    if (m_halfTimeBox != null && m_halfTimeBox.gameObject.activeSelf) m_halfTimeBox.UpdateTexts();
                    break;
                case HudEvent.Kind.Goal:
                    ListScorer(e);
                    break;
                case HudEvent.Kind.Card:
                    // For a card the flag means yellow; for a goal ListScorer reads the same flag
                    // as own goal.
                    PlayCardBanner(e.flag, e.player!, e.team!);
                    break;
                case HudEvent.Kind.RedCard:
                    // Only a request is raised for the change; UpdateRedCardSubstitutionRequest
                    // shows the hint and drops the request once the match is in its PLAYING state.
                    m_scoreBoard?.AddRedCard(e.team!);
                    // A person's side a man down is offered the change at once.
                    if (e.team!.isLocalHuman) _requestRedCardSubstitution = true;
                    break;
                case HudEvent.Kind.Exhausted:
                    // Events for sides not played by a local person end inside this call, as do
                    // those that come while substitutions are not allowed.
                    ShowExhaustionHint(e.team!);
                    break;
                case HudEvent.Kind.Foul:
                    ShowReferee(HUDRefereeType.FOUL);
                    break;
                case HudEvent.Kind.MatchStartBanner:
                    // nameof passes the term's key, not its translated text.
                    PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_start), "");
                    break;
                case HudEvent.Kind.ScoreBanner:
                    PlayScoreBanner();
                    break;
                case HudEvent.Kind.GoalBanner:
                    PlayGoalBanner();
                    break;
            }
        }
    }

    // An own goal is listed for the side it counted for, under the scorer's name with the own-goal mark.
    void ListScorer(in HudEvent e)
    {
        SoccerTeam gaining = e.team!;
        bool national = gaining.teamInfo?.IsNational ?? false;
        // An unknown scorer gives an empty name, but the goal is still listed with its minute.
        string name = e.player?.playerInfo?.GetShirtName(national) ?? "";
        string own = e.flag ? " (" + ScriptLocalization.hud_owngoal + ")" : "";
        // The marks follow the minute, own goal before penalty: minute 23 with only flag2 set
        // gives "23" and then the penalty word in brackets.
        string pen = e.flag2 ? " (" + ScriptLocalization.hud_penalty + ")" : "";
        (gaining == _match?.home ? homeScorers : awayScorers).Add(name, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}", e.minutes, own, pen));
    }

    void PlayCardBanner(bool yellow, SoccerPlayer player, SoccerTeam team)
    {
        string name = player.playerInfo?.GetShirtName(team.teamInfo?.IsNational ?? false) ?? "";
        string teamName = team.teamInfo?.teamName ?? "";
        Log.System("HUD banner " + (yellow ? "term_yellowcard" : "term_redcard") + " " + name);
        if (yellow) m_sweepHandler?.PlayYellowCard(name, teamName);
        else m_sweepHandler?.PlayRedCard(name, teamName);
    }

    /// <summary>
    /// Does nothing on a HUD without referee images.
    /// </summary>
    public void ShowReferee(HUDRefereeType type) => m_refereeImages?.ShowReferee(type, null);
}
