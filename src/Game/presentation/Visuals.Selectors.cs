using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

// The two selection markers: made with the scene, handed to the teams, moved every displayed frame.
public partial class Visuals
{
    GameObject? _homeSelectorObject, _awaySelectorObject;
    PlayerSelector? _homeSelector, _awaySelector;
    // The teams the markers were handed to when the teams were made.
    SoccerTeam? _homeSelectorTeam, _awaySelectorTeam;

    public PlayerSelector? homeSelector => _homeSelector;

    public PlayerSelector? awaySelector => _awaySelector;

    void CreateSelectors()
    {
        if (!ResourceTemplates.Exists(ResourceNames.PLAYER_SELECTOR)) return;
        CreateSelector("PlayerSelector (HOME)", ref _homeSelectorObject, ref _homeSelector);
        CreateSelector("PlayerSelector (AWAY)", ref _awaySelectorObject, ref _awaySelector);
    }

    static void CreateSelector(string name, ref GameObject? holder, ref PlayerSelector? selector)
    {
        if (holder != null) return;
        holder = ResourceTemplates.Instantiate(ResourceNames.PLAYER_SELECTOR);
        if (holder == null) return;
        holder.name = name;
        holder.transform.position = OffPitch;
        selector = holder.GetComponent<PlayerSelector>();
    }

    void HandSelectorsToTeams()
    {
        _homeSelectorTeam = _match?.home;
        _awaySelectorTeam = _match?.away;
    }

    /// <summary>The marker handed to a team; none without a picture.</summary>
    public PlayerSelector? SelectorOf(SoccerTeam team) =>
        team == _homeSelectorTeam ? _homeSelector : team == _awaySelectorTeam ? _awaySelector : null;

    public void UpdateSelectors(string reason)
    {
        foreach (SoccerTeam? team in _match?.teams ?? System.Array.Empty<SoccerTeam?>())
            if (team != null) UpdateSelector(team, reason);
    }

    // Hides the marker, then lays it out under the primary of a locally controlled team while play allows.
    void UpdateSelector(SoccerTeam team, string reason)
    {
        PlayerSelector? s = SelectorOf(team);
        SoccerMatch? m = _match;
        if (s == null || m == null) return;
        s.ShowSelector(false, false, reason);
        bool setPieceWithoutTaker = m.isSetpiece && m.playerWithBall != m.setpiece.taker;
        if (setPieceWithoutTaker || m.isInstantReplay || cameraIsDrone || m.isWaitingForNoSkip) return;
        if (!m.isPlaying && !m.isSetpiece) return;
        if (!team.isLocalHuman && !Defs.SHOW_COMPUTER_SELECTORS) return;
        SoccerPlayer? p = team.primary;
        s.SetPlayer(m, team, p, p != null && p.hasBall);
        if (p != null) s.ShowSelector(true, true, reason);
    }

    // The PlayerIndicators option switches both markers.
    void SwitchSelectors()
    {
        // Runs without a picture have no markers and read no options.
        if (_homeSelector == null && _awaySelector == null) return;
        selectorsEnabled = Options.GetBool(OptionID.PlayerIndicators);
        if (selectorsEnabled != selectorsShown)
        {
            _homeSelectorObject?.SetActive(selectorsEnabled);
            _awaySelectorObject?.SetActive(selectorsEnabled);
            selectorsShown = selectorsEnabled;
        }
    }

    void MoveSelectors()
    {
        _homeSelector?.VisualUpdate();
        _awaySelector?.VisualUpdate();
    }

    void DestroySelectors()
    {
        _homeSelectorTeam = _awaySelectorTeam = null;
        EngineObject.Destroy(_homeSelectorObject);
        EngineObject.Destroy(_awaySelectorObject);
        _homeSelectorObject = _awaySelectorObject = null;
        _homeSelector = _awaySelector = null;
    }
}
