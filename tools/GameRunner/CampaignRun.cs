using System;
using System.Globalization;
using System.IO;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.GameRunner;

/// <summary>
/// Plays an offline campaign as the player would, without screens: it listens to a competition-mode
/// processor and goes on from each state as that state's panel would, and prints one line per state,
/// each round's results, the summary and tables after it, and the end. The processor is saved in
/// the data folder on every state change, so a later run with that folder resumes the campaign.
/// The generator is seeded from the seed, the rounds played and the state on entering each state,
/// so a resumed run prints what an uninterrupted one would have printed from there on.
/// </summary>
public sealed class CampaignRun : ICompetitionListener
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    readonly CompetitionProcessor _processor;
    readonly CompetitionInfo _row;
    readonly TeamInfo _team;
    readonly CampaignOptions _options;
    readonly TextWriter _output;
    int _stateChanges;
    bool _savedAndExited;

    CampaignRun(CompetitionProcessor processor, CompetitionInfo row, TeamInfo team, CampaignOptions options, TextWriter output)
    {
        _processor = processor;
        _row = row;
        _team = team;
        _options = options;
        _output = output;
    }

    /// <summary>0 at the end of the campaign or after --stop-after; 1 for an unusable data folder, an unknown competition or team or a match that did not finish; 2 for bad options.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        CampaignOptions? options = CampaignOptions.Parse(args, output, errors, out int exitCode);
        if (options == null) return exitCode;
        string? scratch = options.dataDir == null ? Path.Combine(Path.GetTempPath(), "kestrune-campaign-" + Guid.NewGuid().ToString("N")) : null;
        string folder = options.dataDir ?? scratch!;
        CompetitionProcessor.Question ask = CompetitionProcessor.Ask;
        try
        {
            if (!RunnerDataFolder.TryUse(folder, errors)) return 1;
            PlayerPrefs.Load(DataFolder.Path);
            BootServices.EnsureShippedData();
            TermSheetFile.LoadShipped();
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            CompetitionInfo? row = Array.Find(CompetitionData.instance!.m_competitions, r => r.m_competition_refname == options.refName);
            if (row == null)
            {
                errors.WriteLine("Unknown competition '" + options.refName + "'");
                errors.WriteLine("Known competitions: " + string.Join(", ", Array.ConvertAll(CompetitionData.instance.m_competitions, r => r.m_competition_refname)));
                return 1;
            }
            TeamData teams = TeamData.instance!;
            if (!teams.HasTeam(options.team))
            {
                errors.WriteLine("Unknown team " + options.team.ToString(Ci));
                return 1;
            }
            ProfileBootstrap.LoadOrCreateGuest();
            Globals globals = GlobalStateManager.instance!.Globals;
            CompetitionProcessor? saved = globals.m_bossModeProcessor;
            bool resumed = saved != null && saved.GetState() != MenuFlowState.FINISHED &&
                           (saved.GetCompetitionInfo() == null || saved.GetCompetitionInfo()!.m_competition_refname == row.m_competition_refname);
            CompetitionProcessor processor = resumed ? saved! : new CompetitionProcessor(false);
            globals.m_bossModeProcessor = processor;
            var run = new CampaignRun(processor, row, teams.GetTeamByID(options.team)!, options, output);
            processor.SetCompetitionListener(run);
            CompetitionProcessor.Ask = run.Answer;
            return run.Play(resumed, errors);
        }
        finally
        {
            CompetitionProcessor.Ask = ask;
            if (scratch != null)
                try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    int Play(bool resumed, TextWriter errors)
    {
        _output.WriteLine("Campaign " + _row.m_competition_name + " (" + _row.m_competition_refname + "), team " + _team.m_teamID.ToString(Ci) + " " + _team.teamName +
                          ", seed " + _options.seed.ToString(Ci) + ", " + (_options.playFull ? "full matches" : "quick results") +
                          (resumed ? ", resumed at " + _processor.GetState() : ""));
        while (!_savedAndExited)
        {
            MenuFlowState state = _processor.GetState();
            if (state == MenuFlowState.FINISHED)
            {
                _output.WriteLine("Finished");
                return 0;
            }
            GameRandom.InitState(StateSeed(state));
            string? error = Proceed(state);
            if (error != null)
            {
                errors.WriteLine(error);
                return 1;
            }
            if (_options.stopAfter > 0 && _stateChanges >= _options.stopAfter) return 0;
        }
        _output.WriteLine("Saved and exited");
        return 0;
    }

    int StateSeed(MenuFlowState state) =>
        unchecked(_options.seed * 1000003 + (_processor.GetCompetition()?.MatchesPlayed ?? -1) * 1009 + (int)state);

    public void UpdateState(MenuFlowState state)
    {
        _stateChanges++;
        AfterResult? result = _processor.GetAfterResult();
        _output.WriteLine(result == null || state < MenuFlowState.SHOW_INFO
            ? "State " + state
            : string.Format(Ci, "State {0} md {1} pos {2}", state, result.matchesPlayed, result.playerPosition));
    }

    // The default button of the question is yes, as the popup selects it.
    void Answer(string question, string yes, string no, Action? onYes, Action? onNo, bool cancelMeansNo)
    {
        _output.WriteLine("Asked " + question + ": " + yes);
        // Yes to "you're out" saves and leaves the campaign for a later run.
        if (question == "confirm_youre_out") _savedAndExited = true;
        onYes?.Invoke();
    }

    /// <summary>What the state's panel does when the player goes on; an error text when a match did not finish.</summary>
    string? Proceed(MenuFlowState state)
    {
        switch (state)
        {
            case MenuFlowState.BINIT:
                _processor.SetState(MenuFlowState.SELECT_GAME_MODE);
                break;
            case MenuFlowState.SELECT_GAME_MODE:
                _processor.SetState(MenuFlowState.SELECT_COMPETITION);
                break;
            case MenuFlowState.SELECT_COMPETITION:
                _processor.SetCompetitionInfo(_row);
                Storage.lastBossModeComp = _row.m_competition_refname;
                _processor.SetState(MenuFlowState.SELECT_TEAM);
                break;
            case MenuFlowState.SELECT_TEAM:
                _processor.FillCompetitionStructure(_team);
                _processor.SetState(MenuFlowState.PROGRESS_MAP);
                break;
            case MenuFlowState.SHOW_INFO:
                if (_processor.IsCurrentMatchCup()) _processor.SetState(MenuFlowState.SHOW_TACTICS);
                else CompetitionPanelSteps.LeaguePanelProceed(_processor);
                break;
            case MenuFlowState.SHOW_TACTICS:
                _processor.SetState(MenuFlowState.PLAY_GAME);
                break;
            case MenuFlowState.PLAY_GAME:
                return PlayersMatch();
            case MenuFlowState.SHOW_RESULTS:
                PrintRound();
                CompetitionPanelSteps.AfterResults(_processor);
                _output.WriteLine("  after the round: " + string.Join(", ", _processor.GetAfterResult()!.Lines()));
                break;
            case MenuFlowState.PROGRESS_MAP:
                _processor.SetState(MenuFlowState.CHECK_REWARDS);
                break;
            case MenuFlowState.CHECK_REWARDS:
                CompetitionPanelSteps.AfterRewardCheck(_processor);
                break;
            case MenuFlowState.FINAL_STANDINGS:
                CompetitionPanelSteps.LeaguePanelProceed(_processor);
                break;
            case MenuFlowState.TROPHY_WON:
                _output.WriteLine("Trophy won: " + _row.m_competition_name);
                _processor.SetState(MenuFlowState.FINISHED);
                break;
            case MenuFlowState.DROPPED_FROM_COMPETITION:
                _output.WriteLine("Dropped from the competition after " + (_processor.GetAfterResult()?.matchesPlayed ?? 0).ToString(Ci) + " rounds");
                _processor.SetState(MenuFlowState.FINISHED);
                break;
            default:
                return "The campaign cannot go on from " + state;
        }
        return null;
    }

    /// <summary>The player's fixture by the quick formula, or as a whole match with the computer playing both sides.</summary>
    string? PlayersMatch()
    {
        Competition competition = _processor.GetCompetition()!;
        if (competition.HumanFixtures.Count > 0)
        {
            Fixture fixture = competition.HumanFixtures.Peek();
            if (!_options.playFull) fixture.Simulate();
            else if (!PlayedInFull(fixture)) return "The match " + Name(fixture.Home) + " v " + Name(fixture.Away) + " did not finish";
        }
        CompetitionPanelSteps.AfterMatch(_processor, finished: true, forfeited: false);
        return null;
    }

    // The match plays a copy of the fixture with computer sides, so the saved teams keep nothing of the
    // match; its registered scores are then registered on the fixture itself, period by period.
    bool PlayedInFull(Fixture fixture)
    {
        Fixture copy = Kestrune.Game.Common.Utilities.DeepClone(fixture)!;
        copy.Home.team!.SetComputer();
        copy.Away.team!.SetComputer();
        HeadlessFixtureMatch run = HeadlessFixtureMatch.ForFixture(copy, StateSeed(MenuFlowState.PLAY_GAME));
        (int home, int away)? regulation = null;
        while (!run.finished && run.ticks < Program.MaxTicks)
        {
            run.Step();
            if (regulation == null && copy.state == Fixture.State.ExtraTime) regulation = (copy.CurrentResult.Home, copy.CurrentResult.Away);
        }
        MatchManager.DiscardMatch();
        MatchManager.DiscardPreviousMatch();
        if (!run.finished || !copy.IsLegCompleted) return false;
        Fixture.Result final = copy.CurrentResult;
        (int home, int away) first = regulation ?? (final.Home, final.Away);
        Fixture.State state = Register(fixture, first.home, first.away);
        if (state == Fixture.State.ExtraTime) state = Register(fixture, final.Home, final.Away);
        if (state == Fixture.State.PenaltyShootout)
        {
            fixture.SetPenaltyShootoutScore(final.HomePenalties, final.AwayPenalties);
            fixture.RegisterResult();
        }
        return fixture.IsLegCompleted;
    }

    static Fixture.State Register(Fixture fixture, int home, int away)
    {
        fixture.Home.team!.goals = home;
        fixture.Away.team!.goals = away;
        return fixture.RegisterResult();
    }

    void PrintRound()
    {
        Competition competition = _processor.GetCompetition()!;
        _output.WriteLine("Round " + (competition.MatchesPlayed + 1).ToString(Ci) + ": " + CompetitionRun.Plain(competition.CurrentRoundName));
        foreach (Fixture fixture in competition.CurrentRoundFixtures)
            _output.WriteLine(string.Format(Ci, "  {0,-30} v {1,-30} {2}", Name(fixture.Home), Name(fixture.Away), fixture.CurrentResult));
        CompetitionRun.PrintTables(_output, competition, Name);
    }

    static string Name(CompetitionEntry entry)
    {
        string name = entry.team?.teamInfo?.teamName ?? "?";
        return entry.team?.isHuman == true ? "*" + name : name;
    }
}
