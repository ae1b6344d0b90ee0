using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// A team picker as a plain list of the database's teams of one kind: its buttons are filled in at
/// each opening, in database page order, and a press hands that team to <see cref="TeamChosen"/>.
/// </summary>
public class SelectTeamPanel : SubPanel
{
    public LobbyCanvas? m_lobbyCanvas;
    public TeamInfo? m_selected;
    public CancelableButton?[] m_teamButtons = Array.Empty<CancelableButton?>();
    public UiText? m_title, m_subTitle;
    readonly List<TeamInfo> _offered = new();

    /// <summary>The teams the buttons offer now, in button order.</summary>
    public IReadOnlyList<TeamInfo> offered => _offered;

    public virtual LeagueType GetLeagueType() => LeagueType.CLUB;

    /// <summary>The my-team picker keeps the opponents' kind and who plays them; the other pickers ignore it.</summary>
    public virtual void SetUp(LeagueType leagueType, LobbyCanvas.GameType gameType) { }

    public override void Init()
    {
        base.Init();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("LobbyPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
        m_selected = null;
        _offered.Clear();
        _offered.AddRange(Teams(GetLeagueType()));
        for (int i = 0; i < m_teamButtons.Length; i++)
        {
            if (!m_teamButtons[i].IsAlive())
                continue;
            bool shown = i < _offered.Count;
            m_teamButtons[i]!.gameObject.SetActive(shown);
            if (shown)
                m_teamButtons[i]!.transform.Find("Text")?.gameObject.GetComponent<UiText>()?.SetLocalizedText(_offered[i].teamName);
        }
        if (m_teamButtons.Length > 0 && m_teamButtons[0].IsAlive())
            Utilities.SafeSelect(m_teamButtons[0]!.gameObject);
        SetTitles();
    }

    /// <summary>The press of the button at <paramref name="index"/>; a button with no team does nothing.</summary>
    public void TeamClicked(int index)
    {
        if (index >= 0 && index < _offered.Count)
            TeamChosen(_offered[index]);
    }

    /// <summary>The teams of one kind, page by page in the database's order.</summary>
    public static List<TeamInfo> Teams(LeagueType type)
    {
        var teams = new List<TeamInfo>();
        var data = TeamData.instance;
        foreach (string page in data?.GetLeaguePages(type) ?? Array.Empty<string>())
            teams.AddRange(data!.GetTeamsForPage(page));
        return teams;
    }

    public virtual void TeamChosen(TeamInfo team) => m_selected = team;

    public virtual void SetTitles() { }

    public virtual void Back() { }
}
