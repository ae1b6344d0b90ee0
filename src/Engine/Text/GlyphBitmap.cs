namespace Kestrune.Engine;

/// <summary>A rendered character before it joins an atlas: coverage bytes, rows top first.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, byte[] Coverage, int OffsetX, int OffsetY, int Advance);
