using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A typeface for 2D text: installed fonts found by their fontconfig names, tried in order for each
/// character, then DejaVu Sans and WenQuanYi Micro Hei (for Chinese). When none of them is
/// installed, the library's own font draws the text. Both renderers lay text out and measure it
/// with the same code, so a size measured headless is the size drawn in a window.
/// </summary>
public sealed class Font
{
    public const string DefaultFamily = "DejaVu Sans";
    public const string CjkFallbackFamily = "WenQuanYi Micro Hei";
    public const float MaxSize = 512;

    /// <summary>How wide a character of the library's font counts, in line heights.</summary>
    internal const float BuiltInAdvance = 0.6f;

    static readonly Dictionary<string, Font> Loaded = new(StringComparer.OrdinalIgnoreCase);
    static Font? _default;
    readonly FontFace[] _faces;
    readonly Dictionary<int, FontAtlas> _atlases = new();

    /// <summary>Tells this font's draws from another's (see <see cref="DrawStamp"/>): a font never changes what it draws.</summary>
    internal readonly long drawStamp = DrawStamp.Next();

    internal Font(string name, FontFace[] faces)
    {
        this.name = name;
        _faces = faces;
    }

    /// <summary>The first family found, or the library's font.</summary>
    public string name { get; }

    /// <summary>True when no font was found and the library's own font draws the text.</summary>
    public bool builtIn => _faces.Length == 0;

    /// <summary>The files the characters are looked up in, in order.</summary>
    public IEnumerable<string> files
    {
        get
        {
            foreach (var face in _faces)
                yield return face.file;
        }
    }

    /// <summary>DejaVu Sans with the Chinese fallback.</summary>
    public static Font Default => _default ??= Load();

    /// <summary>
    /// The font of the families named ("Noto Sans", "DejaVu Sans:bold"), with the default and the
    /// Chinese fallback after them; a family that is not installed is skipped. Loading the same
    /// names again gives the same font.
    /// </summary>
    public static Font Load(params string[] families)
    {
        ArgumentNullException.ThrowIfNull(families);
        var names = new List<string>(families.Length + 2);
        foreach (string family in families)
        {
            if (string.IsNullOrWhiteSpace(family) || family.AsSpan().IndexOfAnyInRange('\0', '\u001f') >= 0)
                throw new ArgumentException("A font family is a name of visible characters, not '" + family + "'", nameof(families));
            names.Add(family.Trim());
        }
        names.Add(DefaultFamily);
        names.Add(CjkFallbackFamily);
        string key = string.Join('\n', names);
        if (Loaded.TryGetValue(key, out var font))
            return font;

        var faces = new List<FontFace>();
        string? first = null;
        foreach (string family in names)
        {
            string? file = SystemFonts.Find(family);
            var face = file != null ? FontFace.Open(file) : null;
            if (face == null || faces.Contains(face))
                continue;
            faces.Add(face);
            first ??= family;
        }
        if (faces.Count == 0)
            EngineLog.Warning("None of the fonts " + string.Join(", ", names) + " is installed; the library's own font draws text");
        font = new Font(first ?? "built-in", faces.ToArray());
        Loaded[key] = font;
        return font;
    }

    /// <summary>Whether one of the installed faces has every character of <paramref name="text"/> (the library's font has only Latin ones).</summary>
    public bool CanDraw(string text)
    {
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            if (IsControl(rune.Value) || rune.Value == ' ')
                continue;
            bool found = false;
            foreach (var face in _faces)
                if (face.TryRender(rune.Value, 16, out _))
                {
                    found = true;
                    break;
                }
            if (!found)
                return false;
        }
        return true;
    }

    /// <summary>The width of the widest line and the height of all lines, in pixels, of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        CheckSize(size);
        float width = 0, line = 0;
        int lines = 1;
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(rune.Value, size);
        }
        return new Vector2(MathF.Max(width, line), lines * size);
    }

    /// <summary>The characters of <paramref name="text"/> placed for drawing with the bottom-left corner of its measured box at <paramref name="position"/>.</summary>
    internal TextGlyphs Layout(string text, float size, Vector2 position)
    {
        CheckSize(size);
        return new TextGlyphs(this, text ?? "", size, position);
    }

    internal float Advance(int codepoint, float size)
    {
        if (IsControl(codepoint))
            return 0;
        if (builtIn)
            return MathF.Round(size * BuiltInAdvance);
        var atlas = AtlasFor(size, out float scale);
        return atlas.Get(codepoint).Advance * scale;
    }

    internal static bool IsControl(int codepoint) => codepoint < 0x20 || codepoint == 0x7f;

    /// <summary>The atlas at the whole pixel size nearest <paramref name="size"/>, and the scale from it to <paramref name="size"/>.</summary>
    internal FontAtlas AtlasFor(float size, out float scale)
    {
        int pixels = Math.Max(1, (int)MathF.Round(size));
        scale = size / pixels;
        if (!_atlases.TryGetValue(pixels, out var atlas))
            _atlases[pixels] = atlas = new FontAtlas(_faces, pixels);
        return atlas;
    }

    static void CheckSize(float size)
    {
        if (!(size >= 1 && size <= MaxSize))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A text size is between 1 and " + MaxSize + " pixels");
    }

    public override string ToString() => "Font '" + name + "'";
}
