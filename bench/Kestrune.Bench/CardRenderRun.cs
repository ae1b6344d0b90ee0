using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// What the card renderer costs in a window: 32 new cards of one club rendered in one frame with the
/// frame's budget for cards lifted (the kits painted and the cards rendered), the frames of opening
/// a squad of 82 new cards under the budget (the worst of them, and how many frames it took to fill
/// in), and a steady frame with 90 cached cards on the screen against the same frame without them.
/// Start it with the "cards" command, under Xvfb where there is no display; "cards --shots DIR" only
/// saves pictures of the cached cards.
/// </summary>
public static class CardRenderRun
{
    public const string Command = "cards";
    const int Rounds = 5;
    const int SteadyFrames = 300;
    const int SquadCards = 82;
    const double FrameGoalMs = 50;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        using var folder = BenchDataFolder.Use("cardbench");
        if (!BootServices.TryStart(out string? failure))
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        string? shots = args.Length == 2 && args[0] == "--shots" ? args[1] : null;
        if (args.Length > 0 && shots == null)
        {
            Console.Error.WriteLine("Usage: Kestrune.Bench " + Command + " [--shots DIR]");
            return 2;
        }
        if (!BenchWindow.TryOpen(out RaylibPlatform? platform)) return 1;
        using (platform)
        {
            // Pictures want the same frames in every run: a clock of one 60th a frame.
            GameLoop.Start(shots != null ? new SteppedPlatform(platform) : platform);
            _ = FlagData.instance;
            FlagPainter.Install();
            CardRendererRig.Create();
            CardRenderer renderer = CardRenderer.instance!;
            TeamData teams = TeamData.instance!;
            PlayerData players = PlayerData.instance!;
            TeamInfo club = teams.m_teams.First(t => players.GetPlayersInTeam(t).Length >= 32);
            PlayerInfo[] squad = players.GetPlayersInTeam(club);
            var holder = new object();
            if (shots != null)
                return Pictures(shots, renderer, teams, players, holder) ? 0 : 1;

            // Each round clears the cache and asks for the 32 cards in one frame, all of them rendered in it.
            double budget = renderer.frameBudgetMs;
            renderer.frameBudgetMs = double.PositiveInfinity;
            var newCards = new Timings(Rounds);
            for (int round = 0; round < Rounds; round++)
            {
                renderer.NukeCache("bench -> nuke card cache");
                for (int i = 0; i < 32; i++) renderer.GetCache(club, squad[i % squad.Length]).AddReference(holder);
                newCards.Add(Timings.Measure(1, static () => GameLoop.Step()));
                GameLoop.Step();
            }
            renderer.frameBudgetMs = budget;
            Console.WriteLine(string.Format(Ci, "{0}; 32 new cards of {1} in one frame, budget lifted: {2:F1} ms (best {3:F1} ms of {4})",
                MachineLoad.Describe(), club.teamName, newCards.Mean, newCards.Best, Rounds));
            var watch = Stopwatch.StartNew();
            // The painting runs on every core: the process's processor time shows its work where a busy machine stretches the wall clock.
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            for (int i = 0; i < 32; i++)
                PlayerTextureGenerator.instance.PaintPlayerKit(club, squad[i % squad.Length], KitType.HOME_KIT, false, 512, 1).ToTexture("bench kit").Dispose();
            Console.WriteLine(string.Format(Ci, "of which painting 32 kits at 512 pixels: {0:F1} ms ({1:F0} ms of processor time)",
                watch.Elapsed.TotalMilliseconds, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds));

            bool held = OpenSquad(renderer, teams, players, holder);

            var without = Steady();
            // The fair comparison: as many different pictures, each its own texture and its own draw.
            Texture[] painted = Enumerable.Range(0, CardRenderer.CACHE_SIZE).Select(i =>
            {
                var t = new Texture2D(CardRenderer.TARGET_SIZE_X, CardRenderer.TARGET_SIZE_Y, "bench card " + i);
                t.Fill(new Color((byte)i, 128, 200));
                t.Apply();
                return (Texture)t;
            }).ToArray();
            GameObject baseline = ShowGrid(painted);
            var paintedCost = Minus(Steady(), without);
            EngineObject.DestroyImmediate(baseline);
            ShowGrid(CachedCards(renderer, teams, players, holder));
            var with = Steady();
            var cards = Minus(with, without);
            Console.WriteLine(string.Format(Ci, "steady frame: {0:F3} ms with 90 cached cards shown, {1:F3} ms without ({2:F3} ms for the cards; 90 different painted textures of the same size cost {3:F3} ms)",
                with.Ms, without.Ms, cards.Ms, paintedCost.Ms));
            Console.WriteLine(string.Format(Ci, "  processor time a frame, every thread: {0:F3} ms with the cards, {1:F3} ms without ({2:F3} ms for the cards; the painted textures {3:F3} ms); the main thread's: {4:F3} ms for the cards ({5:F3} the painted textures)",
                with.CpuMs, without.CpuMs, cards.CpuMs, paintedCost.CpuMs, cards.MainMs, paintedCost.MainMs));
            Console.WriteLine(MachineLoad.Describe());
            return held ? 0 : 1;
        }
    }

    /// <summary>
    /// Saves the 90 cached cards as the steady frame shows them (DIR/cards-grid.png) and at the size
    /// of a squad screen's card, 130 x 180 (DIR/cards-squad.png), so two builds compare pixel for pixel.
    /// </summary>
    static bool Pictures(string folder, CardRenderer renderer, TeamData teams, PlayerData players, object holder)
    {
        System.IO.Directory.CreateDirectory(folder);
        Texture[] cards = CachedCards(renderer, teams, players, holder);
        GameObject grid = ShowGrid(cards);
        bool saved = Picture(folder, "grid");
        EngineObject.DestroyImmediate(grid);
        ShowGrid(cards.Take(27).ToArray(), new Vector2(130, 180), 9);
        return saved && Picture(folder, "squad");
    }

    static bool Picture(string folder, string name)
    {
        GameLoop.Step();
        string path = System.IO.Path.Combine(folder, "cards-" + name + ".png");
        if (!GameLoop.Step(path))
        {
            Console.Error.WriteLine("Could not save " + path);
            return false;
        }
        Console.WriteLine("Saved " + path);
        return true;
    }

    static (double Ms, double CpuMs, double MainMs) Minus((double Ms, double CpuMs, double MainMs) a, (double Ms, double CpuMs, double MainMs) b) =>
        (a.Ms - b.Ms, a.CpuMs - b.CpuMs, a.MainMs - b.MainMs);

    // A squad screen opening on 82 new cards: every frame timed until the last card is in.
    static bool OpenSquad(CardRenderer renderer, TeamData teams, PlayerData players, object holder)
    {
        var worst = new Timings(Rounds);
        int frames = 0;
        double total = 0;
        for (int round = 0; round < Rounds; round++)
        {
            renderer.NukeCache("bench -> nuke card cache");
            GameLoop.Step();
            // Each slot held as soon as it is given, as a widget does, so the next card takes another.
            var slots = NewCards(teams, players, SquadCards).Select(c =>
            {
                PlayerCardTexture slot = renderer.GetCache(c.team, c.player);
                slot.AddReference(holder);
                return slot;
            }).ToList();
            var watch = Stopwatch.StartNew();
            Timings filling = Timings.Frames(10 * SquadCards, static () => GameLoop.Step(), done: () => slots.All(s => s.m_isValid));
            worst.Add(filling.Worst);
            frames = filling.Count;
            total = watch.Elapsed.TotalMilliseconds;
        }
        double median = worst.Median;
        Console.WriteLine(string.Format(Ci, "opening a squad of {0} new cards: worst frame {1:F1} ms (median of {2} rounds; best {3:F1}, worst {4:F1}); the last round filled in over {5} frames in {6:F0} ms; goal {7} ms: {8}",
            SquadCards, median, Rounds, worst.Best, worst.Worst, frames, total, FrameGoalMs, median <= FrameGoalMs ? "held" : "missed"));
        return median <= FrameGoalMs;
    }

    static System.Collections.Generic.IEnumerable<(TeamInfo team, PlayerInfo player)> NewCards(TeamData teams, PlayerData players, int count) =>
        teams.m_teams.SelectMany(t => players.GetPlayersInTeam(t).Select(p => (t, p))).Take(count);

    // Fills all 90 slots with cards of the first clubs and renders them.
    static Texture[] CachedCards(CardRenderer renderer, TeamData teams, PlayerData players, object holder)
    {
        renderer.NukeCache("bench -> nuke card cache");
        var cards = NewCards(teams, players, CardRenderer.CACHE_SIZE).ToList();
        var textures = new Texture[cards.Count];
        for (int i = 0; i < cards.Count; i++)
        {
            PlayerCardTexture slot = renderer.GetCache(cards[i].team, cards[i].player);
            slot.AddReference(holder);
            textures[i] = slot.m_texture;
        }
        for (int frame = 0; frame < 10 * CardRenderer.CACHE_SIZE && renderer.GetQueueLength() > 0; frame++) GameLoop.Step();
        return textures;
    }

    // The pictures on a canvas, as a collection screen shows them.
    static GameObject ShowGrid(Texture[] pictures) => ShowGrid(pictures, new Vector2(80, 112), 15);

    static GameObject ShowGrid(Texture[] pictures, Vector2 size, int columns)
    {
        var canvas = UiBuilder.Canvas("Cards");
        for (int i = 0; i < pictures.Length; i++)
        {
            var image = UiBuilder.Rect("Card " + i, canvas, new Vector2(10 + i % columns * (size.X + 4), 10 + i / columns * (size.Y + 6)), size).gameObject.AddComponent<RawImage>();
            image.texture = pictures[i];
        }
        return canvas.gameObject;
    }

    /// <summary>A steady frame's mean time, processor time (every thread's, the rasterizer's too) and the main thread's processor time, in milliseconds.</summary>
    static (double Ms, double CpuMs, double MainMs) Steady()
    {
        for (int i = 0; i < 60; i++) GameLoop.Step();
        double cpu = ProcessCpu.Milliseconds(), main = ProcessCpu.ThreadMilliseconds();
        double ms = Timings.Measure(SteadyFrames, static () => GameLoop.Step()).Mean;
        return (ms, (ProcessCpu.Milliseconds() - cpu) / SteadyFrames, (ProcessCpu.ThreadMilliseconds() - main) / SteadyFrames);
    }
}
