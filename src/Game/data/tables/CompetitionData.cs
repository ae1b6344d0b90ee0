/*
 * Keeps the competition rows in one array and looks them up by index, type word or category.
 * SetCompetitions fills the array and its count together, and SetInstance publishes the object;
 * until then instance is null. The static category helpers work from the number alone and need no
 * loaded rows.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

/// <summary>The rows of the offline competitions, grouped into categories 1 to 11.</summary>
public sealed class CompetitionData
{
    public const string COMPETITIONS_DATA_FILE = MatchTableFiles.CompetitionsFile;
    public const int CategoryCount = 11;

    public string m_competitionsDataFile = COMPETITIONS_DATA_FILE;
    public CompetitionInfo[] m_competitions = Array.Empty<CompetitionInfo>();
    public int m_competitionCount;
    public string m_teamDataSingletonPath = "Singletons/TeamData";

    /// <summary>The loaded database; set by the table loader at start-up.</summary>
    public static CompetitionData? instance { get; private set; }

    public static bool exists => instance != null;

    public static void SetInstance(CompetitionData? data) => instance = data;

    /// <summary>
    /// Copies the sequence into a new array, so later changes to the caller's collection don't
    /// alter the list. The count must follow the array, because GetCompetitionAtIndex checks its
    /// range against the count.
    /// </summary>
    public void SetCompetitions(IEnumerable<CompetitionInfo> competitions)
    {
        m_competitions = new List<CompetitionInfo>(competitions).ToArray();
        m_competitionCount = m_competitions.Length;
    }

    /// <summary>
    /// An index out of range is logged and gives null, so callers have to test the result.
    /// </summary>
    public CompetitionInfo? GetCompetitionAtIndex(int dex)
    {
        if (dex >= 0 && dex < m_competitionCount) return m_competitions[dex];
        Log.Error("CompetitionData::GetCompetitionAtIndex " + dex + " failed");
        return null;
    }

    /// <summary>
    /// Upper-cases only the argument: "cup" finds rows stored as "CUP", while a row stored in lower
    /// case is not matched.
    /// </summary>
    public CompetitionInfo[] GetCompetitionsByType(string type)
    {
        string upper = type.ToUpperInvariant();
        return Array.FindAll(m_competitions, c => c.m_competition_type == upper);
    }

    /// <summary>Counts rows of exactly this type word: no case conversion, unlike <see cref="GetCompetitionsByType"/>.</summary>
    public int GetCompetitionCountByType(string type)
    {
        int count = 0;
        foreach (CompetitionInfo competition in m_competitions)
        {
            if (competition.m_competition_type == type) count++;
        }
        return count;
    }

    public CompetitionInfo[] GetCompetitionsByCategory(int category) =>
        Array.FindAll(m_competitions, c => c.m_competition_category == category);

    /// <summary>
    /// Pulls an outside number to the nearest end: 0 becomes 1 and 14 becomes 11.
    /// </summary>
    public static int ClampCategoryIndex(int category) => Math.Clamp(category, 1, CategoryCount);

    public static bool IsValidCategoryIndex(int category) => category >= 1 && category <= CategoryCount;

    public static string CategoryName(int index) =>
        TableLanguage.Translate(string.Format(CultureInfo.InvariantCulture, "competition_category_{0}", index));

    public static string CategoryDescription(int index) =>
        TableLanguage.Translate(string.Format(CultureInfo.InvariantCulture, "competition_category_desc_{0}", index));
}
