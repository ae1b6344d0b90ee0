using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>What the developer scenes that stage a match share: the stadium they play in, and a
/// match of their own between two fixed clubs, made current as the editor's debug match would be.</summary>
public static class DeveloperMatch
{
    public const string HomeTeamName = SoccerMatchDebugKeys.PVP_HOME_TEAM, AwayTeamName = SoccerMatchDebugKeys.PVP_AWAY_TEAM;

    /// <summary>The presentation looks for the stadium's camera and goals, so a match waits for them.</summary>
    public static void LoadStadium(string reason)
    {
        if (!stadiumLoaded) FlowController.LoadScene(StadiumScene.Name, LoadSceneMode.Additive, reason);
    }

    public static bool stadiumLoaded => SceneManager.GetSceneByName(StadiumScene.Name) != null;

    /// <summary>A friendly with its gameplay systems up and the two fixed clubs on the sides; not yet initialised.</summary>
    public static SoccerMatch Create(string reason, bool withHud)
    {
        BootServices.EnsureShippedData();
        var match = new SoccerMatch { matchType = MatchType.FRIENDLY };
        MatchManager.currentMatch = match;
        match.frameClock = new EngineFrameClock();
        Presentation.Visuals.UpdateRefreshRate();
        if (withHud) match.InitHUD(new Hud.SoccerHUD());
        match.InitGameplaySystems(reason);
        if (TeamData.instance is { } teams && match.home != null && match.away != null)
        {
            match.home.teamInfo = teams.GetTeamByName(HomeTeamName) ?? match.home.teamInfo;
            match.away.teamInfo = teams.GetTeamByName(AwayTeamName) ?? match.away.teamInfo;
        }
        return match;
    }
}
