using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The options tab's manager picker as the account screen opens it; with "update" in its name, the update popup over the tab.</summary>
public sealed class ManagerPickerScene : ISceneBuilder
{
    public const string Name = "ManagerPicker";
    public const string UpdateName = "ClientUpdate";
    readonly bool _update;

    public ManagerPickerScene(bool update) => _update = update;

    public string SceneName => _update ? UpdateName : Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ZVOptionsCanvas options = ZVOptionsCanvasLayout.Build(Ui.UiBuilder.Canvas("ZV_OPTIONS"));
        options.OnBecameActive("");
        if (_update) PopupCanvas.s_instance.ClientUpdatePanel!.Show(Localization.Get("notification_come_back_header"), null);
        else options.gameObject.AddComponent<OpenOnFirstFrame>().open = options.GoToSelectManager;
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
