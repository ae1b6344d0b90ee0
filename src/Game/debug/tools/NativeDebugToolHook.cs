using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>Where an on-device native debugging tool would be switched on.</summary>
public static class NativeDebugToolHook
{
    public const string NotBuiltIn = "The native debugging tool is not built into this game; nothing is switched on";

    public static void Enable() => EngineLog.Log(NotBuiltIn);
}
