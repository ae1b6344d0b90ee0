using System.Linq;
using BenchmarkDotNet.Running;

namespace Kestrune.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameCostBench.Command)
            return FrameCostBench.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == MatchLoadRun.Command)
            return MatchLoadRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == MenusFrameRun.Command)
            return MenusFrameRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == MatchSpeedRun.Command)
            return MatchSpeedRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == ColdStartRun.Command)
            return ColdStartRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == BackendRun.Command)
            return BackendRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == RelayLoadRun.Command)
            return RelayLoadRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == MenuFrameRun.Command)
            return MenuFrameRun.Run();
        if (args.Length > 0 && args[0] == LobbyFrameRun.Command)
            return LobbyFrameRun.Run();
        if (args.Length > 0 && args[0] == WorldRankingRun.Command)
            return WorldRankingRun.Run();
        if (args.Length > 0 && args[0] == AudioRun.Command)
            return AudioRun.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
