namespace Kestrune.Engine;

/// <summary>
/// One character rendered at one pixel size: where it lies in its atlas page (y up), where its
/// picture sits from the pen (x right, y down from the top of the line) and how far the pen moves.
/// A glyph without a picture (a space) has no page.
/// </summary>
internal readonly record struct Glyph(Texture2D? Page, Rect Source, int OffsetX, int OffsetY, int Advance);
