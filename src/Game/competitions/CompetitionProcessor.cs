using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>
/// Drives one offline competition from the team choice to the trophy or the exit: builds the field,
/// keeps the screen state (saved with the game state on every change), plays the computer fixtures
/// of each round, sums each round up and applies the manager targets, and keeps a save point to
/// which a failed campaign can be rewound. It never shows anything: the listening canvas does.
/// </summary>
[StoredRecord]
public partial class CompetitionProcessor : MenuFlowProcessor
{
    public Competition? m_competition;
    public CompetitionInfo? m_competitionInfo;
    /// <summary>The player's team's strength level in this competition, 1 to 4.</summary>
    public int m_playerTeamGrade;
    /// <summary>The player's fixture processed last; a fill leaves it.</summary>
    public Fixture? m_lastHumanFixturePlayed;
    public AfterResult? m_afterResult;
    // The save point: deep copies, each its own graph; null until a token is first earned.
    public Competition? m_savedCompetition;
    public Fixture? m_savedLastHumanFixturePlayed;
    public AfterResult? m_savedAfterResult;
    readonly bool m_isFriendlyMode;
    public TeamInfo? m_selectedTeam;
    /// <summary>The canvas following the processor; it attaches itself again after a load.</summary>
    [NonPersisted] public ICompetitionListener? m_cListener;
    /// <summary>True for a competition run only to show its screens (the test scenes): nothing is written.</summary>
    [NonPersisted] public bool m_showOnly;

    /// <summary>The campaign goes on with one the backend already runs: team choice starts none there.</summary>
    [NonPersisted] public bool m_heldOnBackend;

    public CompetitionProcessor(bool isFriendlyMode)
    {
        m_state = MenuFlowState.BINIT;
        m_currentEntryName = "";
        m_isFriendlyMode = isFriendlyMode;
    }

    public bool IsFriendlyMode => m_isFriendlyMode;

    public void SetCompetitionListener(ICompetitionListener? listener) => m_cListener = listener;

    public void SetCompetitionInfo(CompetitionInfo? info) => m_competitionInfo = info;

    public CompetitionInfo? GetCompetitionInfo() => m_competitionInfo;

    public Competition? GetCompetition() => m_competition;

    public Fixture? GetLastHumanFixturePlayed() => m_lastHumanFixturePlayed;

    /// <summary>
    /// The current round for the log, "A 0-0 B, C 1-0 D | table: A 3, C 3, ...": the fixtures with
    /// their scores so far and, in a table stage, the points in table order. A resumed campaign can
    /// so be compared with the one that was saved.
    /// </summary>
    public string DescribeRound()
    {
        CompetitionStage? stage = m_competition?.CurrentStage;
        if (stage == null) return "no round";
        string fixtures = string.Join(", ", stage.CurrentRoundFixtures.Select(f => EntryName(f.Home) + " " + f.CurrentResult + " " + EntryName(f.Away)));
        if (stage.Format is SingleEliminationFormat) return fixtures;
        IEnumerable<string> table = stage.Entries.OrderBy(e => e.group).ThenBy(e => e.order)
            .Select(e => EntryName(e) + " " + e.points.ToString(CultureInfo.InvariantCulture));
        return fixtures + " | table: " + string.Join(", ", table);
    }

    static string EntryName(CompetitionEntry? entry) => entry?.team?.teamInfo?.teamName ?? "?";

    public AfterResult? GetAfterResult() => m_afterResult;

    public int GetPlayerTeamGrade() => m_playerTeamGrade;

    public TeamInfo? GetSelectedTeam() => m_selectedTeam;

    string RefName => m_competitionInfo?.m_competition_refname ?? "";

    // ---- set-up and queries ----

    /// <summary>
    /// Draws the field level by level (the player's team takes a random seeded place when the shuffle
    /// leaves it out), shuffles it once more and enters it; computer teams are named by their place.
    /// </summary>
    public void FillCompetitionStructure(TeamInfo playerTeam)
    {
        CompetitionInfo info = m_competitionInfo ?? throw new InvalidOperationException("FillCompetitionStructure called with no competition chosen");
        TeamData teams = TeamData.instance ?? throw new InvalidOperationException("FillCompetitionStructure called with no team database");
        m_selectedTeam = playerTeam;
        m_playerTeamGrade = playerTeam.GetGradeForCompetition(info);

        int playerGroup = -1;
        var field = new List<TeamInfo>();
        for (int level = 1; level <= 4; level++)
        {
            int count = info.GetSeedingForLevel(level);
            var candidates = new List<TeamInfo>(teams.GetTeamsForCompetition(info.m_competition_refname, level));
            Utilities.Shuffle(candidates);
            if (level == m_playerTeamGrade)
            {
                // The player's team may take any seeded place, so every one of them must exist.
                if (count > candidates.Count)
                    throw new ArgumentOutOfRangeException(nameof(playerTeam), "grade " + TeamData.LevelToGrade(level) + " of " + info.m_competition_refname + " seeds more teams than it lists");
                int at = candidates.FindIndex(t => t.m_teamID == playerTeam.m_teamID);
                if (at < 0 || at >= count)
                {
                    int pick = GameRandom.Range(0, count);
                    playerGroup = GetCompTeamGroup(candidates[pick]);
                    candidates[pick] = playerTeam;
                }
            }
            field.AddRange(candidates.Take(count));
        }
        if (playerGroup == -1) playerGroup = GetCompTeamGroup(playerTeam);
        Utilities.Shuffle(field);

        // A save point of an earlier competition of this processor must not be restored into this one.
        ClearSavedCompetition();
        m_competition ??= new Competition();
        m_competition.Reset();
        m_competition.Setup(info);
        for (int i = 0; i < field.Count; i++)
        {
            TeamInfo team = field[i];
            bool player = team.m_teamID == playerTeam.m_teamID;
            var soccerTeam = new SoccerTeam
            {
                playerName = player ? Storage.displayName : ShownName.ComputerPrefix + (i + 1).ToString(CultureInfo.InvariantCulture),
                teamInfo = player ? playerTeam : team,
            };
            if (player) soccerTeam.SetHuman();
            else soccerTeam.SetComputer();
            m_competition.Add(new CompetitionEntry { team = soccerTeam, group = player ? playerGroup : GetCompTeamGroup(team) });
        }

        m_afterResult = new AfterResult
        {
            isCup = IsCurrentMatchCup(),
            matchesPlayed = 0,
            playerPosition = 1,
            lastLeg = true,
            nextFixtureHasTwoLegs = AnyNextFixtureHasTwoLegs(),
            allUpgrades = m_isFriendlyMode ? null : info.UpgradeCriteriaForGrade(m_playerTeamGrade).ToArray(),
        };
    }

    /// <summary>The team's group in this competition from the team database; -1 when it has none.</summary>
    public int GetCompTeamGroup(TeamInfo team) => TeamData.instance?.GetCompTeamGroup(team, RefName) ?? -1;

    public bool IsCurrentMatchCup()
    {
        if (m_competition == null)
        {
            Log.Error("IsCurrentMatchCup() called with no competition defined!");
            return false;
        }
        return m_competition.CompetitionType == CompetitionType.CUP;
    }

    /// <summary>The next queued fixture, the player's first; null when none is queued.</summary>
    public Fixture? GetAnyNextFixture()
    {
        if (m_competition == null) return null;
        if (m_competition.HumanFixtures.Count > 0) return m_competition.HumanFixtures.Peek();
        return m_competition.CpuFixtures.Count > 0 ? m_competition.CpuFixtures.Peek() : null;
    }

    public bool AnyNextFixtureHasTwoLegs() => GetAnyNextFixture()?.HasSecondLeg ?? false;

    public bool IsCompetitionActive() => m_competition != null && m_competition.IsActive;

    public bool IsCompetitionFinished() => !IsCompetitionActive();

    public static bool IsMatchFinished(SoccerMatch? match) => match != null && match.isCompleted;

    public bool HumanFixturesLeft() => m_competition != null && m_competition.HumanFixtures.Count > 0;

    /// <summary>A competition under way: the boss-mode picker resumes it instead of starting anew.</summary>
    public bool HasProgress() =>
        m_state > MenuFlowState.SELECT_COMPETITION && m_state != MenuFlowState.SELECT_TEAM && m_state != MenuFlowState.FINISHED;

    public int GetSavedCompetitionMatchesPlayed() => m_savedAfterResult?.matchesPlayed ?? 0;

    // ---- state ----

    /// <summary>
    /// The one way the flows change the state: tells the listener, then saves the profile and the game
    /// state. A fixture whose team lost its record (an old save) ends the competition instead.
    /// </summary>
    public virtual void SetState(MenuFlowState state)
    {
        if (m_lastHumanFixturePlayed != null && m_lastHumanFixturePlayed.IsInvalid())
        {
            Log.Error("BOSS MODE HOTFIX HIT YOU");
            MatchManager.DiscardMatch();
            m_competition?.Reset();
            // Left in place, the stale fixture would trip this again on the next state change.
            m_lastHumanFixturePlayed = null;
            ClearSavedCompetition();
            state = MenuFlowState.FINISHED;
        }
        else if (state == MenuFlowState.PROGRESS_MAP && m_isFriendlyMode)
        {
            state = SkipProgressMap();
        }
        m_previousState = m_state;
        m_state = state;
        m_cListener?.UpdateState(state);
        SaveProfile();
    }

    /// <summary>Developer use: back to the category choice, unannounced and unsaved.</summary>
    public void HackForceStateSelectGameMode() => m_state = MenuFlowState.SELECT_GAME_MODE;

    /// <summary>What friendly mode shows where the campaign shows the progress map.</summary>
    public MenuFlowState SkipProgressMap()
    {
        AfterResult? result = m_afterResult;
        if (result == null) return MenuFlowState.SHOW_INFO;
        if (result.humanLost) return MenuFlowState.DROPPED_FROM_COMPETITION;
        if (result.finalEntries == null || result.isEndOfGroupStage)
            return result.competitionFinished ? MenuFlowState.TROPHY_WON : MenuFlowState.SHOW_INFO;
        return MenuFlowState.FINAL_STANDINGS;
    }

    void SaveProfile()
    {
        m_competition?.RecordTeams();
        if (m_showOnly) return;
        if (User.primaryExists && User.primary!.StorageID is { } id) Storage.SavePlayerKeys(id);
    }

    // ---- rounds ----

    /// <summary>Registers the player's match (a forfeit as a loss), then quick-plays the rest of the round.</summary>
    public void ProcessAfterMatch(bool forfeited)
    {
        Log.System("ProcessAfterMatch forfeited " + forfeited);
        Queue<Fixture>? queue = m_competition?.HumanFixtures;
        if (queue == null || queue.Count == 0)
        {
            Log.Error("ProcessAfterMatch => no human fixtures");
            return;
        }
        Fixture? fixture = queue.Dequeue();
        if (fixture == null)
        {
            Log.Error("ProcessAfterMatch => dequeued human fixture was null");
            return;
        }
        m_lastHumanFixturePlayed = fixture;
        if (forfeited) fixture.Forfeit();
        if (!fixture.WasResultRegistered) fixture.RegisterResult();
        AppendToResultsLog(fixture);
        SimulateRemainingFixtures();
        MatchManager.EndFixtureMatch();
    }

    void AppendToResultsLog(Fixture fixture)
    {
        if (!m_isFriendlyMode && GlobalStateManager.exists) GlobalStateManager.instance!.AppendToResultsLog(fixture.GetLogString());
    }

    public void SimulateRemainingFixtures()
    {
        if (m_competition == null) return;
        Queue<Fixture> human = m_competition.HumanFixtures, cpu = m_competition.CpuFixtures;
        Log.System(string.Format(CultureInfo.InvariantCulture, "CompetitionProcessor::SimilateRemainingFixtures() plr {0}    ai {1}", human.Count, cpu.Count));
        while (human.Count > 0) human.Dequeue().Simulate();
        while (cpu.Count > 0) cpu.Dequeue().Simulate();
    }

    // ---- save point ----

    public void SaveCompetition()
    {
        m_competition?.RecordTeams();
        m_savedCompetition = Utilities.DeepClone(m_competition);
        m_savedLastHumanFixturePlayed = Utilities.DeepClone(m_lastHumanFixturePlayed);
        m_savedAfterResult = Utilities.DeepClone(m_afterResult);
    }

    public bool HaveSavedCompetition() => m_savedCompetition != null;

    /// <summary>Back to the save point, through fresh copies so it serves a further retry.</summary>
    public void RestoreSavedCompetition()
    {
        m_competition = Utilities.DeepClone(m_savedCompetition);
        m_lastHumanFixturePlayed = Utilities.DeepClone(m_savedLastHumanFixturePlayed);
        m_afterResult = Utilities.DeepClone(m_savedAfterResult);
    }

    void ClearSavedCompetition()
    {
        m_savedCompetition = null;
        m_savedLastHumanFixturePlayed = null;
        m_savedAfterResult = null;
    }
}
