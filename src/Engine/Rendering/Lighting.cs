using System.Numerics;

namespace Kestrune.Engine;

/// <summary>The scene's one directional light and its ambient colour, read by lit shaders.</summary>
public static class Lighting
{
    static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    static readonly Color DefaultLight = new(235, 235, 225);
    static readonly Color DefaultAmbient = new(90, 95, 105);
    static Vector3 _direction = DefaultDirection;

    /// <summary>The direction the light travels, normalised when set; a zero vector is refused.</summary>
    public static Vector3 direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 0 ? Vector3.Normalize(value) : throw new System.ArgumentException("The light needs a direction", nameof(value));
    }

    public static Color color { get; set; } = DefaultLight;

    public static Color ambient { get; set; } = DefaultAmbient;

    internal static void Reset()
    {
        _direction = DefaultDirection;
        color = DefaultLight;
        ambient = DefaultAmbient;
    }
}
