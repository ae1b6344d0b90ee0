/*
 * Logs the gallery from two sources that both end in Write. Watch adds listeners to the five
 * widgets it is given, while Delivered hears the events ExecuteEvents sends to objects for as long
 * as the component is enabled.
 */
using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Writes the gallery's selection changes, UI events and widget values to the output, one line each, by frame.</summary>
public sealed class UiGalleryLog : Behaviour
{
    public void Watch(Button play, Toggle sound, Dropdown language, Slider volume, InputField name)
    {
        play.onClick.AddListener(() => Write("Play clicked"));
        sound.onValueChanged.AddListener(on => Write("Sound " + (on ? "on" : "off")));
        language.onValueChanged.AddListener(i => Write("Language " + language.options[i]));
        volume.onValueChanged.AddListener(v => Write("Volume " + v.ToString("0.##", CultureInfo.InvariantCulture)));
        name.onEndEdit.AddListener(text => Write("Name '" + text + "'"));
    }

    /// <summary>
    /// The event is static, so without the matching removal in OnDisable it would go on calling a
    /// disabled log.
    /// </summary>
    protected override void OnEnable() => ExecuteEvents.delivered += Delivered;

    protected override void OnDisable() => ExecuteEvents.delivered -= Delivered;

    void Delivered(string eventName, GameObject target)
    {
        // These three kinds are dropped, and every other event is written.
        if (eventName is "UpdateSelected" or "PointerEnter" or "PointerExit")
            return;
        Write(eventName + " " + PathOf(target.transform));
    }

    /// <summary>
    /// Recurses up to the root, giving for example "Gallery/Panel/Play".
    /// </summary>
    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    static void Write(string line) => Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + line);
}
