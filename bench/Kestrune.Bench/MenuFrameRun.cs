using System;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Scenes;

namespace Kestrune.Bench;

/// <summary>
/// Bytes allocated per displayed frame of the menu scene, headless, after signing in through the
/// splash screen; then the same for the service registry's idle step and the challenge cache alone.
/// A measured run rather than a BenchmarkDotNet job, because the game's flow is one per process.
/// Start it with the "menu" command.
/// </summary>
public static class MenuFrameRun
{
    public const string Command = "menu";
    const int Warmup = 600;
    const int Frames = 600;
    const int Steps = 100_000;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        var folder = BenchDataFolder.Use("menubench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            using (var platform = SignInToMenu())
            {
                if (platform == null)
                    return 1;
                for (int i = 0; i < Warmup; i++) GameLoop.Step();
                long copiesBefore = OnlinePlayer.playerInfoCopies;
                long perFrame = Fewest(Frames, static () => GameLoop.Step());
                Console.WriteLine(string.Format(Ci, "squad reads: {0} card copies over {1} idle menu frames", OnlinePlayer.playerInfoCopies - copiesBefore, Frames * 3));
                Console.WriteLine(string.Format(Ci, "menu scene: {0:F1} bytes per frame over {1} frames (server status {2})",
                    (double)perFrame / Frames, Frames, Server.Status));
                long step = Fewest(Steps, Server.FrameUpdate);
                long cache = Fewest(Steps, static () => _ = Server.GetCachedChallenges());
                Console.WriteLine(string.Format(Ci, "idle server step: {0} bytes over {1} steps; idle challenge cache: {2} bytes", step, Steps, cache));
            }
            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>A headless run signed in through the splash screen and standing in the menu; none, with the reason printed, when the flow does not get there.</summary>
    internal static ScriptedPlatform? SignInToMenu()
    {
        var headless = new HeadlessPlatform();
        var platform = new ScriptedPlatform(headless,
            new ScriptPlayback(ScriptedPlatform.InputFor(headless), InputScript.Load(Path.Combine(ColdStartRun.FindRepositoryRoot(), "tests", "scripts", "splash-signin.txt"))));
        GameScenes.Register();
        SceneManager.LoadScene(LoaderScene.Name);
        GameLoop.Start(platform);
        int frame = 0;
        for (; frame < 3000 && !(FlowController.state == FlowState.NEW_MENU && FlowController.loadingDone && !FlowController.isChangingState); frame++)
            GameLoop.Step();
        if (FlowController.state == FlowState.NEW_MENU)
            return platform;
        Console.Error.WriteLine("The flow did not reach the menu in " + frame.ToString(Ci) + " frames");
        platform.Dispose();
        return null;
    }

    // The fewest bytes of three windows: the runtime may allocate once while it recompiles a hot method.
    static long Fewest(int count, Action run)
    {
        long fewest = long.MaxValue;
        for (int w = 0; w < 3; w++)
            fewest = Math.Min(fewest, Timings.Measure(count, run).AllocatedBytes);
        return fewest;
    }
}
