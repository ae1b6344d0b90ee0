using System.Collections;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>The games console's controller applet; on this platform there is none to open.</summary>
public sealed class SwitchAppletHandler : Behaviour
{
    static SwitchAppletHandler? _instance;
    /// <summary>The frame of the last controller disconnection the applet was shown for.</summary>
    public static int _lastDisconnectFrame;

    public static void ShowControllerApplet()
    {
        if (_instance.IsAlive()) return;
        _instance = new GameObject("SwitchAppletHandler").AddComponent<SwitchAppletHandler>();
    }

    public IEnumerator? OpenControllerAppletAppletAtEndOfFrame()
    {
        Log.Error("SwitchAppletHandler exists only for the games console platform");
        return null;
    }

    public void OnControllerDisconnected(object? args) { }

    public void ShowControllerApplet_Internal() { }
}
