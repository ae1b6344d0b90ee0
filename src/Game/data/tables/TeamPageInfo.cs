/*
 * Describes one picker page and fetches its teams from the installed TeamData on each read, using
 * separate keys for the ordinary and China lists.
 */
namespace Kestrune.Game.Data.Tables;

/// <summary>One browsing page of the team pickers.</summary>
public sealed class TeamPageInfo
{
    public string Page = "";
    public string ChinaPage = "";
    public string m_name = "";
    public string m_chineseName = "";
    public string m_filterType = "";
    public string m_filterRegion = "";
    public bool ShowCountrySuffix;
    public bool CanBeUserTeam;

    public string Name => TableLanguage.IsChinese() && m_chineseName.Length > 0 ? m_chineseName : m_name;

    /// <summary>
    /// Without an installed TeamData the list is empty, so callers can loop over it without a null
    /// check.
    /// </summary>
    public TeamInfo[] Teams => TeamData.instance?.GetTeamsForPage(Page) ?? System.Array.Empty<TeamInfo>();

    public TeamInfo[] ChinaTeams => TeamData.instance?.GetTeamsForPage(ChinaPage) ?? System.Array.Empty<TeamInfo>();
}
