using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
#if DEV_TOOLS
using Kestrune.Game.TestScenes;
#endif
using Kestrune.Game.Presentation;
using MatchType = Kestrune.Simulation.Match.Controller.MatchType;

namespace Kestrune.Game;

// The command line: every option defined once, with its check and its help.
public static partial class Program
{
    const string ProgramName = "Kestrune.Game";
    const string Developer = "Developer options";
    // The matches the team AI options choose for: the AI test scene exists only in builds with the developer tools.
#if DEV_TOOLS
    const string AiMatches = "--match or --test-scene AITest";
#else
    const string AiMatches = "--match";
#endif

    sealed class Definitions
    {
        public readonly ProgramOptions cli = new(ProgramName,
            ProgramName + " [options]\n       " + ProgramName + " --headless " + Net.OnlinePeerOptions.Usage);
        public readonly Option<string?> dataDir;
        public readonly Option<int[]?> match;
        public readonly Option<bool> autoplay;
        public readonly Option<int> seed;
        public readonly Option<CameraModeID?> camera;
        public readonly Option<MatchType?> matchType;
        public readonly Option<Uri?> backend;
        public readonly Option<string?> channelUser;
        public readonly Option<LanguageID> lang;
        public readonly Option<bool> headless;
        public readonly Option<bool> audio;
        public readonly Option<int> frames;
        public readonly Option<string?> screenshot;
        public readonly Option<MatchScreenshots.Moment[]?> screenshotAt;
        public readonly Option<List<FlowRequest>> gotos;
#if DEV_TOOLS
        public readonly Option<string?> testScene;
#endif
        public readonly Option<string?> script;
        public readonly Option<Uri?> probeUrl;
        public readonly Option<int[]?> dumpKits;
        public readonly Option<int[]?> dumpCards;
        public readonly Option<bool> checkDraws;
        public readonly Option<string[]?> hide;
        public readonly Option<string[]?> aiDebug;
        public readonly Option<string?> homeAi, awayAi;
        public readonly Option<bool> developmentMode, editor;
        public readonly Option<GameEdition> edition;
#if DEV_TOOLS
        public readonly Option<bool> devSkipTutorials;
        public readonly Option<bool> simMatches;
        public readonly Option<string?> devSquad;
        public readonly Option<int?> devManagerXP;
#endif
        public readonly Option<TimeSpan?> devClock;
        public readonly Option<string?> homeRules, awayRules;
        public readonly Option<bool> logUrls;
        public readonly Option<string?> stateReport;

        public Definitions()
        {
            dataDir = cli.Text("--data-dir", "DIR", "a folder", "keep saves and preferences in DIR");
            match = cli.Values("--match", "HOME AWAY", 2, "two team ids", ReadTeams,
                "play a match between the teams with these ids (the home team is yours; without it, a plain start shows the splash and sign-in screen, then the menu)");
            autoplay = cli.Flag("--autoplay", "the computer plays both sides (alone: of the default fixture 10341 v 10328)");
            seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "with --match: the match's random seed, so it plays out the same every run");
            stateReport = cli.Text("--state-report", "FILE", "a file name",
                "with --match: write every deciding field of the match by name into FILE every 600 ticks, to compare with the match runner's", group: Developer);
            camera = cli.Value<CameraModeID?>("--camera", "MODE", "side, retro or manager", ReadCamera, "with --match: the gameplay camera, side, retro or manager");
            matchType = cli.Value<MatchType?>("--match-type", "TYPE", "a tutorial lesson, TUTORIAL_01 to TUTORIAL_08", ReadLesson,
                "with --match: play a tutorial lesson, TUTORIAL_01 to TUTORIAL_08, at once");
            backend = cli.Value<Uri?>("--backend", "URL", "an absolute http or https address", ReadUrl,
                "sign in to the backend server at URL (http://HOST:PORT); without it the backend runs inside the game, on backend.db in the data folder");
            channelUser = cli.Text("--channel-user", "NAME", "an account name", "sign in to the channel as the account NAME instead of this machine's own");
            edition = cli.Value<GameEdition>("--edition", "NAME", "regional, global or premium", ReadEdition,
                "run as the regional (the default), global or premium edition: which sign-in panels the sign-in screen shows, and whether the menu signs in through the platform and keeps a cloud copy of the profile", group: Developer);
            lang = cli.Value<LanguageID>("--lang", "CODE", "en-GB or zh_CN", ReadLanguage,
                "show the game (and the test scenes) in en-GB or zh_CN, whatever the device or the saved choice says, without saving it");

            headless = cli.Flag("--headless", "run without a window", Developer);
            audio = cli.Flag("--audio", "with --headless: play the sound on the sound card, at real-time pace", Developer);
            frames = cli.Whole("--frames", "N", "a whole number of frames, at least 1", 1, int.MaxValue, "stop after N frames", group: Developer);
            screenshot = cli.Value<string?>("--screenshot", "FILE", "a file name", ReadPath, "save the last frame as a PNG (needs a window)", group: Developer);
            screenshotAt = cli.Value<MatchScreenshots.Moment[]?>("--screenshot-at", "ITEMS", "ticks or STATE+N items separated by commas (600,GOAL_CELEBRATION+10)",
                ReadMoments,
                "with --match and --screenshot: pictures at ticks (600) or ticks after the match first enters a state (GOAL_CELEBRATION+10), comma-separated, each named after the --screenshot file (r-600.png); the run ends after the last, or at full time with exit 1, naming the moments that never came", group: Developer);
            gotos = cli.Repeated<FlowRequest>("--goto", "STATE@FRAME", "STATE@FRAME, a flow state and a frame of at least 1 (NEW_MENU@30)", TryParseGoto,
                "request the flow state STATE (NEW_MENU, PREMATCH, SOCCER, SPLASH, ...) at frame FRAME; repeatable; without --match, no match is started", Developer);
#if DEV_TOOLS
            testScene = cli.Value<string?>("--test-scene", "NAME", "one of " + string.Join(", ", TestScenes.TestScenes.Names), ReadTestScene,
                "open only the test scene NAME: " + string.Join(", ", TestScenes.TestScenes.Names), group: Developer);
#endif
            script = cli.Text("--script", "EVENTS", "events or a file of them",
                "play input instead of the devices: \"EVENT@FRAME,...\" or a file of them, with the events key:Down, keydown:/keyup:NAME, pad0:A, pad0:LeftX=0.8, mouse:X,Y, click:X,Y, click:PATH, touch:X,Y, text:CHARS, focus:off, focus:on and pause (points in window pixels, origin top left)", group: Developer);
            probeUrl = cli.Value<Uri?>("--probe-url", "URL", "an absolute http or https address", ReadUrl,
                "the page the sign-in screen reads to find out whether the internet answers", group: Developer);
            dumpKits = cli.Value<int[]?>("--dump-kits", "IDS", "player ids separated by commas", ReadIds,
                "write the home kits of these players as PNG files in the working folder, then stop", group: Developer);
            dumpCards = cli.Value<int[]?>("--dump-cards", "IDS", "player ids separated by commas", ReadIds,
                "render the cards of these players with their clubs and write them as card-ID.png (256 x 512) in the working folder, then stop (needs a window)", group: Developer);
            checkDraws = cli.Flag("--check-draws",
                "check every draw before it is sent (vertices where they land, transforms, instance values) and log each offender with its object and frame; in a window each draw is finished before the next and one of 0.1 s or more is logged with its time, so a draw that holds a frame names itself (slow)", Developer);
            homeAi = cli.Text("--home-ai", "NAME", Kestrune.Simulation.AI.Variants.TeamAIVariants.known,
                "with " + AiMatches + ": the home side's team AI, " + Kestrune.Simulation.AI.Variants.TeamAIVariants.known + " (default: default)", group: Developer);
            awayAi = cli.Text("--away-ai", "NAME", Kestrune.Simulation.AI.Variants.TeamAIVariants.known, "with " + AiMatches + ": the away side's team AI", group: Developer);
            homeRules = cli.Text("--home-rules", "LIST", Kestrune.Simulation.AI.Variants.TeamRuleSets.known,
                "with --match: the home side's alternative rules, a comma list of " + Kestrune.Simulation.AI.Variants.TeamRuleSets.known + " (default: none)", group: Developer);
            awayRules = cli.Text("--away-rules", "LIST", Kestrune.Simulation.AI.Variants.TeamRuleSets.known, "with --match: the away side's alternative rules", group: Developer);
            hide = cli.Value<string[]?>("--hide", "PARTS", Debug.DrawBisect.PartList, Debug.DrawBisect.TryParse,
                "stop drawing these parts of the match, comma-separated (" + string.Join(", ", Debug.DrawBisect.Parts.Select(p => p.name)) + "), to find by halves the one that holds a frame", group: Developer);
            aiDebug = cli.Values<string[]>("--ai-debug", "[LIST]", 0, 1, Debug.Overlay.AIDebugDrawings.GroupList,
                v => Debug.Overlay.AIDebugDrawings.TryParse(v.Count > 0 ? v[0] : null, out string[] g) ? g : null,
                "with --match: draw what the computer AI sees over the match (ball path, landing point, facings) and the groups in LIST, comma-separated (" + string.Join(", ", Debug.Overlay.AIDebugDrawings.Groups.Select(g => g.name)) + ", or all)", Developer);
            developmentMode = cli.Flag("--development-mode", "switch on the developer keys and panels once start-up is through (in a match, Right Ctrl with K records, Q saves and plays back)", Developer);
            editor = cli.Flag("--editor", "answer the editor's developer keys as inside the editor (with --development-mode)", Developer);
            logUrls = cli.Flag("--log-urls", "log the links the game would open (the support mail) instead of opening them", Developer);
            devClock = cli.Value<TimeSpan?>("--dev-clock", "SHIFT", "a sign, a whole number and d, h, m or s (+3d)", ReadClockShift,
                "run the game's clock and the embedded backend's scripts SHIFT from the real time (+3d: three days on; accounts keep their real creation time)", group: Developer);
#if DEV_TOOLS
            devSkipTutorials = cli.Flag("--dev-skip-tutorials", "count the signed-in player as through both tutorials, in the profile and on the backend", Developer);
            simMatches = cli.Flag("--sim-matches", "quick-simulate the player's competition matches instead of playing them, and go on as after the match", Developer);
            devManagerXP = cli.Value<int?>("--dev-manager-xp", "XP", "a whole number from 0 to 100000", ReadManagerXP,
                "once signed in, give the manager on the embedded backend XP experience and its level (1180: level 10, which opens club matches)", group: Developer);
            devSquad = cli.Text("--dev-squad", "FILE", "a file name", "once signed in, replace the player's squad on the embedded backend with the squad in FILE (tests/fixtures/squad-19.json)", group: Developer);
#endif
        }
    }

    static readonly Lazy<Definitions> Options = new(() => new Definitions());

    /// <summary>The help the game prints for --help: every option, the player's first.</summary>
    internal static string Help() => Options.Value.cli.Help();

    static int Refuse(string problem) => Options.Value.cli.Refuse(Console.Error, problem);

    internal static bool TryParse(string[] args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions(false, null, null, null);
        Definitions d = Options.Value;
        if (d.cli.TryParse(args, out error) is not { } r) return false;
        int[]? teams = d.cli.Get(r, d.match);
        bool seedGiven = ProgramOptions.Given(r, d.seed);
        options = new LaunchOptions(d.cli.Get(r, d.headless), ProgramOptions.Given(r, d.frames) ? d.cli.Get(r, d.frames) : null,
            d.cli.Get(r, d.screenshot), d.cli.Get(r, d.dataDir), teams?[0], teams?[1], d.cli.Get(r, d.autoplay), d.cli.Get(r, d.audio),
            seedGiven ? d.cli.Get(r, d.seed) : null)
        {
            ScreenshotAt = d.cli.Get(r, d.screenshotAt),
            Lesson = d.cli.Get(r, d.matchType),
            Camera = d.cli.Get(r, d.camera),
            Gotos = d.cli.Get(r, d.gotos)!,
#if DEV_TOOLS
            TestScene = d.cli.Get(r, d.testScene),
#endif
            ProbeUrl = d.cli.Get(r, d.probeUrl),
            Backend = d.cli.Get(r, d.backend),
            ChannelUser = d.cli.Get(r, d.channelUser),
            Edition = d.cli.Get(r, d.edition),
            Language = d.cli.Get(r, d.lang),
            DumpKits = d.cli.Get(r, d.dumpKits),
            DumpCards = d.cli.Get(r, d.dumpCards),
            CheckDraws = d.cli.Get(r, d.checkDraws),
            Hide = d.cli.Get(r, d.hide),
            AiDebug = d.cli.Get(r, d.aiDebug),
            DevelopmentMode = d.cli.Get(r, d.developmentMode),
            Editor = d.cli.Get(r, d.editor),
            LogUrls = d.cli.Get(r, d.logUrls),
#if DEV_TOOLS
            DevSkipTutorials = d.cli.Get(r, d.devSkipTutorials),
            SimMatches = d.cli.Get(r, d.simMatches),
#endif
            DevClock = d.cli.Get(r, d.devClock),
#if DEV_TOOLS
            DevManagerXP = d.cli.Get(r, d.devManagerXP),
#endif
            StateReport = d.cli.Get(r, d.stateReport),
        };
        if (!Kestrune.Simulation.AI.Variants.TeamAIVariants.TryRead(d.cli.Get(r, d.homeAi), d.cli.Get(r, d.awayAi), out var homeAi, out var awayAi, out error)) return false;
        if (!Kestrune.Simulation.AI.Variants.TeamRuleSets.TryRead(d.cli.Get(r, d.homeRules), d.cli.Get(r, d.awayRules), out var homeRules, out var awayRules, out error)) return false;
        options = options with { HomeAI = homeAi, AwayAI = awayAi, HomeRules = homeRules, AwayRules = awayRules };
#if DEV_TOOLS
        if (d.cli.Get(r, d.devSquad) is { } squadFile)
        {
            if (!Debug.Tools.SquadFixture.TryRead(squadFile, out string? squad, out error))
                return false;
            options = options with { DevSquad = squad };
        }
#endif
        if (d.cli.Get(r, d.script) is { } events)
        {
            try
            {
                options = options with { Script = InputScript.Load(ScriptPath(events)) };
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                error = "--script: " + ex.Message;
                return false;
            }
        }
        error = Conflict(options);
        return error == null;
    }

    // Options that only make sense together with others.
    static string? Conflict(LaunchOptions o) =>
        o.Audio && !o.Headless ? "--audio is for --headless runs: a window always plays sound"
        : o.ScreenshotAt != null && (o.Screenshot == null || o.HomeTeam == null) ? "--screenshot-at needs --match and a --screenshot file to name its pictures after"
        : o.Seed != null && o.HomeTeam == null ? "--seed is for --match runs"
        : o.StateReport != null && o.HomeTeam == null && !o.Autoplay ? "--state-report is for --match runs"
        : o.Camera != null && o.HomeTeam == null ? "--camera is for --match runs"
        : o.AiDebug != null && o.HomeTeam == null && !o.Autoplay ? "--ai-debug is for --match runs"
        : (o.HomeAI, o.AwayAI) != default && o.HomeTeam == null && !o.Autoplay && o.TestScene != AITestSceneName ? "--home-ai and --away-ai are for --match runs"
        : (o.HomeRules, o.AwayRules) != default && o.HomeTeam == null && !o.Autoplay ? "--home-rules and --away-rules are for --match runs"
        : o.Lesson != null && (o.HomeTeam == null || o.Autoplay) ? "--match-type is for --match runs that you play"
        : o.Headless && o.Screenshot != null ? "--screenshot needs a window and cannot be combined with --headless"
        : o.DevSquad != null && o.Backend != null ? "--dev-squad writes into the embedded backend and cannot be combined with --backend"
        : o.DevManagerXP != null && o.Backend != null ? "--dev-manager-xp writes into the embedded backend and cannot be combined with --backend"
        : o.Headless && o.DumpCards != null ? "--dump-cards needs a window and cannot be combined with --headless"
        : o.DevClock != null && o.Backend != null ? "--dev-clock shifts the embedded backend only: a backend server keeps its own clock (drop --backend)"
        : null;

    static readonly MatchType[] TutorialLessons =
    [
        MatchType.TUTORIAL_01, MatchType.TUTORIAL_02, MatchType.TUTORIAL_03, MatchType.TUTORIAL_04,
        MatchType.TUTORIAL_05, MatchType.TUTORIAL_06, MatchType.TUTORIAL_07, MatchType.TUTORIAL_08,
    ];

    // A bare file name may also be one of the scripts the tests share.
    static string ScriptPath(string value)
    {
        if (File.Exists(value) || value.Contains('@'))
            return value;
        string shared = Path.Combine("tests", "scripts", value);
        return File.Exists(shared) ? shared : value;
    }

    static bool TryId(string text, out int id) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    static int[]? ReadTeams(IReadOnlyList<string> values) =>
        TryId(values[0], out int home) && TryId(values[1], out int away) ? [home, away] : null;

    static bool ReadIds(string text, out int[]? ids)
    {
        string[] parts = text.Split(',');
        ids = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryId(parts[i], out ids[i])) return false;
        return true;
    }

    static bool ReadPath(string text, out string? path)
    {
        path = string.IsNullOrWhiteSpace(text) ? null : Path.GetFullPath(text);
        return path != null;
    }

    static bool ReadUrl(string text, out Uri? url) => (url = ConnectionProbe.ParseUrl(text)) != null;

#if DEV_TOOLS
    const string AITestSceneName = Debug.Tools.AITestScene.Name;

    static bool ReadManagerXP(string text, out int? xp)
    {
        xp = TryId(text, out int value) && value <= Debug.Tools.ManagerFixture.MaxXP ? value : null;
        return xp != null;
    }

    static bool ReadTestScene(string text, out string? name) => Array.IndexOf(TestScenes.TestScenes.Names, name = text) >= 0;
#else
    // No test scene to name: the AI sides of a build without developer tools are for matches only.
    const string? AITestSceneName = null;
#endif

    static bool ReadClockShift(string text, out TimeSpan? shift) => (shift = Kestrune.Game.Common.DevClock.Parse(text)) != null;

    static bool ReadMoments(string text, out MatchScreenshots.Moment[]? moments) => (moments = MatchScreenshots.Parse(text)) != null;

    static bool ReadCamera(string text, out CameraModeID? mode) => (mode = text switch
    {
        "side" => CameraModeID.SIDE,
        "retro" => CameraModeID.RETRO,
        "manager" => CameraModeID.MANAGER,
        _ => null,
    }) != null;

    static bool ReadEdition(string text, out GameEdition edition) =>
        Enum.TryParse(text, true, out edition) && Enum.IsDefined(edition) && !int.TryParse(text, out _);

    internal static bool ReadLanguage(string text, out LanguageID language)
    {
        language = LanguageUpdate.GetLanguageIDByCode(text.Replace('-', '_'));
        return language is LanguageID.en_GB or LanguageID.zh_CN;
    }

    static bool ReadLesson(string text, out MatchType? lesson)
    {
        lesson = Enum.TryParse(text, false, out MatchType type) && Array.IndexOf(TutorialLessons, type) >= 0 ? type : null;
        return lesson != null;
    }

    static bool TryParseGoto(string value, out FlowRequest request)
    {
        request = default;
        int at = value.IndexOf('@');
        if (at <= 0) return false;
        string name = value[..at];
        // Names only: a number would reach states the enumeration does not have.
        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, false, out FlowState state) || !Enum.IsDefined(state))
            return false;
        if (!int.TryParse(value[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        request = new FlowRequest(state, frame, "developer option --goto " + value);
        return true;
    }
}
