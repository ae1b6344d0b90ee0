using Kestrune.Engine;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Presentation.Stadium;

namespace Kestrune.Game.Presentation;

// The two selection markers: made with the scene, handed to the teams, moved every displayed frame.
public partial class Visuals
{
    GameObject? _homeSelectorObject, _awaySelectorObject;
    PlayerSelector? _homeSelector, _awaySelector;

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
        if (_match?.home != null) _match.home.selector = _homeSelector;
        if (_match?.away != null) _match.away.selector = _awaySelector;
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
        foreach (SoccerTeam? team in _match?.teams ?? System.Array.Empty<SoccerTeam?>())
            if (team != null) team.selector = null;
        EngineObject.Destroy(_homeSelectorObject);
        EngineObject.Destroy(_awaySelectorObject);
        _homeSelectorObject = _awaySelectorObject = null;
        _homeSelector = _awaySelector = null;
    }
}
