using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Scenes;

namespace Kestrune.Game;

public static class Program
{
    /// <summary>What the engine is told the game is called: its window, its data folder and that folder's variable.</summary>
    public const string WindowTitle = "Kestrune Football";
    public const string DataFolderName = "kestrune-football";
    public const string DataFolderVariable = "KESTRUNE_DATA_DIR";

    internal const string Usage =
        "Usage: Kestrune.Game [--headless [--audio]] [--frames N] [--screenshot FILE] [--data-dir DIR] [--match HOME AWAY [--autoplay] [--seed N] [--camera side|retro|manager] [--screenshot-at ITEMS] [--match-type TYPE]] [--goto STATE@FRAME ...]\n" +
        "                     [--test-scene NAME] [--script EVENTS|FILE] [--probe-url URL] [--dump-kits ID,ID,...]\n" +
        "                     [--backend http://HOST:PORT] [--channel-user NAME]\n" +
        "       Kestrune.Game --headless " + Net.OnlinePeerOptions.Usage + "\n" +
        "  --headless         run without a window\n" +
        "  --audio            with --headless: play the sound on the sound card, at real-time pace\n" +
        "  --frames N         stop after N frames\n" +
        "  --screenshot FILE  save the last frame as a PNG (needs a window)\n" +
        "  --data-dir DIR     keep saves and preferences in DIR\n" +
        "  --match HOME AWAY  play a match between the teams with these ids (the home team is yours;\n" +
        "                     without it, a plain start shows the splash and sign-in screen, then the menu)\n" +
        "  --autoplay         the computer plays both sides (alone: of the default fixture 10341 v 10328)\n" +
        "  --seed N           with --match: the match's random seed, so it plays out the same every run\n" +
        "  --camera MODE      with --match: the gameplay camera, side, retro or manager\n" +
        "  --match-type TYPE  with --match: play a tutorial lesson, TUTORIAL_01 to TUTORIAL_08, at once\n" +
        "  --screenshot-at ITEMS  with --match and --screenshot: pictures at ticks (600) or ticks after the\n" +
        "                     match first enters a state (GOAL_CELEBRATION+10), comma-separated, each named\n" +
        "                     after the --screenshot file (r-600.png); the run ends after the last, or at\n" +
        "                     full time with exit 1, naming the moments that never came\n" +
        "  --goto STATE@FRAME request the flow state STATE (NEW_MENU, PREMATCH, SOCCER, SPLASH, ...) at frame\n" +
        "                     FRAME; repeatable; without --match, no match is started\n" +
        "  --test-scene NAME  open only the test scene NAME (UiGallery, ControlMethod, Popups, AccountScenario,\n" +
        "                     SubstitutionPanel, TacticsDeck, ItemLayouts, Leaderboard, EmailLogin, PauseNotifications,\n" +
        "                     MyAccount)\n" +
        "  --script EVENTS    play input instead of the devices: \"EVENT@FRAME,...\" or a file of them, with the\n" +
        "                     events key:Down, keydown:/keyup:NAME, pad0:A, pad0:LeftX=0.8, mouse:X,Y, click:X,Y,\n" +
        "                     click:PATH, touch:X,Y, text:CHARS, focus:off, focus:on and pause (points in window\n" +
        "                     pixels, origin top left)\n" +
        "  --probe-url URL    the page the sign-in screen reads to find out whether the internet answers\n" +
        "  --backend URL      sign in to the backend server at URL (http://HOST:PORT); without it the backend\n" +
        "                     runs inside the game, on backend.db in the data folder\n" +
        "  --channel-user NAME  sign in to the channel as the account NAME instead of this machine's own\n" +
        "  --dump-kits IDS    write the home kits of these players as PNG files in the working folder, then stop";

    /// <summary>The options of one run, read from the command line.</summary>
    internal sealed record LaunchOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir,
        int? HomeTeam = null, int? AwayTeam = null, bool Autoplay = false, bool Audio = false, int? Seed = null)
    {
        /// <summary>The moments --screenshot-at pictures; none for a normal run.</summary>
        public Presentation.MatchScreenshots.Moment[]? ScreenshotAt { get; init; }

        /// <summary>The tutorial lesson --match-type asks for; none plays a friendly.</summary>
        public Match.Controller.MatchType? Lesson { get; init; }

        /// <summary>The gameplay camera --camera asks for; none leaves the match's own choice.</summary>
        public Presentation.CameraModeID? Camera { get; init; }

        public List<FlowRequest> Gotos { get; init; } = new();

        public string? TestScene { get; init; }

        public List<ScriptEvent>? Script { get; init; }

        public Uri? ProbeUrl { get; init; }

        /// <summary>The backend server --backend names; none runs the backend embedded.</summary>
        public Uri? Backend { get; init; }

        public string? ChannelUser { get; init; }

        /// <summary>The players whose kits --dump-kits writes; none for a normal run.</summary>
        public int[]? DumpKits { get; init; }

        // The requests count by content, so two readings of the same command line are equal.
        public bool Equals(LaunchOptions? other) =>
            other is not null && (Headless, Frames, Screenshot, DataDir, HomeTeam, AwayTeam, Autoplay, Audio, Seed)
            == (other.Headless, other.Frames, other.Screenshot, other.DataDir, other.HomeTeam, other.AwayTeam, other.Autoplay, other.Audio, other.Seed)
            && Gotos.SequenceEqual(other.Gotos) && TestScene == other.TestScene && ProbeUrl == other.ProbeUrl
            && Backend == other.Backend && ChannelUser == other.ChannelUser
            && (Script ?? new()).SequenceEqual(other.Script ?? new())
            && (ScreenshotAt ?? []).SequenceEqual(other.ScreenshotAt ?? []) && Camera == other.Camera
            && (DumpKits ?? []).SequenceEqual(other.DumpKits ?? []);

        public override int GetHashCode() => HashCode.Combine(Headless, Frames, Screenshot, DataDir, HomeTeam, AwayTeam, Autoplay, Gotos.Count);
    }

    public static int Main(string[] args)
    {
        if (Net.OnlinePeerOptions.Requested(args)) return RunOnlinePeer(args);
        if (!TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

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

        if (options.DumpKits != null)
            return Presentation.Textures.SavePlayerTexturesToFile.Save(options.DumpKits, Directory.GetCurrentDirectory(), false) ? 0 : 1;

        IPlatform platform;
        try
        {
            platform = !options.Headless ? new RaylibPlatform(WindowTitle)
                : options.Audio ? new HeadlessPlatform(audio: RaylibAudioDevice.OpenOrNull(), realTime: true)
                : new HeadlessPlatform();
            if (options.Script != null)
                platform = new ScriptedPlatform(platform, new ScriptPlayback(ScriptedPlatform.InputFor(platform), options.Script));
        }
        catch (PlatformUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        if (options.ProbeUrl != null)
            ConnectionProbe.url = options.ProbeUrl;
        Net.Services.CloudIntegration.backendAddress = options.Backend?.ToString();
        Net.Services.ChannelSdk.commandLineUser = options.ChannelUser;

        // A plain start goes through the splash and sign-in screen to the menu; --match goes through the
        // pre-match screen, and --autoplay (alone, of the default fixture) plays at once.
        var requests = new List<FlowRequest>(options.Gotos);
        if (options.TestScene == null && (options.HomeTeam != null || options.Autoplay))
        {
            int home = options.HomeTeam ?? TeamData.DefaultHomeTeamID;
            int away = options.AwayTeam ?? TeamData.DefaultAwayTeamID;
            if (!MatchStart.TryCreate(home, away, options.Autoplay ? Match.Team.ControlType.LOCAL_COMPUTER : Match.Team.ControlType.LOCAL_HUMAN, options.Seed, out string? matchError, options.Lesson ?? Match.Controller.MatchType.FRIENDLY))
            {
                platform.Dispose();
                Console.Error.WriteLine(matchError);
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // Someone has to take a controller and say ready; with the computer on both sides nobody can.
            // A lesson has no pre-match screen: the tutorial takes the player straight onto the pitch.
            requests.Add(options.Autoplay ? new FlowRequest(FlowState.SOCCER, 1, "developer option --autoplay")
                : options.Lesson != null ? new FlowRequest(FlowState.SOCCER, 1, "developer option --match-type")
                : new FlowRequest(FlowState.PREMATCH, 1, "developer option --match"));
        }

        Presentation.MatchScreenshots? shots = null;
        using (platform)
        {
            EngineLog.prefixFrameNumber = options.Headless;
            Core.Log.lineWritten += EngineLog.Log;
            try
            {
                GameScenes.Register();
                if (options.TestScene != null)
                {
                    TestScenes.Register();
                    SceneManager.LoadScene(options.TestScene);
                }
                else
                {
                    DeveloperFlowRequests.Create(requests);
                    Presentation.Visuals.developerCamera = options.Camera;
                    Presentation.Visuals.paintKits = !options.Headless;
                    if (options.ScreenshotAt != null) shots = Presentation.MatchScreenshots.Create(options.Screenshot!, options.ScreenshotAt);
                    SceneManager.LoadScene(LoaderScene.Name);
                }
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
                Core.Log.lineWritten -= EngineLog.Log;
                EngineLog.prefixFrameNumber = false;
            }
        }
        return 0;
    }

    // A developer's headless online peer: it meets an opponent on a relay and stops at the kick-off.
    static int RunOnlinePeer(string[] args)
    {
        Net.OnlinePeerOptions? online = Net.OnlinePeerOptions.Parse(args, ["--headless"], out string? error);
        if (online == null || Array.IndexOf(args, "--headless") < 0)
        {
            Console.Error.WriteLine(error ?? "--online needs --headless");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        DataFolder.Identify(DataFolderName, DataFolderVariable);
        return Net.OnlineHeadlessPeer.Run(online, Console.Out, Console.Error);
    }

    internal static bool TryParse(string[] args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions(false, null, null, null);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail("--frames needs a whole number of at least 1", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--screenshot needs a file name", out error);
                    options = options with { Screenshot = Path.GetFullPath(value) };
                    break;
                case "--audio":
                    options = options with { Audio = true };
                    continue;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    continue;
                case "--match":
                    string? away = i + 2 < args.Length ? args[i + 2] : null;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int home)
                        || !int.TryParse(away, NumberStyles.None, CultureInfo.InvariantCulture, out int awayId))
                        return Fail("--match needs two team ids", out error);
                    options = options with { HomeTeam = home, AwayTeam = awayId };
                    i++;
                    break;
                case "--screenshot-at":
                    var moments = Presentation.MatchScreenshots.Parse(value);
                    if (moments == null) return Fail("--screenshot-at needs ticks or STATE+N items separated by commas (600,GOAL_CELEBRATION+10)", out error);
                    options = options with { ScreenshotAt = moments };
                    break;
                case "--match-type":
                    if (!Enum.TryParse(value, false, out Match.Controller.MatchType type) || !TutorialLessons.Contains(type))
                        return Fail("--match-type needs a tutorial lesson, TUTORIAL_01 to TUTORIAL_08", out error);
                    options = options with { Lesson = type };
                    break;
                case "--camera":
                    Presentation.CameraModeID? mode = value switch
                    {
                        "side" => Presentation.CameraModeID.SIDE,
                        "retro" => Presentation.CameraModeID.RETRO,
                        "manager" => Presentation.CameraModeID.MANAGER,
                        _ => null,
                    };
                    if (mode == null) return Fail("--camera needs side, retro or manager", out error);
                    options = options with { Camera = mode };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--dump-kits":
                    int[]? ids = ParseIds(value);
                    if (ids == null) return Fail("--dump-kits needs player ids separated by commas", out error);
                    options = options with { DumpKits = ids };
                    break;
                case "--goto":
                    if (!TryParseGoto(value, out FlowRequest request))
                        return Fail("--goto needs STATE@FRAME, a flow state and a frame of at least 1 (NEW_MENU@30)", out error);
                    options.Gotos.Add(request);
                    break;
                case "--test-scene":
                    if (value == null || !TestScenes.Names.Contains(value))
                        return Fail("--test-scene needs one of " + string.Join(", ", TestScenes.Names), out error);
                    options = options with { TestScene = value };
                    break;
                case "--script":
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--script needs events or a file of them", out error);
                    try
                    {
                        options = options with { Script = InputScript.Load(ScriptPath(value)) };
                    }
                    catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
                    {
                        return Fail("--script: " + ex.Message, out error);
                    }
                    break;
                case "--probe-url":
                    if (ConnectionProbe.ParseUrl(value) is not { } probe)
                        return Fail("--probe-url needs an absolute http or https address", out error);
                    options = options with { ProbeUrl = probe };
                    break;
                case "--backend":
                    if (ConnectionProbe.ParseUrl(value) is not { } backend)
                        return Fail("--backend needs an absolute http or https address", out error);
                    options = options with { Backend = backend };
                    break;
                case "--channel-user":
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--channel-user needs an account name", out error);
                    options = options with { ChannelUser = value };
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = value };
                    break;
                default:
                    return Fail("Unknown option: " + arg, out error);
            }
            i++;
        }
        if (options.Audio && !options.Headless)
            return Fail("--audio is for --headless runs: a window always plays sound", out error);
        if (options.ScreenshotAt != null && (options.Screenshot == null || options.HomeTeam == null))
            return Fail("--screenshot-at needs --match and a --screenshot file to name its pictures after", out error);
        if (options.Seed != null && options.HomeTeam == null)
            return Fail("--seed is for --match runs", out error);
        if (options.Camera != null && options.HomeTeam == null)
            return Fail("--camera is for --match runs", out error);
        if (options.Lesson != null && (options.HomeTeam == null || options.Autoplay))
            return Fail("--match-type is for --match runs that you play", out error);
        if (options.Headless && options.Screenshot != null)
            return Fail("--screenshot needs a window and cannot be combined with --headless", out error);
        return true;
    }

    static readonly Match.Controller.MatchType[] TutorialLessons =
    [
        Match.Controller.MatchType.TUTORIAL_01, Match.Controller.MatchType.TUTORIAL_02, Match.Controller.MatchType.TUTORIAL_03, Match.Controller.MatchType.TUTORIAL_04,
        Match.Controller.MatchType.TUTORIAL_05, Match.Controller.MatchType.TUTORIAL_06, Match.Controller.MatchType.TUTORIAL_07, Match.Controller.MatchType.TUTORIAL_08,
    ];

    // A bare file name may also be one of the scripts the tests share.
    static string ScriptPath(string value)
    {
        if (File.Exists(value) || value.Contains('@'))
            return value;
        string shared = Path.Combine("tests", "scripts", value);
        return File.Exists(shared) ? shared : value;
    }

    static int[]? ParseIds(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        string[] parts = value.Split(',');
        var ids = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out ids[i])) return null;
        return ids;
    }

    static bool TryParseGoto(string? value, out FlowRequest request)
    {
        request = default;
        int at = value?.IndexOf('@') ?? -1;
        if (at <= 0) return false;
        string name = value![..at];
        // Names only: a number would reach states the enumeration does not have.
        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, false, out FlowState state) || !Enum.IsDefined(state))
            return false;
        if (!int.TryParse(value[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        request = new FlowRequest(state, frame, "developer option --goto " + value);
        return true;
    }

    static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
