using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// A marker beside the leaderboard: the score at which the player goes up a league, or the highest
/// score with which he goes down one. A league with nothing above (or below) shows no marker.
/// </summary>
public sealed class RankingTableLimit : Behaviour
{
    public GameObject? m_arrow;
    public GameObject? m_promoText;
    public UiText? m_leagueLimit;

    /// <summary>Up: the first score of the league at <paramref name="leagueIndex"/>; down: one below that league's first score.</summary>
    public void Set(int leagueIndex, bool isUp)
    {
        List<OnlineGameConstants.LeagueInfo> leagues = OnlineGameConstants.TheConstants.LeagueInfoList ?? new List<OnlineGameConstants.LeagueInfo>();
        bool none = isUp ? leagueIndex >= leagues.Count : leagueIndex < 1 || leagueIndex >= leagues.Count;
        m_arrow.SetActiveIfAny(!none);
        m_promoText.SetActiveIfAny(!none);
        if (none)
        {
            m_leagueLimit.SetTextIfAny("");
            return;
        }
        int score = leagues[leagueIndex].scoreStart - (isUp ? 0 : 1);
        m_leagueLimit.SetTextIfAny(score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the marker shows a limit.</summary>
    public bool IsShown => m_arrow.IsAlive() && m_arrow!.activeSelf;
}
