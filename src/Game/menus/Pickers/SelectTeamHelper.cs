/*
 * Arranges the team display for one picker type and passes the home and away teams to whichever
 * panels are present. SetPanelType comes first: it stores m_type, which SetHomeTeam reads to
 * decide whether the large badge or the no-rating panel also gets the team. It also resizes the
 * home panel, whose bars redraw at the new width only when a team is set afterwards. Panels left
 * null are passed over.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The display beside the team picker's pages: the rating panels, the home and away teams, a large badge for a one-team picker, and the scroll view holding the pages.</summary>
public sealed class SelectTeamHelper : Behaviour
{
    public const float homePanelWidth_Center = 190, homePanelTitleXOffset_Center = 0;
    public const float homePanelWidth_Left = 110, homePanelTitleXOffset_Left = 75;

    public Vector2 m_homePanelPos_Center = new(0, -110);
    public Vector2 m_homePanelPos_Left = new(-220, -110);
    public RatingPanel? m_homeRatingPanel, m_awayRatingPanel;
    public NoRatingPanel? m_noRatingPanel;
    public ShowTeamsPanel? m_showTeamsPanel;
    public ScrollRectExt? m_scrollRectExt;
    public RectTransform? m_content;
    public Badge? m_badge;
    public UpgradeLock? m_lock;
    public UiAnimator? m_animation;
    public SelectTeamPanelType m_type;

    public void SetPanelType(SelectTeamPanelType type)
    {
        m_type = type;
        PlayAnimation();
        ShowHomeRatingPanel(type != SelectTeamPanelType.ONLY_ONE_NO_RATING);
        ShowNoRatingPanel(type == SelectTeamPanelType.ONLY_ONE_NO_RATING);
        // The away panel is hidden for every type, so a picker that wants it has to call
        // ShowAwayRatingPanel afterwards. The teams panel's visibility is left as it was.
        ShowAwayRatingPanel(false);
        m_lock?.gameObject.SetActive(false);
        // The home rating panel is hidden for this type, so its layout is skipped and keeps its
        // last position, width and mirroring.
        if (type == SelectTeamPanelType.ONLY_ONE_NO_RATING)
        {
            m_badge?.gameObject.SetActive(false);
            return;
        }
        if (m_homeRatingPanel is { } home)
        {
            // ONLY_ONE centres the panel at 190 wide; the other types that reach this point get
            // the left position, 110 wide and mirrored.
            bool centre = type == SelectTeamPanelType.ONLY_ONE;
            home.SetPosition(centre ? m_homePanelPos_Center : m_homePanelPos_Left);
            home.SetWidth(centre ? homePanelWidth_Center : homePanelWidth_Left);
            home.Mirror = !centre;
            // Set after Mirror, because flipping negates the horizontal positions of everything
            // under the panel: a title offset of 75 applied first would end up at -75.
            home.SetTitleXOffset(centre ? homePanelTitleXOffset_Center : homePanelTitleXOffset_Left);
            home.Locked = false;
        }
        if (m_badge == null)
            return;
        m_badge.gameObject.SetActive(type == SelectTeamPanelType.ONLY_ONE);
        m_badge.Alpha = 1;
    }

    public void SetHomeTeam(TeamInfo? team)
    {
        SetHomeRatingPanel(team);
        SetHomeTeamsPanel(team);
        // Only the current type's own display is updated from here on, so after a switch to
        // ONLY_ONE the badge keeps its earlier team until SetHomeTeam runs again.
        if (m_type == SelectTeamPanelType.ONLY_ONE && m_badge != null)
        {
            m_badge.Team = team;
            m_badge.TeamStrength = team?.m_teamStrength ?? 0;
        }
        if (m_type == SelectTeamPanelType.ONLY_ONE_NO_RATING && m_noRatingPanel != null)
            m_noRatingPanel.Team = team;
    }

    /// <summary>
    /// The away side feeds neither the large badge nor the no-rating panel, so the panel type plays
    /// no part here.
    /// </summary>
    public void SetAwayTeam(TeamInfo? team)
    {
        SetAwayRatingPanel(team);
        SetAwayTeamsPanel(team);
    }

    public void PlayAnimation() => m_animation?.PlayDefault();

    public void ShowHomeRatingPanel(bool yesNo) => m_homeRatingPanel?.gameObject.SetActive(yesNo);

    public void ShowAwayRatingPanel(bool yesNo) => m_awayRatingPanel?.gameObject.SetActive(yesNo);

    public void ShowNoRatingPanel(bool yesNo) => m_noRatingPanel?.gameObject.SetActive(yesNo);

    public void ShowTeamsPanel(bool yesNo) => m_showTeamsPanel?.gameObject.SetActive(yesNo);

    public void ShowHomeTeamName(bool yesNo)
    {
        if (m_showTeamsPanel != null)
            m_showTeamsPanel.HomeTeamNameEnabled = yesNo;
    }

    public void ShowAwayTeamName(bool yesNo)
    {
        if (m_showTeamsPanel != null)
            m_showTeamsPanel.AwayTeamNameEnabled = yesNo;
    }

    public void ShowHomeTeamStrength(bool yesNo) => m_showTeamsPanel?.SetHomeTeamStrength(yesNo);

    public void ShowAwayTeamStrength(bool yesNo) => m_showTeamsPanel?.SetAwayTeamStrength(yesNo);

    public void SetHomeTeamsPanel(TeamInfo? home) => m_showTeamsPanel?.SetHomeTeam(home);

    public void SetAwayTeamsPanel(TeamInfo? away) => m_showTeamsPanel?.SetAwayTeam(away);

    public void SetHomeRatingPanel(TeamInfo? home)
    {
        if (m_homeRatingPanel != null)
            m_homeRatingPanel.Team = home;
    }

    public void SetAwayRatingPanel(TeamInfo? away)
    {
        if (m_awayRatingPanel != null)
            m_awayRatingPanel.Team = away;
    }
}
