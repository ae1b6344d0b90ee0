/*
 * Measures card fusion from both ends: how fast the panel reacts when cards are picked, and how
 * long the backend takes to consume them. Run loads the seed once, picks the related cards and
 * hands the same list to both halves. The screen half takes only enough of them to fill its squad,
 * while the server half stores them all and feeds one per call. The screen half works through
 * process-wide state (the game loop, the constants, the stored team, the panel's target card),
 * which is set before the panel is built. Both halves collect Timings and print them to the
 * console.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Bench;

/// <summary>
/// The fusion screen's goals: the preview after each toggle on a 50-card squad (time and bytes
/// allocated per toggle, headless), then the server's "OnlineTeam_eatCards" over 200 calls of one
/// related card each on SQLite. Start it with the "fusion" command.
/// </summary>
public static class FusionRun
{
    public const string Command = "fusion";
    const int Cards = 50, Toggles = 4000, Calls = 200, Target = 116678;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        // A new temporary folder gives each run an empty database, so squads from an earlier run
        // can't affect the times.
        string folder = Directory.CreateTempSubdirectory("kestrune-fusion-bench-").FullName;
        SeedData seed = SeedData.Load(SeedData.DefaultFolder);
        List<int> related = Related(seed, Calls);
        PreviewTimes(seed, related);
        ServerTimes(seed, related, Path.Combine(folder, "fusion.db"));
        return 0;
    }

    // Players the backend relates to the target (same position, nationality or club), in id order, after the line-up's 18.
    static List<int> Related(SeedData seed, int count)
    {
        // The target's own row is what each candidate is compared with; one shared attribute out
        // of the three is enough.
        seed.Players.TryGetRow(Target, out PlayerRatings.Row into);
        var ids = new List<int>();
        // Ids without a row are passed over, and the scan ends at whichever comes first, the
        // wanted count or the id limit. The list can therefore be shorter than asked, so callers
        // go by its own length.
        for (int id = 100019; id < 700000 && ids.Count < count; id++)
            if (id != Target && seed.Players.TryGetRow(id, out PlayerRatings.Row row) && (row.PosDesc == into.PosDesc || row.Nationality == into.Nationality || row.Team == into.Team))
                ids.Add(id);
        return ids;
    }

    static void PreviewTimes(SeedData seed, List<int> related)
    {
        GameLoop.Start(new HeadlessPlatform());
        BenchDataFolder.Use("fusionbench");
        BootServices.EnsureShippedData();
        // The constants are written out and parsed again, which gives the game a node tree of its
        // own; the seed's tree is still needed by the server half.
        OnlineGameConstants.TheConstants.UpdateFromServer(new OnlineGameConstants(JsonNode.Parse(seed.GameConstants.ToJsonString())));
        var players = new List<OnlinePlayer>();
        for (int i = 0; i < BenchSquad.Named; i++)
            players.Add(new OnlinePlayer(BenchSquad.IdOf(i), i < BenchSquad.Fielded ? PlayerAssignment.FIELDPLAYER : PlayerAssignment.SUBSTITUTE, BenchSquad.RoleOf(i)));
        players.Add(new OnlinePlayer(Target, PlayerAssignment.SQUAD, ""));
        // Take's argument is worked out once, before the loop starts adding to the list it counts.
        // With the line-up's 18 and the target already in, that is 50 - 19 = 31 related cards.
        foreach (int id in related.Take(Cards - players.Count))
            players.Add(new OnlinePlayer(id, PlayerAssignment.SQUAD, ""));
        Storage.PlayersOnlineTeam = new OnlineTeam { Players = players.ToArray(), IsDirty = false };
        ZVCardFusionPanel.s_cardToUpgrade = Target;
        UiEventSystem.Ensure();
        var screen = ZVCardFusionPanel.Build(UiBuilder.Canvas("Tab"));
        screen.gameObject.SetActive(true);
        screen.Init();
        IReadOnlyList<PlayerCardBase> grid = screen.m_cards!.Cards;
        // Select and deselect in turn, so the preview never reaches the maximum and every toggle counts:
        // the whole press (the card's own looks included), then the preview alone after a toggle.
        var press = new Timings(Toggles);
        var preview = new Timings(Toggles);
        for (int i = 0; i < Toggles; i++)
        {
            // Integer division gives each card two turns running: i = 0 and 1 take card 0, i = 2
            // and 3 take card 1, and the remainder wraps round at the end of the grid. Toggles
            // must stay even, or the last card would be left selected for the next loop.
            PlayerCardBase card = grid[i / 2 % grid.Count];
            // The byte counter is read outside the two timestamps, so reading it adds nothing to
            // the time. It covers this thread's allocations only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            screen.OnSubmit(card);
            press.Add(start, Stopwatch.GetTimestamp());
            press.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < Toggles; i++)
        {
            PlayerCardBase card = grid[i / 2 % grid.Count];
            // The selection is flipped before either reading is taken, so only
            // UpdateSubmittedCards is measured here.
            card.SetSelectionState(!card.Selected, false);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            screen.UpdateSubmittedCards();
            preview.Add(start, Stopwatch.GetTimestamp());
            preview.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Holds the counter's reading first and the difference afterwards, so the text must be
        // built between the two lines and nothing else.
        long priceBytes = GC.GetAllocatedBytesForCurrentThread();
        string text = ZVCardFusionPanel.PriceText(165, true);
        priceBytes = GC.GetAllocatedBytesForCurrentThread() - priceBytes;
        Report("fusion press (toggle and preview)", press, players.Count, grid.Count);
        Report("fusion preview alone", preview, players.Count, grid.Count);
        Console.WriteLine(string.Format(Ci, "  (one price text, \"{0}\": {1} bytes; half the toggles show a price)", text, priceBytes));
    }

    /// <summary>
    /// The loops add up AllocatedBytes themselves, because Timings.Add is given only the two
    /// timestamps.
    /// </summary>
    static void Report(string what, Timings times, int squad, int listed) =>
        Console.WriteLine(string.Format(Ci, "{0}, {1} cards in the squad, {2} in the grid: median {3:F4} ms, p95 {4:F4} ms, slowest {5:F4} ms over {6} toggles (goal under 1 ms); {7:F0} bytes allocated a toggle",
            what, squad, listed, times.Median, times.P95, times.Worst, times.Count, times.BytesPerCall));

    static void ServerTimes(SeedData seed, List<int> related, string database)
    {
        using var service = new BackendService(new SqliteBackendStore(database), seed, new BackendSettings());
        // An anonymous login supplies both identities used below: the token goes with each API
        // call, and the gamer id addresses the store directly.
        JsonNode login = BenchBackendCalls.Answer(service, "POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null)!;
        string token = login["token"]!.GetValue<string>(), gamer = login["gamerId"]!.GetValue<string>();
        var cards = new JsonArray();
        for (int i = 0; i < BenchSquad.Named; i++)
            cards.Add(BenchSquad.CardAt(i));
        cards.Add(BenchSquad.Card(Target, "squad", ""));
        List<int> food = related;
        // Every card to be fed has to be in the squad before the first call, since the loop only
        // removes cards and never adds any.
        foreach (int id in food)
            cards.Add(BenchSquad.Card(id, "squad", ""));
        var squad = new JsonObject { ["userTeam"] = BenchSquad.Team, ["formation"] = "442", ["players"] = cards };
        service.Store.WriteKey(gamer, OnlineTeamKeys.Squad, squad.ToJsonString());
        // The balance is set up once for the whole loop: over 200 calls it would cover a price of
        // up to 5,000 each.
        service.Store.TryTransact(gamer, new Dictionary<string, long> { ["TOKENS"] = 1_000_000 });
        var times = new Timings(food.Count);
        for (int i = 0; i < food.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            JsonNode answer = BenchBackendCalls.Answer(service, "POST", BackendPaths.GamerBatch + "OnlineTeam_eatCards",
                "{\"toUpgrade\":" + Target.ToString(Ci) + ",\"cards\":[" + food[i].ToString(Ci) + "]}", token)!;
            // The clock stops here, so resetting the card and writing the squad back below are not
            // part of the call's time.
            times.Add(start, Stopwatch.GetTimestamp());
            // The card is emptied again between calls, so it never reaches its maximum.
            var left = answer["newPlayers"]!.AsArray();
            left.First(c => c!["playerId"]!.GetValue<int>() == Target)!["xp"] = 0;
            // The squad written back is the one the server answered with, so the next call starts
            // from this call's result. The clone is needed because a JsonNode can have only one
            // parent, and this array still belongs to the answer.
            service.Store.WriteKey(gamer, OnlineTeamKeys.Squad, new JsonObject { ["userTeam"] = BenchSquad.Team, ["formation"] = "442", ["players"] = left.DeepClone() }.ToJsonString());
        }
        Console.WriteLine(string.Format(Ci, "OnlineTeam_eatCards, SQLite: median {0:F2} ms, p95 {1:F2} ms, slowest {2:F2} ms over {3} calls (goal p95 under 10 ms)",
            times.Median, times.P95, times.Worst, times.Count));
    }
}
