using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.App;

/// <summary>
/// The premium edition's pre-splash: on a desktop player it first sizes the window to the display
/// (at most full HD where the device asks for it), then shows the full-screen picture made for the
/// aspect nearest the display's.
/// </summary>
public sealed class SplashAspectSelect : Behaviour
{
    /// <summary>The players that size their window at start: full screen on macOS, windowed on Windows.</summary>
    public enum DesktopPlayer { None, MacOS, Windows }

    public const int FullHDWidth = 1920;

    public static DesktopPlayer player =>
        OperatingSystem.IsMacOS() ? DesktopPlayer.MacOS : OperatingSystem.IsWindows() ? DesktopPlayer.Windows : DesktopPlayer.None;

    /// <summary>
    /// The size and mode <paramref name="on"/> sets for a display of the given size; none on other
    /// players or a display of no size. A display wider than full HD keeps its shape at 1920 wide
    /// when <paramref name="clampToFullHD"/> holds (asked only then).
    /// </summary>
    public static (int Width, int Height, bool FullScreen)? DesktopResolution(DesktopPlayer on, int systemWidth, int systemHeight, Func<bool> clampToFullHD)
    {
        if (on == DesktopPlayer.None || systemWidth <= 0 || systemHeight <= 0) return null;
        if (systemWidth > FullHDWidth && clampToFullHD())
        {
            systemHeight = (int)((long)systemHeight * FullHDWidth / systemWidth);
            systemWidth = FullHDWidth;
        }
        return (systemWidth, systemHeight, on == DesktopPlayer.MacOS);
    }

    protected override void Awake()
    {
        (int width, int height) = Screen.systemResolution;
        if (DesktopResolution(player, width, height, DeviceInformation.ClampResolutionToFullHD) is var (w, h, fullScreen))
            Screen.SetResolution(w, h, fullScreen);
    }

    public const float DefaultAspect = 1.7777778f;

    public static readonly string[] names = { "premium_4.3x3", "premium_4x3", "premium_16x9", "premium_16x10", "premium_19.5x9" };
    public static readonly float[] aspects = { 1.4333334f, 1.3333334f, 1.7777778f, 1.6f, 2.1666667f };

    /// <summary>The first entry whose aspect is nearest to the display's; a display of no size counts as 16:9.</summary>
    public static string SelectName(int systemWidth, int systemHeight)
    {
        float aspect = systemWidth == 0 || systemHeight == 0 ? DefaultAspect : (float)systemWidth / systemHeight;
        int best = 0;
        for (int i = 1; i < aspects.Length; i++)
            if (System.Math.Abs(aspects[i] - aspect) < System.Math.Abs(aspects[best] - aspect)) best = i;
        return names[best];
    }

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image == null)
        {
            Log.Error("SplashAspectSelect: no raw image found to set the splash to");
            return;
        }
        (int width, int height) = Screen.systemResolution;
        image.texture = SplashTextureLoader.splashTexture ?? SplashTextureLoader.LoadTexture(SelectName(width, height));
    }
}
