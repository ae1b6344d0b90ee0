using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// What the screens of an offline competition share: the table child "Table", the proceed and back
/// buttons with their labels, the help overlay they register, and shoulder-button paging of the table.
/// </summary>
public abstract class CompetitionScreenPanel : SubPanel, IProceedBack
{
    public DataTable? m_table;
    public UiText? m_proceedButtonText, m_backButtonText;

    public override void ComponentInit() => TakeButtonTexts();

    /// <summary>The builder's hand-over, once the buttons are set: the table, none on a screen without one.</summary>
    public void Hold(DataTable? table)
    {
        m_table = table;
        TakeButtonTexts();
    }

    void TakeButtonTexts()
    {
        m_proceedButtonText = m_proceedText = m_proceedButton?.gameObject.GetComponentInChildren<UiText>(true);
        m_backButtonText = m_backText = m_backButton?.gameObject.GetComponentInChildren<UiText>(true);
    }

    /// <summary>The proceed button's action.</summary>
    public virtual void Proceed() { }

    /// <summary>The back button's action.</summary>
    public virtual void Back() { }

    public override void GoBack() => Back();

    protected override void Update()
    {
        base.Update();
        int pages = Utilities.GetHorizontalScrollInput(true, 10);
        if (pages != 0) m_table?.ScrollRelative(-0.02f * pages);
    }

    /// <summary>Registers this screen's help overlay, led to by <paramref name="target"/>.</summary>
    protected void RegisterOverlay(string name, Selectable? target) =>
        InfoController.instance?.SetCurrentOverlay(name, OnShowInfo, OnHideInfo, target, null);

    protected override void OnDisable()
    {
        base.OnDisable();
        InfoController.instance?.SetCurrentOverlay("NONE", null, null, null, null);
    }

    /// <summary>The title every competition screen shows: the competition's name.</summary>
    protected void ShowCompetitionTitle()
    {
        string refName = GetCurrentCompetitionInfo()?.m_competition_refname ?? "";
        SetTitle(Localization.Get("competition_" + refName));
    }

    /// <summary>The competition's name over the current round's name.</summary>
    protected void ShowRoundTitles()
    {
        ShowCompetitionTitle();
        Competition? competition = GetCurrentCompetition();
        SetSubTitle(competition?.CurrentStage != null ? competition.CurrentRoundName : "");
    }

    /// <summary>The fixtures of the current round; none without a running stage.</summary>
    protected List<Fixture> RoundFixtures() =>
        GetCurrentCompetition() is { CurrentStage: not null } competition ? competition.CurrentRoundFixtures : new List<Fixture>();

    /// <summary>Whether the current round is the second leg of two-legged ties, going by its first fixture.</summary>
    protected bool RoundOnAggregate()
    {
        List<Fixture> fixtures = RoundFixtures();
        return fixtures.Count > 0 && fixtures[0].CurrentResult.OnAggregate;
    }

    /// <summary>"Group A" for group 1, in the player's language.</summary>
    public static string GroupName(int group) => Localization.Get("round_group") + " " + (char)(64 + group);

    /// <summary>Fixtures ordered by the home team's name; equal names keep the round's order.</summary>
    public static IEnumerable<Fixture> ByHomeName(IEnumerable<Fixture> fixtures) =>
        fixtures.OrderBy(f => f.Home?.team?.teamInfo?.teamName ?? "", StringComparer.Ordinal);

    /// <summary>Whether the player's team (by id) plays in the fixture.</summary>
    public bool IsPlayersFixture(Fixture fixture)
    {
        int id = GetSelectedTeam()?.m_teamID ?? int.MinValue;
        return fixture.Home?.team?.teamInfo?.m_teamID == id || fixture.Away?.team?.teamInfo?.m_teamID == id;
    }
}
