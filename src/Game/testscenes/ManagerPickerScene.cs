using Kestrune.Engine;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The options tab's manager picker as the account screen opens it.</summary>
public sealed class ManagerPickerScene : ISceneBuilder
{
    public const string Name = "ManagerPicker";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        ZVOptionsCanvas options = DebugOptionsScene.OptionsTab();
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
