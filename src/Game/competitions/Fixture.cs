using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>
/// One tie between two entries over one or two legs: registers each leg's score, decides the winner
/// by goal difference, aggregate, away goals, extra time, a shoot-out or a coin flip, and counts every
/// completed leg in the two entries' table rows.
/// </summary>
[StoredRecord]
public partial class Fixture
{
    public enum State
    {
        NotStarted = 0,
        RegulationTime = 1,
        ExtraTime = 2,
        PenaltyShootout = 3,
        FirstLegCompleted = 4,
        Completed = 5,
    }

    public const int POINTS_FOR_WIN = 3;
    public const int POINTS_FOR_DRAW = 1;

    public CompetitionEntry Home;
    public CompetitionEntry Away;
    public TieBreaker? TieBreaker;
    public string CompetitionName = "", RoundName = "", NewCompetitionName = "", NewRoundName = "";
    bool _HasSecondLeg;
    CompetitionEntry? _Winner;
    State _State;
    Result _Result;

    public Fixture(CompetitionEntry home, CompetitionEntry away, TieBreaker? tieBreaker, bool hasSecondLeg)
    {
        Home = home;
        Away = away;
        TieBreaker = tieBreaker;
        _HasSecondLeg = hasSecondLeg;
    }

    /// <summary>The live result, which the match displays read and the tests set.</summary>
    public ref Result result => ref _Result;

    public Result CurrentResult => _Result;

    public State state => _State;

    public State GetState() => _State;

    public bool HasSecondLeg => _HasSecondLeg;

    public bool IsSecondLeg
    {
        get => _Result.OnAggregate;
        set => _Result.OnAggregate = value;
    }

    public bool IsLastLeg => IsSecondLeg == HasSecondLeg;

    public bool RequiresHuman => (Home.team?.isHuman ?? false) || (Away.team?.isHuman ?? false);

    public bool WasResultRegistered => _State != State.RegulationTime;

    public bool IsLegCompleted => IsLastLeg ? _State == State.Completed : _State == State.FirstLegCompleted;

    public bool HasWinnerDebug() => _Winner != null;

    public CompetitionEntry? GetWinnerDebug() => _Winner;

    public static string DebugString(string str, string method) => "Fixture: " + method + ": " + str;

    string TeamsText => TeamName(Home) + " vs " + TeamName(Away);

    static string TeamName(CompetitionEntry entry) => entry.team?.teamInfo?.teamName ?? "";

    /// <summary>Begins the tie, or its second leg with the sides exchanged.</summary>
    public void Start()
    {
        switch (_State)
        {
            case State.RegulationTime or State.ExtraTime or State.PenaltyShootout:
                Log.Error(DebugString("Re-starting already started fixture; re-initializing state and clearing potential winner", "Start"));
                ResetMatch();
                return;
            case State.Completed:
                Log.Error(DebugString("Can't start completed fixture", "Start"));
                return;
            case State.FirstLegCompleted:
                StartSecondLeg();
                break;
        }
        Log.System(DebugString(TeamsText, "Start"));
        _State = State.RegulationTime;
    }

    /// <summary>Clears the current leg for a match (re)start.</summary>
    public void ResetMatch()
    {
        _Result.ResetMatch();
        _State = State.RegulationTime;
        _Winner = null;
    }

    public void StartSecondLeg()
    {
        IsSecondLeg = true;
        SwapTeams();
    }

    public void SwapTeams() => (Home, Away) = (Away, Home);

    /// <summary>Reads both teams' goals and decides what the leg needs next; completing calls count the leg in the table.</summary>
    public State RegisterResult()
    {
        _Result.Home = Home.team?.goals ?? 0;
        _Result.Away = Away.team?.goals ?? 0;
        if (IsSecondLeg)
        {
            _Result.HomeAggregate = _Result.Home + _Result.AwayFirstLeg;
            _Result.AwayAggregate = _Result.Away + _Result.HomeFirstLeg;
        }
        bool deciding = TieBreaker != null && IsLastLeg;
        CompetitionEntry? winner;
        if (_State == State.PenaltyShootout)
        {
            winner = _Winner;
            if (winner == null) Log.Error(DebugString("Penalty shootout failed to result in a winner", "RegisterResult"));
        }
        else
        {
            if (_Winner != null) Log.Error(DebugString(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Winner was already selected to be {0}", _Winner), "RegisterResult"));
            if (_State is not (State.RegulationTime or State.ExtraTime))
                Log.Error(DebugString("Trying to register match in fixture state " + _State, "RegisterResult"));
            int difference = _Result.GoalDifference;
            if (difference != 0 || !deciding) winner = difference > 0 ? Home : difference < 0 ? Away : null;
            else if (!TryBreakTie(out winner, out State pending)) return _State = pending;
        }
        LogResult();
        return CompleteLeg(winner);
    }

    /// <summary>A deciding leg level on goals: away goals, extra time, a shoot-out or a coin flip.
    /// False with the state to wait in when another period must be played first.</summary>
    bool TryBreakTie(out CompetitionEntry? winner, out State pending)
    {
        TieBreaker rules = TieBreaker!;
        pending = _State;
        if (_State == State.RegulationTime)
        {
            if (IsSecondLeg && rules.ApplyAwayGoalsRuleAfterRegulationTime && TryAwayGoals(out winner)) return true;
            if (rules.PlayExtraTime)
            {
                _Result.ExtraTimePlayed = true;
                winner = null;
                pending = State.ExtraTime;
                return false;
            }
        }
        if (IsSecondLeg && _Result.ExtraTimePlayed && rules.ApplyAwayGoalsRuleAfterExtraTime && TryAwayGoals(out winner)) return true;
        if (rules.PenaltyShootout)
        {
            winner = null;
            pending = State.PenaltyShootout;
            return false;
        }
        winner = GameRandom.Range(0, 2) == 0 ? Home : Away;
        return true;
    }

    // The current home side's away goals were scored in the first leg; the away side's in this one.
    bool TryAwayGoals(out CompetitionEntry? winner)
    {
        winner = null;
        if (_Result.AwayFirstLeg == _Result.Away) return false;
        _Result.ByAwayGoalRule = true;
        winner = _Result.AwayFirstLeg > _Result.Away ? Home : Away;
        return true;
    }

    State CompleteLeg(CompetitionEntry? winner)
    {
        if (!IsLastLeg)
        {
            _Result.HomeFirstLeg = _Result.Home;
            _Result.AwayFirstLeg = _Result.Away;
            return _State = State.FirstLegCompleted;
        }
        _Winner = winner;
        if (winner == Home) _Result.HomeWon = true;
        else if (winner == Away) _Result.AwayWon = true;
        else if (winner != null) Log.Error(DebugString("Winner set to neither Home nor Away", "RegisterResult"));
        if (IsSecondLeg) (winner == Home ? Away : Home).order = -1;
        _Result.Completed = true;
        return _State = State.Completed;
    }

    /// <summary>Counts the leg in both rows with its own score (extra time included, never the shoot-out).</summary>
    void LogResult()
    {
        Count(Home, _Result.Home, _Result.Away);
        Count(Away, _Result.Away, _Result.Home);
    }

    static void Count(CompetitionEntry entry, int scored, int conceded)
    {
        entry.played++;
        entry.goalsFor += scored;
        entry.goalsAgainst += conceded;
        entry.goalDifference += scored - conceded;
        if (scored > conceded)
        {
            entry.won++;
            entry.points += POINTS_FOR_WIN;
        }
        else if (scored < conceded) entry.lost++;
        else
        {
            entry.drawn++;
            entry.points += POINTS_FOR_DRAW;
        }
    }

    /// <summary>Records the shoot-out; a level score goes to the away side.</summary>
    public void SetPenaltyShootoutScore(int home, int away)
    {
        Log.System(DebugString(string.Format(System.Globalization.CultureInfo.InvariantCulture, "home: {0} -> {1}  away: {2} -> {3}",
            TeamName(Home), home, TeamName(Away), away), "SetPenaltyShootoutScore"));
        _Result.WentToPenalties = true;
        _Result.HomePenalties = home;
        _Result.AwayPenalties = away;
        _Winner = home > away ? Home : Away;
        Log.System(DebugString(home > away ? "Home wins!" : "Away wins!", "SetPenaltyShootoutScore"));
    }

    /// <summary>The winner; a fixture left without one gets a random winner, kept from then on.</summary>
    public CompetitionEntry GetWinner()
    {
        if (_Winner != null) return _Winner;
        EngineLog.Warning(DebugString("Winner of fixture was null; picking a random winner...", "GetWinner"));
        _Winner = GameRandom.Range(0, 2) == 0 ? Home : Away;
        return _Winner;
    }

    /// <summary>Entries and teams there, but a team without its table record: a broken saved competition.</summary>
    public bool IsInvalid() =>
        Home?.team != null && Away?.team != null && (Home.team.teamInfo == null || Away.team.teamInfo == null);

    /// <summary>"home:away:H|A:W|D|L:leg:result", the outcome from the human side's view.</summary>
    public string GetLogString()
    {
        bool homeHuman = Home.team?.isHuman ?? false;
        int own = homeHuman ? _Result.Home : _Result.Away;
        int other = homeHuman ? _Result.Away : _Result.Home;
        return string.Join(":", TeamId(Home), TeamId(Away), homeHuman ? "H" : "A", own > other ? "W" : own == other ? "D" : "L",
            Result.FormatScore(_Result.Home, _Result.Away), _Result.ToString());
    }

    static string TeamId(CompetitionEntry entry) =>
        (entry.team?.teamInfo?.m_teamID ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int StrengthTimesTwo(int teamStrength) => teamStrength / 50;

    static int Strength(SoccerTeam team) => team.teamInfo?.m_teamStrength ?? 0;
}
