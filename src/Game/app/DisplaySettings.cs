using System;
using Kestrune.Engine;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.App;

/// <summary>
/// The display set-up applied at start and again when the options change: the quality level and
/// the frame pacing. Screen rotation and the phone resolutions belong to phones; this desktop game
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
        if (Options.GetBool(OptionID.OptimizeFramerate) && qualityLevel != 0)
        {
            Log.System("Switching to quality setting 0 - " + qualityLevels[0]);
            DeviceInformation.qualityLevel = qualityLevels[0];
        }
        TouchController.pixelsPerInch = static () => ppi;
        Visuals.UpdateRefreshRate();
        Log.System("Display settings applied: quality " + qualityLevel + " - " + qualityLevels[qualityLevel]
                   + ", " + Time.targetFrameRate + " fps, " + ppi + " ppi");
    }
}
