using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The friendly canvas's match picker: the two teams of the stored friendly mode's kind, kept for the canvas to play.</summary>
public sealed class SelectFriendlyTeamPanel : SelectTeamPanel
{
    public override void Init()
    {
        CurrentLeagueType = GetLeagueType(Storage.selectedFriendlyMode);
        base.Init();
    }

    /// <summary>Clubs, national teams or custom teams by the friendly mode's number; an unknown mode is logged and gets clubs.</summary>
    public static LeagueType GetLeagueType(string? friendlyMode) => friendlyMode switch
    {
        "FRIENDLY_0" or "FRIENDLY_3" or "FRIENDLY_6" => LeagueType.CLUB,
        "FRIENDLY_1" or "FRIENDLY_4" or "FRIENDLY_7" => LeagueType.NATIONAL,
        "FRIENDLY_2" or "FRIENDLY_5" or "FRIENDLY_8" => LeagueType.CUSTOM,
        _ => Invalid(friendlyMode),
    };

    static LeagueType Invalid(string? mode)
    {
        Log.Error("Invalid friendly mode: " + mode);
        return LeagueType.CLUB;
    }

    /// <summary>The first team of the page of that name; none when it lists none.</summary>
    public static TeamInfo? FirstTeamOnPage(string pageName)
    {
        TeamInfo[]? teams = TeamData.instance?.GetTeamPageInfoByName(pageName).Teams;
        return teams is { Length: > 0 } ? teams[0] : null;
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (GlobalStateManager.instance is GlobalStateManager state)
        {
            state.Globals.friendlyTeamA = firstTeam;
            state.Globals.friendlyTeamB = secondTeam;
        }
        GetCompetitionProcessor()?.SetState(MenuFlowState.PLAY_GAME);
    }

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_GAME_MODE);
}
