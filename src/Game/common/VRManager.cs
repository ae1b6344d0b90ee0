using Kestrune.Core.Logging;

namespace Kestrune.Game.Common;

/// <summary>
/// The virtual-reality service. This build has no headset support: every query says it is off and
/// every command does nothing, except choosing a quality level by name.
/// </summary>
public sealed class VRManager : SceneSingleton<VRManager>
{
    public static bool isVREnabled => false;

    public static bool isDevicePresent => false;

    public static bool showDeviceView { get => false; set { } }

    public static string? loadedDeviceName => null;

    public static float renderScale { get => 0f; set { } }

    public static bool InitVR() => false;

    public static void SetVRQuality() { }

    public static void ToggleVR(string deviceName) { }

    /// <summary>Makes the named quality level current and keeps vertical sync at one blank; returns the level's index.</summary>
    public static int SetGraphicsQuality(string levelName, bool applyExpensiveSettings)
    {
        int index = System.Array.IndexOf(QualityLevels, levelName);
        if (index >= 0) DeviceInformation.qualityLevel = levelName;
        if (Kestrune.Engine.Time.vSyncCount > 1)
        {
            Log.System("Changing vSyncCount from " + Kestrune.Engine.Time.vSyncCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to 1");
            Kestrune.Engine.Time.vSyncCount = 1;
        }
        return System.Array.IndexOf(QualityLevels, DeviceInformation.qualityLevel);
    }

    /// <summary>The quality levels, lowest first.</summary>
    public static readonly string[] QualityLevels =
        { "Fastest", "Fast", "Simple", DeviceInformation.QualityPassable, "Good", DeviceInformation.QualityBeautiful, DeviceInformation.QualityFantastic };
}
