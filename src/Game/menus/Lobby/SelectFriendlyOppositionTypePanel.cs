/*
 * Lets the player choose the kind of opponent for their own team, with one panel serving both the
 * computer and the second-player game. SetUp stores the game type, and the titles, both team
 * buttons and the back button all branch on it, so it has to be called before the panel is used.
 */
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>My team against a club or a national team, played by the computer or a second player.</summary>
public sealed class SelectFriendlyOppositionTypePanel : FriendlyModePanel
{
    public LobbyCanvas.GameType m_gameType;

    /// <summary>
    /// Every game type other than LOCAL_MULTIPLAYER counts as a game against the computer.
    /// </summary>
    bool twoPlayer => m_gameType == LobbyCanvas.GameType.LOCAL_MULTIPLAYER;

    protected override string? HelpOverlay => null;

    protected override Selectable? FirstButton => m_national;

    public void SetUp(LobbyCanvas.GameType gameType) => m_gameType = gameType;

    protected override void SetTitles()
    {
        m_title.SetLocalizedText(Localization.Get(twoPlayer ? "title_twoplayerfriendly" : "title_singleplayer"));
        m_subTitle.SetLocalizedText(Localization.Get(twoPlayer ? "subtitle_select_Player2_team" : "subtitle_select_CPU_team"));
    }

    public override void NationalButtonClicked()
    {
        if (twoPlayer)
            m_lobbyCanvas?.SelectTeams_LocalMP_MyTeamVsNational();
        else
            m_lobbyCanvas?.SelectTeams_SP_MyTeamVsNational();
    }

    public override void ClubButtonClicked()
    {
        if (twoPlayer)
            m_lobbyCanvas?.SelectTeams_LocalMP_MyTeamVsClub();
        else
            m_lobbyCanvas?.SelectTeams_SP_MyTeamVsClub();
    }

    /// <summary>
    /// Returns to the mode panel that matches the game type, without the base class's own back
    /// step.
    /// </summary>
    public override void BackButtonClicked()
    {
        if (twoPlayer)
            m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();
        else
            m_lobbyCanvas?.GoToSelectFriendlyMode();
    }
}
