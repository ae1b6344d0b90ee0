using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// One character to draw: the part of an atlas page over a screen rectangle (y up), or, for the
/// library's own font, the character itself at <see cref="Position"/> (its top-left corner) and
/// <see cref="Size"/>.Y high.
/// </summary>
internal readonly record struct GlyphQuad(int Codepoint, Texture2D? Page, Rect Source, Vector2 Position, Vector2 Size);
