using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Match.Input;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The control method on its own: the devices, an event system and the language layer with the
/// touch controls' names, and a probe that updates the method every frame and writes each change
/// with the KICK prompt it leaves.
/// </summary>
public sealed class ControlMethodScene : ISceneBuilder
{
    public const string Name = "ControlMethod";

    // The touch controls' names, for a scene that runs without the shipped term sheet.
    const string TouchTerms =
        "Key,English (GB) [en-GB]\n" +
        "virtual_joystick_kick,Shoot\nvirtual_joystick_chip,Chip\nvirtual_joystick_pass,Pass\n" +
        "virtual_joystick_move,Move\nvirtual_joystick_pass_tackle,Pass / Tackle\nvirtual_joystick_kick_tackle,Shoot / Tackle\n";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        LocalizationManager.sources[0].sheet.Import(TouchTerms);
        UiEventSystem.Ensure();
        ControlDevices.Ensure();
        if (!LanguageUpdate.exists)
            new GameObject(LanguageUpdate.CLASS_NAME).AddComponent<LanguageUpdate>();
        new GameObject("ControlMethodProbe").AddComponent<ControlMethodProbe>();
    }
}
