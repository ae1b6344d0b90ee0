/*
 * Checks the ranked league's path through the game by driving its menu and server code without a
 * display. Run reads the options, makes the data folder current and starts a Probe, whose Play is
 * one fixed sequence in which each step needs what the one before left in the game's static
 * classes. Server calls answer through callbacks, so a step starts its call and then lets Until
 * step the game loop until the callback has set a local variable. A step that goes wrong throws
 * ProbeFailed, which Run turns into a FAILED line and exit code 1.
 */
using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.GameRunner;

/// <summary>
/// One ranked league match against the embedded backend, screen logic without screens: sign in,
/// fetch the ranked batch and print what it set, build the league match, find the opponent (which
/// counts the day's match and creates the challenge), quick-simulate it, report it, fetch again and
/// try to report it a second time. The backend's clock is the real one until the match, which it
/// then sees last a match's length.
/// </summary>
public static class RankedProbe
{
    /// <summary>
    /// Written by hand and also shown in Program's usage, so it has to change together with the
    /// options declared in Run.
    /// </summary>
    public const string Usage = "--ranked-probe --user NAME --data-dir DIR [--seed N]";
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    /// <summary>
    /// Added to the backend's clock between the simulation and the finish, because a quick result
    /// takes next to no real time.
    /// </summary>
    static readonly TimeSpan MatchLength = TimeSpan.FromMinutes(2);
    // Long enough for a slow disk; a probe that waits longer has found a fault.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Looks for the exact word anywhere in the arguments; Program asks this before it parses
    /// options of its own.
    /// </summary>
    public static bool Requested(string[] args) => Array.IndexOf(args, "--ranked-probe") >= 0;

    /// <summary>0 when every step answered as it should, 1 when one did not, 2 for bad options.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var cli = new ProgramOptions("Kestrune.GameRunner", "GameRunner " + Usage);
        // Declared so that the parser accepts the word; its value is not read, as Program has
        // already chosen this run by it.
        cli.Flag("--ranked-probe", "play one ranked league match against the embedded backend");
        Option<string?> user = cli.Text("--user", "NAME", "a channel user name", "the account to sign in as");
        Option<string?> dataDir = cli.Text("--data-dir", "DIR", "a folder", "the folder of the profile and the embedded backend");
        Option<int> seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "the random seed of the match (default 42)", 42);
        ParseResult? result = cli.Parse(args, output, errors, out int exitCode);
        if (result == null) return exitCode;
        string? name = cli.Get(result, user), folder = cli.Get(result, dataDir);
        // The parser lets both options be absent, so missing and empty values are refused here.
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(folder))
            return cli.Refuse(errors, "--ranked-probe needs --user NAME and --data-dir DIR");
        // The folder must be current before the probe starts the game, which keeps its profile and
        // backend there. TryUse has already written the reason when it returns false.
        if (!RunnerDataFolder.TryUse(folder, errors)) return 1;
        var clock = new ShiftedClock();
        try
        {
            // False means that every step ran but the closing check in Play did not hold; that
            // gives exit code 1 without a FAILED line.
            return new Probe(output, clock, cli.Get(result, seed)).Play(name) ? 0 : 1;
        }
        catch (ProbeFailed failure)
        {
            errors.WriteLine("FAILED " + failure.Message);
            return 1;
        }
        finally
        {
            // Both are static, so they are cleared on every way out, or a later run in the same
            // process would inherit this clock and user.
            CloudIntegration.embeddedClock = null;
            ChannelSdk.commandLineUser = null;
        }
    }

    sealed class ProbeFailed(string message) : Exception(message);

    /// <summary>The real time, moved on by hand.</summary>
    sealed class ShiftedClock : TimeProvider
    {
        /// <summary>
        /// Starts at zero and only grows, so the backend never sees the clock step back because of
        /// the probe.
        /// </summary>
        public TimeSpan shift;
        /// <summary>
        /// Timestamps and timers of the base class are not overridden and keep their real pace.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
    }

    sealed class Probe(TextWriter output, ShiftedClock clock, int seed)
    {
        void Print(string line) => output.WriteLine(line);

        /// <summary>
        /// Returns true only when the second finish is refused and one ranked match is counted; an
        /// earlier failure throws instead.
        /// </summary>
        public bool Play(string user)
        {
            // The clock and the user are set before the loader scene and the game loop start, so
            // that the backend and the sign-in find them in place.
            CloudIntegration.embeddedClock = clock;
            ChannelSdk.commandLineUser = user;
            BootServices.EnsureShippedData();
            GameScenes.Register();
            SceneManager.LoadScene(LoaderScene.Name);
            GameLoop.Start(new HeadlessPlatform());
            Until(() => ScenarioSignIn.Ready, "the splash screen");
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            // Success and failure arrive by separate callbacks, and the wait below ends on
            // whichever comes first.
            bool signedIn = false;
            AsyncResult? failed = null;
            ScenarioSignIn.Start("ranked probe", line =>
            {
                Print(line);
                signedIn = true;
            }, r => failed = r);
            Until(() => signedIn || failed != null, "the sign-in");
            if (failed != null) throw new ProbeFailed("sign-in: " + failed.message);
            // Signed in, the game goes on to its menu: the probe's own objects wait for that scene.
            Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, "the menu");
            // Comes before the first fetch and before BuildUserTeam, since a new account's squad
            // still has club 0.
            EnsureClub();

            Fetch("first fetch");
            PrintCounters();

            // The match type is set before MatchBuilder is read from the same class and taken as
            // not null.
            RankingInitPanel.MatchType = Kestrune.Simulation.Match.Controller.MatchType.RANKED_ASYNC;
            RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
            // The opponent built here only fills the fixture until the panel below has found the
            // real one.
            SoccerTeam me = builder.BuildUserTeam(), placeholder = builder.BuildOpponentTeam();
            builder.BuildFixtureMatch(me, placeholder, seed);
            SoccerMatch match = MatchManager.currentMatch!;
            Print("Built    " + builder.Description + " match " + Side(match.home) + " v " + Side(match.away) + ", the player " + (builder.UserIsHome ? "at home" : "away")
                  + ", " + match.matchType + ", " + Plain(match.fixture?.CompetitionName ?? ""));

            // The panel gets a real ranked flow, set to its own entry, before Init; the flow can
            // then name the entry that follows, which is printed below.
            FindOpponentPanel panel = FindOpponentPanel.Create(UiBuilder.Canvas("RankedProbe"));
            var flow = new MenuFlowProcessor();
            flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
            flow.SetEntry("FIND_OPPONENT", true);
            panel.SetMenuFlowProcessor(flow);
            panel.Init();
            // Left is also set when the panel falls back to a computer opponent, so the challenge
            // is checked separately.
            Until(() => panel.Left != null, "the opponent");
            Challenge? challenge = match.challenge;
            if (challenge == null) throw new ProbeFailed("no challenge was created (the panel fell back to a computer opponent)");
            Print("Opponent " + panel.m_opponentSide!.teamName + " (" + (panel.m_opponentSide.teamInfo?.teamName ?? "?") + ", strength " + panel.m_opponentSide.teamStrength.ToString(Ci)
                  + "), " + OpponentPlayers(match) + " players; the flow goes on to " + flow.GetCurrentEntryName());
            // Sorted by key because a dictionary promises no order; missing extra data prints as
            // an empty list.
            Print("Created  challenge " + challenge.ID + " " + challenge.shortCode + ", extra data " + string.Join(", ", (challenge.extraData ?? new Dictionary<string, object>())
                .OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + " " + Convert.ToString(e.Value, Ci))));

            // Seeded right before the simulation: the number of frames stepped while waiting
            // varies from run to run, and anything drawn in them would otherwise change the score.
            GameRandom.InitState(seed);
            Fixture fixture = match.fixture!;
            fixture.Simulate();
            Fixture.Result score = fixture.CurrentResult;
            Print(string.Format(Ci, "Played   {0} {1}-{2} {3} (quick result)", Side(match.home), score.Home, score.Away, Side(match.away)));
            // Moved on after the challenge was created and before it is finished, so the backend
            // sees at least two minutes between the two.
            clock.shift += MatchLength;
            // Read just before the finish, so that the difference from the later reading shows
            // what the finish did.
            long? before = BoardScore();
            AsyncResult finish = Finish(challenge, score, me);
            if (finish.IsFailure()) throw new ProbeFailed("the finish was refused: " + finish.message);
            Print("Finished challenge " + challenge.ID);
            // The finish is done with the current match; the second one below needs only the
            // challenge, score and team held in locals.
            MatchManager.DiscardMatch();

            Fetch("second fetch");
            PrintCounters();
            long? after = BoardScore();
            // Compares "home won" with "the player is at home". At 2-1 with the player away that
            // is true against false, a loss; at 1-2 it is false against false, a win.
            string outcome = score.Home == score.Away ? "draw" : (score.Home > score.Away) == builder.UserIsHome ? "win" : "loss";
            Print(string.Format(Ci, "Board    league:{0} score {1} -> {2} after a {3} (a win or a draw raises it; a loss lowers it, never below 0)", Storage.league,
                before?.ToString(Ci) ?? "none", after?.ToString(Ci) ?? "none", outcome));
            // Sends exactly the same report again; this time a refusal is the right answer, so it
            // is printed and not thrown.
            AsyncResult again = Finish(challenge, score, me);
            Print("Again    the second finish of " + challenge.ID + (again.IsFailure() ? " is refused: " + again.message : " was taken"));
            // The count must be exactly 1: the first finish has to be counted and the repeat must
            // not be. The board's scores are printed only and do not affect the result.
            return again.IsFailure() && WinStreakHelper.s_rankedMatchesPlayed == 1;
        }

        // A new account has no club yet; the probe's plays for the default home team, as a first pick would.
        void EnsureClub()
        {
            OnlineTeam squad = Storage.PlayersOnlineTeam ?? throw new ProbeFailed("the profile has no squad");
            // A club already chosen is kept, so a second run with the same account does not change
            // it.
            if (squad.UserTeam != 0) return;
            squad.UserTeam = Kestrune.Simulation.Data.Tables.TeamData.DefaultHomeTeamID;
            AsyncResult? saved = null;
            squad.SetOnlineTeam(r => saved = r);
            Until(() => saved != null, "the squad's save");
            if (saved!.IsFailure()) throw new ProbeFailed("the squad's save: " + saved.message);
            // Runs only after the save has succeeded; a refused save has thrown above.
            squad.UpdateUserAndStorage();
            Print("Club     " + (Kestrune.Simulation.Data.Tables.TeamData.instance?.GetTeamByID(squad.UserTeam)?.teamName ?? "?") + " (" + squad.UserTeam.ToString(Ci) + ")");
        }

        static string Side(SoccerTeam? team) => (team?.teamInfo?.teamName ?? "?") + (team?.isHuman == true ? " (player)" : "");

        /// <summary>
        /// Counts the side that is not the player's, whichever end it plays at.
        /// </summary>
        static int OpponentPlayers(SoccerMatch match) => (match.home!.isHuman ? match.away! : match.home).players.Length;

        /// <summary>
        /// The longer marker goes first because it begins with the shorter one: in the other order
        /// "A &lt;br&gt; &lt;size=-10&gt; B" would become "A / &lt;size=-10&gt; B" and keep its
        /// size tag.
        /// </summary>
        static string Plain(string richText) => richText.Replace(" <br> <size=-10> ", " / ", StringComparison.Ordinal).Replace(" <br> ", " / ", StringComparison.Ordinal);

        /// <summary>
        /// Throws when the batch fails, so the lines after the check describe fetched data.
        /// </summary>
        void Fetch(string what)
        {
            var handled = new List<string>();
            AsyncResult? done = null;
            RankingInitPanel.FetchAllRankedData(r => done = r, handled.Add);
            Until(() => done != null, "the " + what);
            if (done!.IsFailure()) throw new ProbeFailed(what + ": " + done.message);
            // Sets the parameters that PrintCounters reads, which is why each call of
            // PrintCounters follows a Fetch.
            RankingInitPanel.SetCounterParameters();
            List<Game.Data.Economy.ReceivedReward> rewards = RankingInitPanel.SeasonFetched();
            // How long a batch takes is the bench's to say ("ranked"): here the frames stepped while waiting count too.
            Print(string.Format(Ci, "Fetched  {0} of {1} addresses in one request: {2}", handled.Count, RankingInitPanel.Addresses.Length, string.Join(", ", handled)));
            Print("Statics  season " + (RankingInitPanel.s_season?.id ?? "none") + ", league " + (RankingInitPanel.s_leagueInfo?.league ?? "none")
                  + string.Format(Ci, " ({0} ms left in its period), streak position {1}, club fixture ", RankingInitPanel.s_leagueTimeLeft, WinStreakHelper.s_winStreakPos)
                  + (RankingInitPanel.s_clubVsClubInfo?.fixture is { } f ? "against " + f.OpponentSide?.soccerTeamId.ToString(Ci) : "none")
                  + ", rewards " + rewards.Count.ToString(Ci));
        }

        void PrintCounters()
        {
            string[] tags = { "LEAGUEMATCH", "MAX_LEAGUE_MATCHES", "DAYMATCH", "MAX_DAY_MATCHES", "CLUBMATCH", "MAX_CLUB_MATCHES", "SEASONNUMBER", "MATCHDAY", "TOTALMATCHDAYS" };
            Print("Params   " + string.Join(", ", tags.Select(t => t + " " + LanguageUpdate.ParameterValue(t))));
            // Shows the raw numbers beside the finished sentence, so a parameter that does not
            // reach the localised text stands out.
            Print("         LEAGUEMATCH " + LanguageUpdate.ParameterValue("LEAGUEMATCH") + " of MAX_LEAGUE_MATCHES " + LanguageUpdate.ParameterValue("MAX_LEAGUE_MATCHES")
                  + ": \"" + Localization.Get("term_league_match_counter") + "\"");
        }

        /// <summary>
        /// Hands the answer back unjudged, since one caller needs a success and the other a
        /// refusal. A team without a club is reported with id 0.
        /// </summary>
        AsyncResult Finish(Challenge challenge, Fixture.Result score, SoccerTeam me)
        {
            AsyncResult? heard = null;
            Server.FinishSoloChallenge(challenge, score.Home, score.Away, me.teamInfo?.m_teamID ?? 0, TeamConstruction.GetOverallStrength(me), null, r => heard = r);
            Until(() => heard != null, "the finish");
            return heard!;
        }

        /// <summary>
        /// Null stands both for a failed request and for an account without an entry; Play prints
        /// either as "none".
        /// </summary>
        long? BoardScore()
        {
            long? score = null;
            // A flag of its own, because a null score is a valid answer and could not end the
            // wait.
            bool done = false;
            Server.GetServerLeaderboardEntry(RankingType.LEAGUE, LeagueLeaderboardEntry.Create, (r, entry) =>
            {
                score = r.IsSuccess() ? entry?.score : null;
                done = true;
            });
            Until(() => done, "the board");
            return score;
        }

        /// <summary>
        /// Stepping the loop is what lets the awaited callbacks run, so a plain sleep would not do.
        /// The condition is tested first, and one that already holds costs no frame.
        /// </summary>
        static void Until(Func<bool> condition, string what)
        {
            // Measures real time, so moving the backend's clock on does not use up the patience.
            var waited = Stopwatch.StartNew();
            while (!condition())
            {
                if (waited.Elapsed > Patience) throw new ProbeFailed("no answer for " + what + " in " + Patience.TotalSeconds.ToString(Ci) + " s");
                GameLoop.Step();
            }
        }
    }
}
