/*
 * Packs a colour into four bytes and tints by integer multiplication rounded to nearest, so White
 * leaves the other colour unchanged and 128 times 128 gives 64.
 */
namespace Kestrune.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Magenta = new(255, 0, 255);
    /// <summary>
    /// Alpha is spelled out because its default of 255 would make this equal to Black.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Channel by channel, as a tint multiplies a colour.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
