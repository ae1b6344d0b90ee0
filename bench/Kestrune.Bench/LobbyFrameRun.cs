/*
 * Compares the cost of a frame on the main menu with one on the random match panel, using a relay
 * hosted in this process. Run boots the services, signs in, reports the menu twice (before and
 * after hiding the availability popup), then opens the panel and times frames while the relays are
 * being measured. It also listens to the log to see how often that measurement starts. Frames
 * advance only through GameLoop.Step, so each wait for a state is a number of steps followed by a
 * check.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Net;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Relay;

namespace Kestrune.Bench;

/// <summary>
/// What the lobby's random match panel costs against the plain main menu: headless, after signing
/// in, the time and bytes of a displayed frame on the hub, then with the panel open while it
/// measures a relay list of one live relay and one that never answers, and how far apart the
/// panel's own measurement restarts come. Start it with the "lobby" command.
/// </summary>
public static class LobbyFrameRun
{
    public const string Command = "lobby";
    const int Frames = 600;
    const double PanelSeconds = 6;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        var folder = BenchDataFolder.Use("lobbybench");
        // Declared outside the try, so the relay outlives the finally block: online play is shut
        // down and the data folder released before the relay goes.
        using var relay = new RelayServer(ConnectionKey.value, _ => { });
        try
        {
            // The relay is started only if the services came up. Port 0 lets the system pick a
            // free one, read back through relay.port. When only the relay fails, failure is null
            // and the fallback message is printed.
            if (!BootServices.TryStart(out string? failure) || !relay.Start(IPAddress.Loopback, 0))
            {
                Console.Error.WriteLine(failure ?? "The relay could not start");
                return 1;
            }
            using (var platform = MenuFrameRun.SignInToMenu())
            {
                if (platform == null)
                    return 1;
                RelayServerInfo[] relays = [new RelayServerInfo("LIVE", "Loopback", "127.0.0.1", relay.port), new RelayServerInfo("SILENT", "Nowhere", "127.0.0.1", 9)];
                RelayServerManager.SetRelays(relays, "lobby bench");
                for (int i = 0; i < 300; i++) GameLoop.Step();
                var menu = MenuEntryPoint.s_mainMenu;
                if (FlowController.state != FlowState.NEW_MENU || menu == null)
                {
                    Console.Error.WriteLine("The flow did not reach the menu (" + FlowController.state + ")");
                    return 1;
                }
                menu.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
                for (int i = 0; i < 300; i++) GameLoop.Step();
                Report("main menu", Frames);
                OnlineAvailabilityPopup.instance?.Hide("bench");
                for (int i = 0; i < 60; i++) GameLoop.Step();
                Report("main menu, popup hidden", Frames);

                // The panel measures the relays afresh when it opens, since the list is new.
                RelayServerManager.SetRelays(relays.Select(r => new RelayServerInfo(r.ID, r.location, r.address, r.port)), "lobby bench");
                var refreshes = new System.Collections.Generic.List<double>();
                var clock = Stopwatch.StartNew();
                void Listen(string line)
                {
                    // Restarts are recognised purely by this log text, so rewording the message
                    // would silently bring the count to zero.
                    if (line.Contains("Interface state: REFRESHING_RELAYS", StringComparison.Ordinal))
                        refreshes.Add(clock.Elapsed.TotalSeconds);
                }
                // Subscribed before the panel is activated, so that its very first measurement is
                // counted too; the clock is already running by then.
                Log.lineWritten += Listen;
                menu.Activate(MainMenuState.ZV_ONLINE_PVP, "", true);
                var lobby = EngineObject.FindObjectOfType<LobbyCanvas>();
                lobby?.SelectTeams_Online_Random();
                GameLoop.Step();
                var panel = lobby?.m_randomMatchPanel;
                if (lobby?.state != LobbyCanvasState.SHOW_RANDOMMATCH || panel == null)
                {
                    Console.Error.WriteLine("The random match panel did not open (lobby state " + lobby?.state + ", signed in " + Game.Net.Services.Server.IsAuthenticated + ")");
                    return 1;
                }
                // There is no real limit on frames here, so the clock is what ends the loop if the
                // relays are still being measured after PanelSeconds.
                Timings measuring = Timings.Frames(int.MaxValue, static () => GameLoop.Step(),
                    done: () => !RelayServerManager.IsRefreshing() || clock.Elapsed.TotalSeconds >= PanelSeconds);
                double measuredAt = clock.Elapsed.TotalSeconds;
                // Keeps stepping for the rest of the window, so restarts are counted over the full
                // six seconds: if measuring ends after 2 s, another 4 s follow.
                while (clock.Elapsed.TotalSeconds < PanelSeconds)
                    GameLoop.Step();
                Log.lineWritten -= Listen;
                Console.WriteLine(string.Format(Ci, "random match panel, measuring: {0:F0} us and {1:F1} bytes per frame over {2} frames, done after {3:F2} s",
                    measuring.Mean * 1000, measuring.BytesPerCall, measuring.Count, measuredAt));
                Console.WriteLine(string.Format(Ci, "measurement starts in {0:F0} s with the panel open: {1}{2}; panel state {3}",
                    PanelSeconds, refreshes.Count, Gaps(refreshes), panel.state));
                Report("random match panel, measured", Frames);
            }
            return 0;
        }
        finally
        {
            // Runs on the early returns as well, and comes before the data folder is released.
            OnlinePlay.Shutdown("lobby bench over");
            folder.Dispose();
        }
    }

    /// <summary>
    /// Starts at 0.5, 2.5 and 5.5 s have gaps of 2 and 3 s, giving a shortest of 2.00 and a mean of
    /// (5.5 - 0.5) / 2 = 2.50. Fewer than two starts have no gap, so the text stays empty.
    /// </summary>
    static string Gaps(System.Collections.Generic.List<double> at)
    {
        if (at.Count < 2) return "";
        double shortest = double.MaxValue;
        for (int i = 1; i < at.Count; i++) shortest = Math.Min(shortest, at[i] - at[i - 1]);
        return string.Format(Ci, " (shortest gap {0:F2} s, mean {1:F2} s)", shortest, (at[^1] - at[0]) / (at.Count - 1));
    }

    // The fewest bytes and the least time of three windows: the runtime may allocate or stall once while it recompiles.
    internal static void Report(string what, int count)
    {
        double bytes = double.MaxValue, micros = double.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            Timings window = Timings.Measure(count, static () => GameLoop.Step());
            // Each minimum is kept on its own, so the time and the bytes printed may come from
            // different windows. The mean is in milliseconds, hence the factor of 1000.
            micros = Math.Min(micros, window.Mean * 1000);
            bytes = Math.Min(bytes, window.BytesPerCall);
        }
        Console.WriteLine(string.Format(Ci, "{0}: {1:F0} us and {2:F1} bytes per frame over {3} frames", what, micros, bytes, count));
    }
}
