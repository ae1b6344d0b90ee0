namespace Kestrune.Engine;

/// <summary>
/// The scene's render settings that off-screen passes switch for their own pictures and give back:
/// fog, the sky, equator and ground ambient colours, the pixel light count and the active target.
/// </summary>
public static class RenderSettings
{
    /// <summary>All the settings at one moment, to give back after a pass.</summary>
    public readonly record struct Values(RenderTexture? activeTarget, bool fog, Color sky, Color equator, Color ground, int pixelLightCount);

    static readonly Values Defaults = new(null, false, Color.White, new Color(128, 128, 128), Color.Black, 4);

    // The settings in force, as one value: Restore and Reset replace it.
    static Values current = Defaults;

    public static RenderTexture? activeTarget { get => current.activeTarget; set => current = current with { activeTarget = value }; }

    public static bool fog { get => current.fog; set => current = current with { fog = value }; }

    public static Color ambientSkyColor { get => current.sky; set => current = current with { sky = value }; }

    public static Color ambientEquatorColor { get => current.equator; set => current = current with { equator = value }; }

    public static Color ambientGroundColor { get => current.ground; set => current = current with { ground = value }; }

    public static int pixelLightCount { get => current.pixelLightCount; set => current = current with { pixelLightCount = value }; }

    public static Values Capture() => current;

    public static void Restore(in Values v) => current = v;

    /// <summary>The settings of a fresh run.</summary>
    internal static void Reset() => current = Defaults;
}
