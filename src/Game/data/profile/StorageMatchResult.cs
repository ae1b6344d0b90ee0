/*
 * Carries one match's outcome in public, writable fields: the constructor stores its six arguments
 * as given, with no check on the index or results, and callers may change them later.
 */
namespace Kestrune.Game.Data.Profile;

/// <summary>A plain record of one match result.</summary>
public sealed class StorageMatchResult
{
    public bool m_clubMatch;
    public int m_matchIndex;
    public string m_team1 = "";
    public string m_team2 = "";
    public int m_result1;
    public int m_result2;

    public StorageMatchResult(bool clubMatch, int matchIndex, string team1, string team2, int result1, int result2)
    {
        m_clubMatch = clubMatch;
        m_matchIndex = matchIndex;
        m_team1 = team1;
        m_team2 = team2;
        m_result1 = result1;
        m_result2 = result2;
    }
}
