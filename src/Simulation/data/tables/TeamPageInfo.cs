/*
 * Holds one table row in plain fields, filled through the column setters at the end, and derives
 * from them the display name and the team lists, worked out afresh at each read.
 */
namespace Kestrune.Simulation.Data.Tables;

/// <summary>One browsing page of the team pickers.</summary>
public sealed class TeamPageInfo : ITableRow<TeamPageInfo>
{
    public string Page = "";
    public string ChinaPage = "";
    public string m_name = "";
    public string m_chineseName = "";
    public string m_filterType = "";
    public string m_filterRegion = "";
    public bool ShowCountrySuffix;
    public bool CanBeUserTeam;

    /// <summary>
    /// An empty m_chineseName falls back to m_name even in Chinese, so a row without a translation
    /// keeps its label.
    /// </summary>
    public string Name => TableLanguage.IsChinese() && m_chineseName.Length > 0 ? m_chineseName : m_name;

    /// <summary>
    /// Gives an empty array, not null, while TeamData.instance is null or when the look-up returns
    /// null.
    /// </summary>
    public TeamInfo[] Teams => TeamData.instance?.GetTeamsForPage(Page) ?? System.Array.Empty<TeamInfo>();

    public TeamInfo[] ChinaTeams => TeamData.instance?.GetTeamsForPage(ChinaPage) ?? System.Array.Empty<TeamInfo>();

    /// <summary>
    /// Column names come from nameof, so renaming a field also renames its column; a field without
    /// an Add here keeps its initial value.
    /// </summary>
    static TableRowColumns<TeamPageInfo> ITableRow<TeamPageInfo>.Columns { get; } = new TableRowColumns<TeamPageInfo>()
        .Add(nameof(Page), TableText.Text, (ref TeamPageInfo r, string v) => r.Page = v)
        .Add(nameof(ChinaPage), TableText.Text, (ref TeamPageInfo r, string v) => r.ChinaPage = v)
        .Add(nameof(m_name), TableText.Text, (ref TeamPageInfo r, string v) => r.m_name = v)
        .Add(nameof(m_chineseName), TableText.Text, (ref TeamPageInfo r, string v) => r.m_chineseName = v)
        .Add(nameof(m_filterType), TableText.Text, (ref TeamPageInfo r, string v) => r.m_filterType = v)
        .Add(nameof(m_filterRegion), TableText.Text, (ref TeamPageInfo r, string v) => r.m_filterRegion = v)
        .Add(nameof(ShowCountrySuffix), TableText.Bool, (ref TeamPageInfo r, bool v) => r.ShowCountrySuffix = v)
        .Add(nameof(CanBeUserTeam), TableText.Bool, (ref TeamPageInfo r, bool v) => r.CanBeUserTeam = v);
}
