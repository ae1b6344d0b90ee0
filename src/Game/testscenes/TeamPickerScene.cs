using Kestrune.Engine;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The paged team picker on the club pages for two players, opened at once; each state and the confirmed choice are written to the output.</summary>
public sealed class TeamPickerScene : ISceneBuilder
{
    public const string Name = "TeamPicker";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        BootServices.EnsureShippedData();
        ControlDevices.Ensure();
        var canvas = UiBuilder.Canvas("TeamPickerCanvas");
        var picker = SelectTeamPanelLayout.Build<TeamPickerPanel>(canvas, "TeamPicker", SelectTeamPanelType.TWO_PLAYERS);
        // Opened by its first frame, once the scene's objects have woken.
        picker.gameObject.SetActive(true);
    }
}
