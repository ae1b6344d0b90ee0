using Kestrune.Core.Logging;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The first screen of the friendly competitions: a cup, a league or a tournament, each played as a
/// friendly that changes no progress. The choice is stored as the friendly mode, which the
/// competition picker after it reads.
/// </summary>
public sealed class FriendlyCompetitionModePanel : CompetitionScreenPanel
{
    /// <summary>The friendly competition modes in button order, with their button terms.</summary>
    public static readonly (string mode, string term)[] Modes =
    {
        ("FRIENDLY_6", "term_competition_cup"),
        ("FRIENDLY_7", "term_competition_league"),
        ("FRIENDLY_8", "term_competition_tournament"),
    };

    public Button?[] m_modeButtons = new Button?[Modes.Length];

    public override void Init()
    {
        base.Init();
        SetTitle(Localization.Get("menu_friendly_competitions"));
        SetSubTitle(Localization.Get("label_choose_mode"));
        int current = System.Array.FindIndex(Modes, m => m.mode == Storage.selectedFriendlyMode);
        Utilities.SafeSelect(m_modeButtons[current < 0 ? 0 : current]?.gameObject);
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= Modes.Length) return;
        Storage.selectedFriendlyMode = Modes[index].mode;
        Log.System("FriendlyCompetitionModePanel: " + Modes[index].mode + " chosen");
        GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_COMPETITION);
    }

    int m_focused;

    // Proceed takes the mode whose button had the focus last, so moving onto the proceed button keeps it.
    public override void Proceed() => Choose(m_focused);

    protected override void Update()
    {
        base.Update();
        var selected = EventSystem.current?.currentSelectedGameObject;
        int index = System.Array.FindIndex(m_modeButtons, b => b != null && b.gameObject == selected);
        if (index >= 0) m_focused = index;
    }

    public override void Back() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
}
