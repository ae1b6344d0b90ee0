using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The options tab's manager picker as the account screen opens it.</summary>
public sealed class ManagerPickerScene : ISceneBuilder
{
    public const string Name = "ManagerPicker";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ZVOptionsCanvas options = ZVOptionsCanvasLayout.Build(Ui.UiBuilder.Canvas("ZV_OPTIONS"));
        options.OnBecameActive("");
        options.gameObject.AddComponent<OpenOnFirstFrame>().open = options.GoToSelectManager;
    }

    // The account screen opens the picker from a press, once the scene's objects are awake.
    sealed class OpenOnFirstFrame : Behaviour
    {
        public System.Action? open;

        protected override void Update()
        {
            open?.Invoke();
            open = null;
        }
    }
}
