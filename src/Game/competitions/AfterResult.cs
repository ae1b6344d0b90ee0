using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>What the last processed round of an offline competition meant for the player.</summary>
[StoredRecord]
public sealed class AfterResult
{
    public bool isCup;
    public bool competitionFinished;
    /// <summary>The competition's played rounds after this one: the match index the manager targets refer to.</summary>
    public int matchesPlayed;
    /// <summary>The player's table place after the round, 1 first.</summary>
    public int playerPosition;
    public bool humanWon;
    public bool humanLost;
    /// <summary>The round's first tie was in its last leg (always so for single-leg ties).</summary>
    public bool lastLeg;
    /// <summary>A manager target failed while the competition was still undecided for the player: sacked.</summary>
    public bool kickedOut;
    public bool nextFixtureHasTwoLegs;
    public bool isEndOfGroupStage;
    /// <summary>The entries of a league or group stage that just ended, in the stage's order; null otherwise.</summary>
    public List<CompetitionEntry>? finalEntries;
    /// <summary>The targets of the player's grade in row order; null in friendly mode.</summary>
    public ManagerUpgradeCriterion[]? allUpgrades;
    public bool tokenWon;
    public bool trophyWon;

    /// <summary>The first target still ahead (its match index at least the rounds played); null when none is left.</summary>
    public ManagerUpgradeCriterion? NextUpgrade
    {
        get
        {
            if (allUpgrades == null) return null;
            foreach (ManagerUpgradeCriterion criterion in allUpgrades)
                if (criterion.m_matchIndex >= matchesPlayed) return criterion;
            return null;
        }
    }

    public void DebugPrint()
    {
        foreach (string line in Lines()) Log.System(line);
    }

    /// <summary>The summary's fields as "name value" lines, in the order the log shows them.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "isCup " + isCup;
        yield return "competitionFinished " + competitionFinished;
        yield return "matchesPlayed " + matchesPlayed.ToString(CultureInfo.InvariantCulture);
        yield return "playerPosition " + playerPosition.ToString(CultureInfo.InvariantCulture);
        yield return "humanWon " + humanWon;
        yield return "humanLost " + humanLost;
        yield return "kickedOut " + kickedOut;
        yield return "tokenWon " + tokenWon;
        yield return "trophyWon " + trophyWon;
    }
}
