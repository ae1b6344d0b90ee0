using System;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// What a match tells its head-up display, and the little it asks of it: goals, bookings, fouls and
/// tiredness, stage and state changes, the shot meter, the pause and substitution screens, and the
/// banners the match starts. The display draws its own frames: whoever runs
/// the frame calls it, never the match.
/// </summary>
public interface IMatchHud
{
    void Init(SoccerMatch match, bool restartEnabled, string reason);

    /// <summary>Called when the player changes the match options from the pause screen.</summary>
    Action? optionsCallback { set; }

    void Reset();

    /// <summary>Inside a tick: the display follows the match into its new state.</summary>
    void SetState(HUDState newState, string reason);

    /// <summary>Inside a tick: the match started a banner it may wait on (<see cref="MatchBanners"/>).</summary>
    void BannerStarted(MatchBanner banner);

    void SetStage(MatchStage newStage, string reason);

    void FriendlyMatchFinished();

    void SetNetworkDebugText(string message);

    void SetShootPower(float power);

    void AddScoringPlayer(int minutes, SoccerPlayer? scoringPlayer, SoccerTeam gainingTeam, bool isOwnGoal, bool isPenalty);

    void SetCardMessage(bool yellow, SoccerPlayer player, SoccerTeam team, int minutes);

    void AddRedCard(SoccerTeam team);

    void Foul(SoccerTeam team);

    void SetPlayerExhausted(SoccerPlayer player);

    /// <summary>The team's player types in the chat, so the match leaves its controls alone.</summary>
    bool ChatHoldsControls(SoccerTeam team);

    void ShowPauseMenu(bool enabled, string reason);

    void RequestSubstitutionWithController();

    void SubstitutionEntered();

    void SubstitutionDone();
}
