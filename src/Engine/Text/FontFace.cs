using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// One font file held in memory for the rasteriser. Faces are shared by every font that names the
/// same file and live as long as the process.
/// </summary>
internal sealed unsafe class FontFace
{
    static readonly Dictionary<string, FontFace?> Loaded = new(StringComparer.Ordinal);
    readonly byte* _data;
    readonly int _length;

    FontFace(string file, byte[] font)
    {
        this.file = file;
        _length = font.Length;
        _data = (byte*)NativeMemory.Alloc((nuint)font.Length);
        font.CopyTo(new Span<byte>(_data, font.Length));
    }

    public string file { get; }

    /// <summary>The face in <paramref name="file"/>, or null (logged once) when it cannot be read.</summary>
    public static FontFace? Open(string file)
    {
        if (Loaded.TryGetValue(file, out var face))
            return face;
        try
        {
            face = new FontFace(file, FontFile.SingleFont(File.ReadAllBytes(file)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            EngineLog.Warning("Cannot read the font '" + file + "': " + ex.Message);
        }
        Loaded[file] = face;
        return face;
    }

    /// <summary>
    /// Renders <paramref name="codepoint"/> at <paramref name="pixelSize"/> (the height from the
    /// highest ascent to the lowest descent): coverage rows top first. False when the face lacks it.
    /// </summary>
    public bool TryRender(int codepoint, int pixelSize, out GlyphBitmap bitmap)
    {
        bitmap = default;
        GlyphInfo* glyph = Raylib.LoadFontData(_data, _length, pixelSize, &codepoint, 1, FontType.Default);
        if (glyph == null)
            return false;
        try
        {
            // The rasteriser leaves a character the face lacks without advance or picture.
            if (glyph->AdvanceX == 0 && glyph->Image.Data == null)
                return false;
            var image = glyph->Image;
            var coverage = new byte[image.Width * image.Height];
            if (image.Data != null)
                new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
            bitmap = new GlyphBitmap(image.Width, image.Height, coverage, glyph->OffsetX, glyph->OffsetY, glyph->AdvanceX);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }
}
