using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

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
