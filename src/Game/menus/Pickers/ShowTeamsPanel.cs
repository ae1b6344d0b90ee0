/*
 * Keeps a home and an away team and pushes each into its badge and name text. SetHomeTeam and
 * SetAwayTeam share SetSide, which stores the team and then calls RefreshTeamStrengthDisplays,
 * where both badge strengths are worked out. SetCompetition takes the fixture at the head of a
 * queue and hands it to SetFixture, which fills both sides and then marks the selected team.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The home and away badges with their names and strengths: the team pickers drive it, and the cup
/// and league screens show the player's next fixture of a competition in it. Any widget may be absent.
/// </summary>
public sealed class ShowTeamsPanel : Behaviour
{
    public Badge? m_homeTeam, m_awayTeam;
    public UiText? m_homeTeamName, m_awayTeamName;
    /// <summary>
    /// Writing these directly shows nothing until the next refresh; SetHomeTeamStrength and
    /// SetAwayTeamStrength refresh at once.
    /// </summary>
    public bool m_showHomeTeamStrength, m_showAwayTeamStrength;
    TeamInfo? _home, _away;

    public bool HomeTeamSelected
    {
        set
        {
            if (m_homeTeam != null)
                m_homeTeam.Selected = value;
        }
    }

    public bool AwayTeamSelected
    {
        set
        {
            if (m_awayTeam != null)
                m_awayTeam.Selected = value;
        }
    }

    public bool HomeTeamNameEnabled
    {
        set => m_homeTeamName?.gameObject.SetActive(value);
    }

    public bool AwayTeamNameEnabled
    {
        set => m_awayTeamName?.gameObject.SetActive(value);
    }

    public void SetHomeTeam(TeamInfo? homeTeam) => SetSide(ref _home, homeTeam, m_homeTeam, m_homeTeamName);

    public void SetAwayTeam(TeamInfo? awayTeam) => SetSide(ref _away, awayTeam, m_awayTeam, m_awayTeamName);

    /// <summary>
    /// The side is stored before the refresh because the refresh reads _home and _away, not the
    /// argument. A null team gives an empty name and strength 0.
    /// </summary>
    void SetSide(ref TeamInfo? side, TeamInfo? team, Badge? badge, UiText? name)
    {
        side = team;
        name.SetTextIfAny(team?.teamName ?? "");
        if (badge != null)
            badge.Team = team;
        RefreshTeamStrengthDisplays();
    }

    public void SetHomeTeamStrength(bool yesNo)
    {
        m_showHomeTeamStrength = yesNo;
        RefreshTeamStrengthDisplays();
    }

    public void SetAwayTeamStrength(bool yesNo)
    {
        m_showAwayTeamStrength = yesNo;
        RefreshTeamStrengthDisplays();
    }

    /// <summary>
    /// A strength of 70 reaches the badge as 70 only while its side's flag is on; with the flag off
    /// or no team it is 0.
    /// </summary>
    public void RefreshTeamStrengthDisplays()
    {
        if (m_homeTeam != null)
            m_homeTeam.TeamStrength = _home != null && m_showHomeTeamStrength ? _home.m_teamStrength : 0;
        if (m_awayTeam != null)
            m_awayTeam.TeamStrength = _away != null && m_showAwayTeamStrength ? _away.m_teamStrength : 0;
    }

    public void SetFixture(Fixture fixture, TeamInfo? selectedTeam)
    {
        var home = fixture.Home.team?.teamInfo;
        var away = fixture.Away.team?.teamInfo;
        SetHomeTeam(home);
        SetAwayTeam(away);
        // Matching goes by team id, so two TeamInfo objects for one team still match; a null on
        // either hand counts as not selected.
        HomeTeamSelected = home != null && selectedTeam != null && home.m_teamID == selectedTeam.m_teamID;
        AwayTeamSelected = away != null && selectedTeam != null && away.m_teamID == selectedTeam.m_teamID;
    }

    /// <summary>The player's next fixture of the competition, left in its queue; hidden when none waits.</summary>
    public void SetCompetition(Competition comp, TeamInfo? selectedTeam)
    {
        // Peek throws on an empty queue, so that case leaves first; a later call with a fixture
        // waiting shows the panel again.
        if (comp.HumanFixtures.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        SetFixture(comp.HumanFixtures.Peek(), selectedTeam);
    }
}
