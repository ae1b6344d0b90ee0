namespace Kestrune.Engine;

/// <summary>
/// The scene's render settings that off-screen passes switch for their own pictures and give back:
/// fog, the sky, equator and ground ambient colours, the pixel light count and the active target.
/// </summary>
public static class RenderSettings
{
    /// <summary>All the settings at one moment, to give back after a pass.</summary>
    public readonly record struct Values(RenderTexture? activeTarget, bool fog, Color sky, Color equator, Color ground, int pixelLightCount);

    public static RenderTexture? activeTarget { get; set; }

    public static bool fog { get; set; }

    public static Color ambientSkyColor { get; set; } = Color.White;

    public static Color ambientEquatorColor { get; set; } = new(128, 128, 128);

    public static Color ambientGroundColor { get; set; } = Color.Black;

    public static int pixelLightCount { get; set; } = 4;

    public static Values Capture() => new(activeTarget, fog, ambientSkyColor, ambientEquatorColor, ambientGroundColor, pixelLightCount);

    public static void Restore(in Values v)
    {
        pixelLightCount = v.pixelLightCount;
        fog = v.fog;
        ambientSkyColor = v.sky;
        ambientEquatorColor = v.equator;
        ambientGroundColor = v.ground;
        activeTarget = v.activeTarget;
    }
}
