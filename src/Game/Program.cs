using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
#if DEV_TOOLS
using Kestrune.Game.TestScenes;
#endif
using Kestrune.Game.App;
using Kestrune.Game.Scenes;

namespace Kestrune.Game;

public static partial class Program
{
    /// <summary>What the engine is told the game is called: its window, its data folder and that folder's variable.</summary>
    public const string WindowTitle = "Kestrune Football";
    public const string DataFolderName = "kestrune-football";
    public const string DataFolderVariable = "KESTRUNE_DATA_DIR";

    /// <summary>The options of one run, read from the command line.</summary>
    internal sealed record LaunchOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir,
        int? HomeTeam = null, int? AwayTeam = null, bool Autoplay = false, bool Audio = false, int? Seed = null)
    {
        /// <summary>The moments --screenshot-at pictures; none for a normal run.</summary>
        public Presentation.MatchScreenshots.Moment[]? ScreenshotAt { get; init; }

        /// <summary>The tutorial lesson --match-type asks for; none plays a friendly.</summary>
        public Kestrune.Simulation.Match.Controller.MatchType? Lesson { get; init; }

        /// <summary>The gameplay camera --camera asks for; none leaves the match's own choice.</summary>
        public Common.CameraModeID? Camera { get; init; }

        public List<FlowRequest> Gotos { get; init; } = new();

        public string? TestScene { get; init; }

        public List<ScriptEvent>? Script { get; init; }

        public Uri? ProbeUrl { get; init; }

        /// <summary>The backend server --backend names; none runs the backend embedded.</summary>
        public Uri? Backend { get; init; }

        public string? ChannelUser { get; init; }
        public GameEdition Edition { get; init; }

        public Localisation.LanguageID Language { get; init; }

        /// <summary>--check-draws: the renderer looks over every draw and finishes each before the next.</summary>
        public bool CheckDraws { get; init; }

        /// <summary>The parts of the match picture --hide stops drawing; none for a normal run.</summary>
        public string[]? Hide { get; init; }

        /// <summary>The drawing groups --ai-debug shows over the match; none for a normal run.</summary>
        public string[]? AiDebug { get; init; }

        /// <summary>The team AIs --home-ai and --away-ai ask for; the default AI plays otherwise.</summary>
        public Kestrune.Simulation.AI.Variants.TeamAIVariant HomeAI { get; init; }

        public Kestrune.Simulation.AI.Variants.TeamAIVariant AwayAI { get; init; }
        /// <summary>--development-mode and --editor: the developer keys and panels, and the editor's keys.</summary>
        public bool DevelopmentMode { get; init; }

        public bool Editor { get; init; }

        /// <summary>--log-urls: links are logged, not opened.</summary>
        public bool LogUrls { get; init; }
        /// <summary>--dev-skip-tutorials: the signed-in player counts as through both tutorials.</summary>
        public bool DevSkipTutorials { get; init; }

        /// <summary>--sim-matches: competition matches are quick-simulated instead of played.</summary>
        public bool SimMatches { get; init; }

        /// <summary>--dev-squad: the squad (the backend's form) that replaces the signed-in player's.</summary>
        public string? DevSquad { get; init; }

        /// <summary>--dev-manager-xp: the experience the signed-in player's manager is given.</summary>
        public int? DevManagerXP { get; init; }

        /// <summary>--dev-clock: how far the game's and the embedded backend's clocks run from the real time.</summary>
        public TimeSpan? DevClock { get; init; }

        /// <summary>--state-report: the file the match's deciding fields go to at each checkpoint.</summary>
        public string? StateReport { get; init; }

        /// <summary>The alternative rules --home-rules and --away-rules ask for; none otherwise.</summary>
        public Kestrune.Simulation.AI.Variants.TeamRules HomeRules { get; init; }

        public Kestrune.Simulation.AI.Variants.TeamRules AwayRules { get; init; }

        /// <summary>The players whose kits --dump-kits writes; none for a normal run.</summary>
        public int[]? DumpKits { get; init; }

        /// <summary>The players whose cards --dump-cards writes; none for a normal run.</summary>
        public int[]? DumpCards { get; init; }

        // The requests count by content, so two readings of the same command line are equal.
        public bool Equals(LaunchOptions? other) =>
            other is not null && (Headless, Frames, Screenshot, DataDir, HomeTeam, AwayTeam, Autoplay, Audio, Seed)
            == (other.Headless, other.Frames, other.Screenshot, other.DataDir, other.HomeTeam, other.AwayTeam, other.Autoplay, other.Audio, other.Seed)
            && Gotos.SequenceEqual(other.Gotos) && TestScene == other.TestScene && ProbeUrl == other.ProbeUrl
            && Backend == other.Backend && ChannelUser == other.ChannelUser && Edition == other.Edition && Language == other.Language && CheckDraws == other.CheckDraws
            && DevelopmentMode == other.DevelopmentMode && Editor == other.Editor
            && LogUrls == other.LogUrls
            && DevSkipTutorials == other.DevSkipTutorials && DevClock == other.DevClock
            && SimMatches == other.SimMatches
            && DevSquad == other.DevSquad
            && DevManagerXP == other.DevManagerXP && StateReport == other.StateReport
            && (Script ?? new()).SequenceEqual(other.Script ?? new())
            && (ScreenshotAt ?? []).SequenceEqual(other.ScreenshotAt ?? []) && Camera == other.Camera
            && (DumpKits ?? []).SequenceEqual(other.DumpKits ?? [])
            && (DumpCards ?? []).SequenceEqual(other.DumpCards ?? [])
            && (Hide ?? []).SequenceEqual(other.Hide ?? [])
            && (HomeAI, AwayAI) == (other.HomeAI, other.AwayAI) && (HomeRules, AwayRules) == (other.HomeRules, other.AwayRules)
            && (AiDebug == null) == (other.AiDebug == null) && (AiDebug ?? []).SequenceEqual(other.AiDebug ?? []);

        public override int GetHashCode() => HashCode.Combine(Headless, Frames, Screenshot, DataDir, HomeTeam, AwayTeam, Autoplay, Gotos.Count);
    }

    public static int Main(string[] args)
    {
        if (Net.OnlinePeerOptions.Requested(args)) return RunOnlinePeer(args);
        if (Cli.ProgramOptions.HelpRequested(args))
        {
            Console.WriteLine(Help());
            return 0;
        }
        if (!TryParse(args, out var options, out string? error))
            return Refuse(error!);

        try
        {
            DataFolder.Identify(DataFolderName, DataFolderVariable);
            if (options.DataDir != null)
                DataFolder.Set(options.DataDir);
            _ = DataFolder.Path;
        }
        catch (Exception ex) when (ex is DataFolderException or ArgumentException)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        LogFile.Open(DataFolder.Path);
        Log.HookEngineLog();

        if (!BootServices.TryStart(out string? bootFailure))
        {
            Console.Error.WriteLine(bootFailure);
            LogFile.Write("Error " + bootFailure);
            return 1;
        }

        if (!options.Headless) _ = App.BootWarmUp.Start();
        if (options.DumpKits != null)
            return Presentation.Textures.SavePlayerTexturesToFile.Save(options.DumpKits, Directory.GetCurrentDirectory(), false) ? 0 : 1;

        IPlatform platform;
        ScriptPlayback? playback = null;
        try
        {
            platform = !options.Headless ? new RaylibPlatform(WindowTitle)
                : options.Audio ? new HeadlessPlatform(audio: RaylibAudioDevice.OpenOrNull(), realTime: true)
                : new HeadlessPlatform();
            if (options.Script != null)
                platform = new ScriptedPlatform(platform, playback = new ScriptPlayback(ScriptedPlatform.InputFor(platform), options.Script));
        }
        catch (PlatformUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        if (options.ProbeUrl != null)
            ConnectionProbe.url = options.ProbeUrl;
        ApplyServiceOptions(options);

        if (options.DumpCards != null)
        {
            using (platform)
                return Cards.Render.CardDump.Run(platform, options.DumpCards, Directory.GetCurrentDirectory());
        }

        // A plain start goes through the splash and sign-in screen to the menu; --match goes through the
        // pre-match screen, and --autoplay (alone, of the default fixture) plays at once.
        var requests = new List<FlowRequest>(options.Gotos);
        Kestrune.Simulation.Match.Controller.MatchStateReport? stateReport = null;
        if (options.TestScene == null && (options.HomeTeam != null || options.Autoplay))
        {
            int home = options.HomeTeam ?? TeamData.DefaultHomeTeamID;
            int away = options.AwayTeam ?? TeamData.DefaultAwayTeamID;
            if (!MatchStart.TryCreate(home, away, options.Autoplay ? Kestrune.Simulation.Match.Team.ControlType.LOCAL_COMPUTER : Kestrune.Simulation.Match.Team.ControlType.LOCAL_HUMAN, options.Seed, out string? matchError, options.Lesson ?? Kestrune.Simulation.Match.Controller.MatchType.FRIENDLY))
            {
                platform.Dispose();
                return Refuse("--match: " + matchError);
            }
            Match.Controller.MatchManager.currentMatch!.home!.aiVariant = options.HomeAI;
            Match.Controller.MatchManager.currentMatch.away!.aiVariant = options.AwayAI;
            Match.Controller.MatchManager.currentMatch.home.rules = options.HomeRules;
            Match.Controller.MatchManager.currentMatch.away.rules = options.AwayRules;
            if (options.StateReport != null)
            {
                try
                {
                    stateReport = Kestrune.Simulation.Match.Controller.MatchStateReport.Create(options.StateReport);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    platform.Dispose();
                    return Refuse("--state-report: " + e.Message);
                }
                Match.Controller.MatchManager.currentMatch.stateReport = stateReport;
            }
            // Someone has to take a controller and say ready; with the computer on both sides nobody can.
            // A lesson has no pre-match screen: the tutorial takes the player straight onto the pitch.
            requests.Add(options.Autoplay ? new FlowRequest(FlowState.SOCCER, 1, "developer option --autoplay", MatchStart.NameSides)
                : options.Lesson != null ? new FlowRequest(FlowState.SOCCER, 1, "developer option --match-type", MatchStart.NameSides)
                : new FlowRequest(FlowState.PREMATCH, 1, "developer option --match", MatchStart.NameSides));
        }

        Presentation.MatchScreenshots? shots = null;
        using (platform)
        {
            EngineLog.prefixFrameNumber = options.Headless;
            DrawGuard.thorough = options.CheckDraws;
            Kestrune.Core.Logging.Log.lineWritten += EngineLog.Log;
            try
            {
                GameScenes.Register();
#if DEV_TOOLS
                if (FlowController.session.developmentModeRequested) Debug.Tools.Screenshotter.Create();
                if (options.TestScene != null)
                {
                    TestScenes.TestScenes.Register();
                    (Debug.Tools.TestAI.homeVariant, Debug.Tools.TestAI.awayVariant) = (options.HomeAI, options.AwayAI);
                    // No splash to pass through: the mode is on from the start.
                    FlowController.ApplyRequestedDevelopmentMode();
                    SceneManager.LoadScene(options.TestScene);
                }
                else
#endif
                {
                    DeveloperFlowRequests.Create(requests);
                    if (options.Headless && !options.Audio) HeadlessBackendPace.Create();
                    // Pictures at moments (--screenshot-at) end the run after the last one themselves.
                    if (options.Headless && options.ScreenshotAt == null)
                        HeadlessFullTime.Create(playback);
                    Presentation.Visuals.developerCamera = options.Camera;
                    Presentation.Visuals.paintKits = !options.Headless;
                    if (options.ScreenshotAt != null) shots = Presentation.MatchScreenshots.Create(options.Screenshot!, options.ScreenshotAt);
                    if (options.Hide != null) Debug.DrawBisect.Create(options.Hide);
                    if (options.AiDebug != null) Debug.Overlay.AIDebugDrawings.Create(options.AiDebug);
                    SceneManager.LoadScene(LoaderScene.Name);
                }
                if (playback != null) GameLoop.mayRest = () => playback.finished;
                var result = GameLoop.Run(platform, options.Frames, options.ScreenshotAt == null ? options.Screenshot : null);
                if (options.Headless && options.Frames != null)
                    Console.WriteLine(result.Frames.ToString(CultureInfo.InvariantCulture) + " frames");
                if (options.ScreenshotAt == null && options.Screenshot != null && !result.ScreenshotSaved)
                {
                    Console.Error.WriteLine("The screenshot could not be written to " + options.Screenshot);
                    return 1;
                }
                if (shots != null && shots.missed.Count > 0) return 1;
            }
            finally
            {
                Kestrune.Core.Logging.Log.lineWritten -= EngineLog.Log;
                EngineLog.prefixFrameNumber = false;
                GameLoop.mayRest = null;
                stateReport?.Dispose();
            }
        }
        return 0;
    }

    /// <summary>Hands the options the game's services read to them; the options of a plain start set them back as a fresh process has them.</summary>
    internal static void ApplyServiceOptions(LaunchOptions options)
    {
        Net.Services.CloudIntegration.backendAddress = options.Backend?.ToString();
        Net.Services.ChannelSdk.commandLineUser = options.ChannelUser;
        Edition.current = Edition.For(options.Edition);
        Localisation.LanguageUpdate.settings.commandLineLanguage = options.Language;
        FlowController.session.developmentModeRequested = options.DevelopmentMode;
        FlowController.isEditor = options.Editor;
        UrlOpener.logOnly = options.LogUrls;
#if DEV_TOOLS
        Debug.Tools.TutorialSkip.requested = options.DevSkipTutorials;
        Competitions.SimMatches.requested = options.SimMatches;
        Net.Services.CloudIntegration.embeddedClock = options.SimMatches ? Competitions.SimMatches.BackendClock : null;
        Debug.Tools.SquadFixture.squad = options.DevSquad;
        Debug.Tools.ManagerFixture.xp = options.DevManagerXP;
#endif
        Kestrune.Game.Common.DevClock.offset = options.DevClock ?? TimeSpan.Zero;
    }

    // A developer's headless online peer: it meets an opponent on a relay and stops at the kick-off.
    static int RunOnlinePeer(string[] args)
    {
        if ((Kestrune.Simulation.AI.Variants.TeamAIVariants.OnlineRefusal(args) ?? Kestrune.Simulation.AI.Variants.TeamRuleSets.OnlineRefusal(args)) is { } refusal) return Refuse(refusal);
        Net.OnlinePeerOptions? online = Net.OnlinePeerOptions.Parse(args, ["--headless"], out string? error);
        if (online == null || Array.IndexOf(args, "--headless") < 0)
            return Refuse(error ?? "--online needs --headless");
        DataFolder.Identify(DataFolderName, DataFolderVariable);
        return Net.OnlineHeadlessPeer.Run(online, Console.Out, Console.Error);
    }
}
