using Kestrune.Engine;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The options screen as development mode shows it, with its debug tab beside the account
/// tab (--development-mode); a script clicks the tab and the wipes.</summary>
public sealed class DebugOptionsScene : ISceneBuilder
{
    public const string Name = "DebugOptions";

    public string SceneName => Name;

    public void Build(Scene scene) => OptionsTab();

    /// <summary>The options tab opened over the popup canvas, as the test scenes of its panels start.</summary>
    internal static ZVOptionsCanvas OptionsTab()
    {
        TestSceneSetup.TermsWithEvents();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ZVOptionsCanvas options = ZVOptionsCanvasLayout.Build(Ui.UiBuilder.Canvas("ZV_OPTIONS"));
        options.OnBecameActive("");
        return options;
    }
}
