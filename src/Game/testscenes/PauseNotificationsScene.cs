using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>The usual start-up with a running win streak, a season a day and an hour from its end and two streak rewards, for pausing.</summary>
public sealed class PauseNotificationsScene : ISceneBuilder
{
    public const string Name = "PauseNotifications";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        PauseNotificationsData.Fill();
        SceneManager.LoadScene(LoaderScene.Name);
    }
}
