using Kestrune.Engine;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The popup canvas on its own, asking the quit question under a heading; the answers are written to the output.</summary>
public sealed class PopupsScene : ISceneBuilder
{
    public const string Name = "Popups";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        new GameObject("PopupsProbe").AddComponent<PopupsProbe>();
    }
}
