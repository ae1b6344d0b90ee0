using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Bench;

/// <summary>
/// What the rolling credits and the version label cost once shown: headless, after signing in,
/// the time and bytes of a displayed frame on the options tab's settings, then with the credits
/// rolling. Start it with the "options" command.
/// </summary>
public static class OptionsFrameRun
{
    public const string Command = "options";
    const int Frames = 600;

    public static int Run()
    {
        var folder = BenchDataFolder.Use("optionsbench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            using var platform = MenuFrameRun.SignInToMenu();
            if (platform == null) return 1;
            for (int i = 0; i < 300; i++) GameLoop.Step();
            MenuEntryPoint.s_mainMenu!.Activate(MainMenuState.ZV_OPTIONS, "", true);
            var options = EngineObject.FindObjectOfType<ZVOptionsCanvas>();
            if (options == null)
            {
                Console.Error.WriteLine("The options tab did not open");
                return 1;
            }
            for (int i = 0; i < 120; i++) GameLoop.Step();
            LobbyFrameRun.Report("options tab, settings", Frames);
            options.CreditsClicked(true);
            for (int i = 0; i < 120; i++) GameLoop.Step();
            LobbyFrameRun.Report("options tab, credits rolling with the version label", Frames);
            Console.WriteLine("credits scrolled to " + options.m_creditsPanel!.scrollPos.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
                + "; version label: " + options.GetComponentInChildren<VersionInfo>()!.versionText.Replace("\n", " | ", StringComparison.Ordinal));
            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }
}
