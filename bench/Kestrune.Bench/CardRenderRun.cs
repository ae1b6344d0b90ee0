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

namespace Kestrune.Bench;

/// <summary>
/// What the card renderer costs in a window: 32 new cards of one club rendered in one frame with the
/// frame's budget for cards lifted (the kits painted and the cards rendered), the frames of opening
/// a squad of 82 new cards under the budget (the worst of them, and how many frames it took to fill
/// in), and a steady frame with 90 cached cards on the screen against the same frame without them.
/// Start it with the "cards" command, under Xvfb where there is no display.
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
        if (!BenchWindow.TryOpen(out RaylibPlatform? platform)) return 1;
        using (platform)
        {
            GameLoop.Start(platform);
            _ = FlagData.instance;
            FlagPainter.Install();
            CardRendererRig.Create();
            CardRenderer renderer = CardRenderer.instance!;
            TeamData teams = TeamData.instance!;
            PlayerData players = PlayerData.instance!;
            TeamInfo club = teams.m_teams.First(t => players.GetPlayersInTeam(t).Length >= 32);
            PlayerInfo[] squad = players.GetPlayersInTeam(club);
            var holder = new object();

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
            Console.WriteLine(string.Format(Ci, "  processor time a frame, every thread: {0:F3} ms with the cards, {1:F3} ms without ({2:F3} ms for the cards; the painted textures {3:F3} ms)",
                with.CpuMs, without.CpuMs, cards.CpuMs, paintedCost.CpuMs));
            Console.WriteLine(MachineLoad.Describe());
            return held ? 0 : 1;
        }
    }

    static (double Ms, double CpuMs) Minus((double Ms, double CpuMs) a, (double Ms, double CpuMs) b) => (a.Ms - b.Ms, a.CpuMs - b.CpuMs);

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
    static GameObject ShowGrid(Texture[] pictures)
    {
        var canvas = UiBuilder.Canvas("Cards");
        for (int i = 0; i < pictures.Length; i++)
        {
            var image = UiBuilder.Rect("Card " + i, canvas, new Vector2(10 + i % 15 * 84, 10 + i / 15 * 118), new Vector2(80, 112)).gameObject.AddComponent<RawImage>();
            image.texture = pictures[i];
        }
        return canvas.gameObject;
    }

    /// <summary>A steady frame's mean time and processor time (every thread's, the rasterizer's too), in milliseconds.</summary>
    static (double Ms, double CpuMs) Steady()
    {
        for (int i = 0; i < 60; i++) GameLoop.Step();
        double cpu = ProcessCpu.Milliseconds();
        double ms = Timings.Measure(SteadyFrames, static () => GameLoop.Step()).Mean;
        return (ms, (ProcessCpu.Milliseconds() - cpu) / SteadyFrames);
    }
}
