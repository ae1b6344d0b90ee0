using System;
using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Running;
using Kestrune.Cli;

namespace Kestrune.Bench;

public static class Program
{
    // Each command reads the rest of the command line itself; a command without options takes none.
    static readonly Dictionary<string, Func<string[], int>> Commands = new()
    {
        [FrameCostBench.Command] = FrameCostBench.Run,
        [AIDebugFrameRun.Command] = AIDebugFrameRun.Run,
        [AITestFrameRun.Command] = AITestFrameRun.Run,
        [MatchLoadRun.Command] = MatchLoadRun.Run,
        [MenusFrameRun.Command] = MenusFrameRun.Run,
        [TeamPickerFrameRun.Command] = TeamPickerFrameRun.Run,
        [MatchSpeedRun.Command] = MatchSpeedRun.Run,
        [ColdStartRun.Command] = ColdStartRun.Run,
        [CompetitionMemoryRun.Command] = CompetitionMemoryRun.Run,
        [BackendRun.Command] = BackendRun.Run,
        [ReplayRun.Command] = ReplayRun.Run,
        [RelayLoadRun.Command] = RelayLoadRun.Run,
        [DamageProxyRun.Command] = DamageProxyRun.Run,
        [RelayFloodRun.Command] = RelayFloodRun.Run,
        [RelaySweepRun.Command] = RelaySweepRun.Run,
        [MenuFrameRun.Command] = args => WithoutOptions(MenuFrameRun.Command, args, MenuFrameRun.Run),
        [LobbyFrameRun.Command] = args => WithoutOptions(LobbyFrameRun.Command, args, LobbyFrameRun.Run),
        [OptionsFrameRun.Command] = args => WithoutOptions(OptionsFrameRun.Command, args, OptionsFrameRun.Run),
        [WorldRankingRun.Command] = args => WithoutOptions(WorldRankingRun.Command, args, WorldRankingRun.Run),
        [CardRenderRun.Command] = CardRenderRun.Run,
        [SquadScreenRun.Command] = SquadScreenRun.Run,
        [FusionRun.Command] = args => WithoutOptions(FusionRun.Command, args, FusionRun.Run),
        [AudioRun.Command] = args => WithoutOptions(AudioRun.Command, args, AudioRun.Run),
        [RewardsFrameRun.Command] = args => WithoutOptions(RewardsFrameRun.Command, args, RewardsFrameRun.Run),
        [EventsRun.Command] = args => WithoutOptions(EventsRun.Command, args, EventsRun.Run),
        [RankedRun.Command] = args => WithoutOptions(RankedRun.Command, args, RankedRun.Run),
        [LeaderboardSlideRun.Command] = args => WithoutOptions(LeaderboardSlideRun.Command, args, LeaderboardSlideRun.Run),
        [ShopPurchaseRun.Command] = args => WithoutOptions(ShopPurchaseRun.Command, args, ShopPurchaseRun.Run),
        [ShopOpenRun.Command] = args => WithoutOptions(ShopOpenRun.Command, args, ShopOpenRun.Run),
        [BossCampaignRun.Command] = args => WithoutOptions(BossCampaignRun.Command, args, BossCampaignRun.Run),
    };

    public static int Main(string[] args)
    {
        // The match benchmarks play the team AIs these name; every other benchmark ignores them.
        if (BenchTeamAIs.Take(args, out string? aiError) is not { } rest)
            return ProgramOptions.Refuse("Kestrune.Bench", Console.Error, aiError!);
        if (rest.Length > 0 && Commands.TryGetValue(rest[0], out Func<string[], int>? run))
            return run(rest.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest);
        return 0;
    }

    static int WithoutOptions(string command, string[] args, Func<int> run)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + command, "Kestrune.Bench " + command);
        return cli.Parse(args, Console.Out, Console.Error, out int exitCode) == null ? exitCode : run();
    }
}
