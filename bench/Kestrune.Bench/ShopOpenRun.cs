using System;
using System.Diagnostics;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;

namespace Kestrune.Bench;

/// <summary>
/// Opening the shop, headless, signed in through the splash screen against the embedded backend:
/// the time from the request to the frame that draws the built tab (the player's offers fetched,
/// the catalogue's goods listed), ten times. Start it with "shop-open".
/// </summary>
public static class ShopOpenRun
{
    public const string Command = "shop-open";
    const int Openings = 10;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        var folder = BenchDataFolder.Use("shopbench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            using var platform = MenuFrameRun.SignInToMenu();
            if (platform == null)
                return 1;
            for (int i = 0; i < 300; i++) GameLoop.Step();
            var times = new Timings(Openings);
            for (int run = 0; run <= Openings; run++)
            {
                ShopPanel? shop = EngineObject.FindObjectOfType<ShopPanel>();
                int built = shop?.BuildCount ?? 0;
                var clock = Stopwatch.StartNew();
                MenuEntryPoint.s_mainMenu!.GoToShop(StateDescriptor.MAIN_MENU, ShopTarget.DRAWCARDS);
                shop ??= EngineObject.FindObjectOfType<ShopPanel>();
                for (int frame = 0; frame < 600 && (shop?.BuildCount ?? 0) == built; frame++)
                    GameLoop.Step();
                GameLoop.Step();
                clock.Stop();
                if (run > 0) times.Add(clock.Elapsed.TotalMilliseconds);
                MenuEntryPoint.s_mainMenu?.GoToMainMenu();
                for (int i = 0; i < 30; i++) GameLoop.Step();
            }
            Console.WriteLine("machine: " + MachineLoad.Describe());
            Console.WriteLine(string.Format(Ci, "shop opening to the drawn tab: median {0:F1} ms, worst {1:F1} ms over {2} openings", times.Median, times.Worst, times.Count));
            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }
}
