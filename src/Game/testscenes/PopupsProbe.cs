/*
 * Asks the quit question through the popup canvas held in PopupCanvas.s_instance and writes
 * whichever answer callback runs to the console with its frame number.
 */
using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Asks the popup scene's question once it runs and writes the answer.</summary>
public sealed class PopupsProbe : Behaviour
{
    /// <summary>
    /// Without a canvas or panel the null checks skip the question silently, so s_instance has to
    /// be set before Start.
    /// </summary>
    protected override void Start() =>
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get("popup_quit_game"), Localization.Get("button_yes"), Localization.Get("button_no"),
            () => Write("Yes"), () => Write("No"), true, Localization.Get("popup_quit_heading"), "", "");

    static void Write(string answer) => Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": answered " + answer);
}
