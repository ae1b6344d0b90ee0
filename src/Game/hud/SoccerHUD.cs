using System;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The head-up display as the match sees it. This version has no banners or animations, so a state
/// transition completes at once; the in-match interface replaces it.
/// </summary>
public partial class SoccerHUD
{
    SoccerMatch? _match;

    public Action? optionsCallback;

    public HUDState state { get; private set; }

    public MatchStage stage { get; private set; }

    public string networkDebugText { get; private set; } = "";

    public int friendlyMatchesFinished { get; private set; }

    public void Init(SoccerMatch current, bool restartEnabled, string reason) => _match = current;

    public void Reset() { }

    public void HudUpdate() { }

    public void SetState(HUDState newState, string reason) => state = newState;

    /// <summary>No transition banner is due, so the change completes at once.</summary>
    public void BeginStateTransition(HUDState newState) => _match?.CompleteStateTransition();

    public void SetStage(MatchStage newStage, string reason) => stage = newStage;

    public void SetNetworkDebugText(string message)
    {
        if (message != networkDebugText) networkDebugText = message;
    }

    public void FriendlyMatchFinished() => friendlyMatchesFinished++;

    /// <summary>Would show the substitution hint for an exhausted player of a local person's side.</summary>
    public void SetPlayerExhausted(Kestrune.Game.Match.Player.SoccerPlayer player) { }
}
