using System;
using Kestrune.Engine;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Bench;

/// <summary>
/// What a frame of the paged team picker costs with the pacing off at 1280x720, on every club page:
/// as it opens (the view's page and its neighbours shown), and with every page switched on and
/// drawn. Mean and p95 frame times and bytes per frame once settled, headless (the UI's own work:
/// its update and the draw calls it makes), then in a real window (with the graphics driver's share,
/// which under xvfb-run is software drawing). The goal is the UI's. Start it with the "picker"
/// command, under xvfb-run where there is no display.
/// </summary>
public static class TeamPickerFrameRun
{
    public const string Command = "picker";
    const double GoalMs = 2;

    public static int Run(string[] args) => UiFrameRun.Run(args, Command, "pickerbench", "Team picker frames", GoalMs, null, Measure);

    static bool Measure(IPlatform platform, UiFramePass rows)
    {
        SceneManager.LoadScene(TeamPickerScene.Name);
        for (int i = 0; i < rows.Warmup; i++) GameLoop.Step();
        bool held = rows.Row("opened");
        var picker = EngineObject.FindObjectOfType<SelectTeamPanel>();
        if (picker == null)
        {
            Console.Error.WriteLine("The picker did not open");
            return false;
        }
        // Every page on and opaque: the worst the window can ask of a frame.
        picker.m_TransFlatWidth = -100;
        picker.ApplyVisibilityWindow(0);
        for (int i = 0; i < rows.Warmup; i++) GameLoop.Step();
        return rows.Row("every page shown") && held;
    }
}
