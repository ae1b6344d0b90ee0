using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.App;

/// <summary>
/// The display set-up applied at start and again when the options change: the quality level and
/// the frame pacing. Screen rotation and the Android resolutions belong to phones; this desktop game
/// has neither, so those steps are left out.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The quality levels, cheapest first.</summary>
    public static readonly string[] qualityLevels =
    {
        DeviceInformation.QualityPassable, DeviceInformation.QualityBeautiful, DeviceInformation.QualityFantastic,
    };

    /// <summary>The current level's index; a level of another name counts as the best.</summary>
    public static int qualityLevel
    {
        get
        {
            int index = Array.IndexOf(qualityLevels, DeviceInformation.qualityLevel);
            return index < 0 ? qualityLevels.Length - 1 : index;
        }
    }

    /// <summary>Pixels per inch of the display, 0 when the monitor does not say.</summary>
    public static int ppi => Screen.dpi;

    public static void SetDisplaySettings()
    {
        // The cheapest level when the player optimises the frame rate; a phone otherwise keeps to the middle one.
        int wanted = Options.GetBool(OptionID.OptimizeFramerate) ? 0 : DeviceInformation.IsMobilePlatform() ? 1 : qualityLevel;
        if (wanted != qualityLevel)
        {
            Log.System("Switching to quality setting " + wanted + " - " + qualityLevels[wanted]);
            DeviceInformation.qualityLevel = qualityLevels[wanted];
        }
        TouchController.pixelsPerInch = static () => ppi;
        Visuals.UpdateRefreshRate();
        Log.System("Display settings applied: quality " + qualityLevel + " - " + qualityLevels[qualityLevel]
                   + ", " + Time.targetFrameRate + " fps, " + ppi + " ppi");
    }
}
