using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

/// <summary>
/// Something the match told the HUD during a gameplay tick. The tick only records it, so it stays
/// free of allocations and drawing; the HUD builds texts and banners from it in its frame update.
/// </summary>
public readonly record struct HudEvent(HudEvent.Kind kind, SoccerTeam? team, SoccerPlayer? player, int minutes, bool flag, bool flag2,
    HUDState fromState = HUDState.UNDEFINED, HUDState toState = HUDState.UNDEFINED, MatchStage fromStage = MatchStage.UNDEFINED,
    MatchStage toStage = MatchStage.UNDEFINED)
{
    public enum Kind : byte { State, Stage, Goal, Card, RedCard, Foul, MatchStartBanner, ScoreBanner, Exhausted, GoalBanner }

    public static HudEvent State(HUDState from, HUDState to) => new(Kind.State, null, null, 0, false, false, from, to);

    public static HudEvent Stage(MatchStage from, MatchStage to) => new(Kind.Stage, null, null, 0, false, false, fromStage: from, toStage: to);

    public static HudEvent Goal(int minutes, SoccerPlayer? scorer, SoccerTeam gaining, bool ownGoal, bool penalty) =>
        new(Kind.Goal, gaining, scorer, minutes, ownGoal, penalty);

    public static HudEvent Card(bool yellow, SoccerPlayer player, SoccerTeam team) => new(Kind.Card, team, player, 0, yellow, false);

    public static HudEvent Of(Kind kind, SoccerTeam? team = null) => new(kind, team, null, 0, false, false);
}
