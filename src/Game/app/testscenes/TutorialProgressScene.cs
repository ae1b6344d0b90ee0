using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Scenes;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>
/// The tutorial progress screen over the chairman and manager overlays, driven by the ranked flow
/// table from the first lesson's premium result; proceed walks the texts and the flow's entries.
/// </summary>
public sealed class TutorialProgressScene : ISceneBuilder
{
    public const string Name = "TutorialProgress";

    public string SceneName => Name;

    public void Build(Scene scene) => Place();

    /// <summary>Places the overlays, the screen and the flow that drives it; the flow starts on its first frame.</summary>
    public static TutorialProgressFlow Place()
    {
        TestSceneSetup.TermsWithEvents();
        ManagerOverlays overlays = MenuScene.Overlays();
        var canvas = UiBuilder.Canvas("TutorialProgressCanvas", MenuScene.OverlayOrder - 1);
        var flow = new GameObject("TutorialProgressFlow").AddComponent<TutorialProgressFlow>();
        flow.m_panel = TutorialProgressLayout.Build(canvas, overlays);
        return flow;
    }
}
