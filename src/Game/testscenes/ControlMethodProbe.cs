using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Localisation;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Runs the control method as the flow controller does once loading is done, and writes each change of method with the KICK prompt.</summary>
public sealed class ControlMethodProbe : Behaviour
{
    ControlMethod? _written;

    protected override void Start()
    {
        FlowController.InitControlMethod();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, false);
    }

    protected override void Update()
    {
        FlowController.InitControllers("first time init");
        FlowController.UpdateControlMethod();
        var method = FlowController.GetCurrentControlMethod();
        if (method == _written)
            return;
        _written = method;
        string kick = LanguageUpdate.TryGetParameter("KICK", out var p) && p != null ? "'" + p.replacementText + "'" : "none";
        Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + method + ", KICK " + kick);
    }
}
