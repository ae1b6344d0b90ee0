using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Tests.App.Sweep;

/// <summary>
/// Reads the screen as a player does, from the UI tree in drawing order, and names what a player
/// must never see: a term key, an unfilled parameter, a "TODO", a popup or screen with nothing to
/// read but its buttons, a text spilling out of its box or lying under a panel drawn over it, and
/// a percentage outside 0 to 100. A text a panel covers whole is not seen, so it is not read.
/// </summary>
public static partial class ScreenFaults
{
    /// <summary>One visible text or panel, in screen pixels, with its place in the drawing order.</summary>
    sealed record Drawn(Graphic graphic, Rect box, float alpha, int order);

    // Below this a panel is a tint or a glow; at or above it a text under it is hard to read.
    const float PanelAlpha = 0.35f;
    const float OpaqueAlpha = 0.97f;
    // Lines of glyphs reach a little out of a tight box by design; more than this is a spill.
    const float SpillShare = 0.25f;

    /// <summary>The faults on the screen now; a Chinese screen must show no English text of the sheet either.</summary>
    public static List<string> Find(LanguageID language)
    {
        HashSet<string> english = language == LanguageID.zh_CN ? ShownLanguage.EnglishOnlyTexts() : new();
        List<Drawn> drawn = DrawingOrder();
        var panels = drawn.Where(IsPanel).ToList();
        // A popup's dimmer lies over the page: a panel over the dimmed page covers it as a popup should, unless the page shows through.
        int popupLayer = drawn.LastOrDefault(d => d.graphic is not UiText && d.alpha >= PanelAlpha && Fills(d.box) && d.order > 0)?.order ?? -1;
        // Nothing drawn before an opaque image that fills the screen can be seen.
        int hiddenBelow = drawn.LastOrDefault(d => d.graphic is not UiText && d.alpha >= OpaqueAlpha && Fills(d.box))?.order ?? -1;
        var faults = new List<string>();
        var seen = new List<Drawn>();
        foreach (Drawn text in drawn.Where(d => d.graphic is UiText && d.order > hiddenBelow))
        {
            var ui = (UiText)text.graphic;
            string shown = ui.text.Trim();
            Drawn? over = panels.FirstOrDefault(p => p.order > text.order && !IsAbove(p.graphic, ui) && !BothCards(p.graphic, ui) && Overlap(p.box, text.box) > 0.2f);
            if (over != null && over.alpha >= OpaqueAlpha && Contains(over.box, text.box)) continue;
            if (over != null && over.alpha >= OpaqueAlpha && text.order < popupLayer && over.order > popupLayer) over = null;
            seen.Add(text);
            string where = " (" + PathOf(ui.transform) + ")";
            if (english.Contains(shown)) faults.Add("English under Chinese: " + shown + where);
            foreach (string fault in TextFaults(shown))
                faults.Add(fault + ": " + shown + where);
            if (Spills(ui)) faults.Add("spills out of its box: " + shown + where);
            if (over != null) faults.Add("under " + PathOf(over.graphic.transform) + ": " + shown + where);
        }
        // A menu of several choices reads through its buttons; a box with one button and no word is empty.
        // A screen that holds another is read through that one.
        var dialogs = EngineObject.FindObjectsOfType<DialogBase>().Where(Shown).ToList();
        foreach (DialogBase dialog in dialogs.Where(d => !dialogs.Any(inner => inner != d && inner.transform.IsChildOf(d.transform))))
            if (!drawn.Any(t => t.graphic is UiText && t.graphic.transform.IsChildOf(dialog.transform) && t.graphic.GetComponentInParent<Selectable>() == null)
                && dialog.gameObject.GetComponentsInChildren<Selectable>().Count(s => s.isActiveAndEnabled) <= 1)
                faults.Add("nothing to read: " + PathOf(dialog.transform));
        return faults;
    }

    /// <summary>What is wrong with a text a player reads, whatever its place.</summary>
    public static IEnumerable<string> TextFaults(string shown)
    {
        if (IsTermKey(shown)) yield return "term key";
        if (Unfilled().IsMatch(shown)) yield return "unfilled parameter";
        else if (Identifier().IsMatch(shown)) yield return "code name";
        if (shown.Contains("TODO", StringComparison.Ordinal)) yield return "TODO";
        foreach (System.Text.RegularExpressions.Match m in Percentage().Matches(shown))
            if (double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p is < 0 or > 100)
                yield return "percentage out of range";
    }

    static bool IsTermKey(string shown) =>
        shown.StartsWith("term_", StringComparison.Ordinal)
        || (KeyLike().IsMatch(shown) && LocalizationManager.sources.Any(s => s.sheet.keys.Contains(shown)));

    [GeneratedRegex(@"^[a-z][a-z0-9]*(_[a-z0-9]+)+$")]
    private static partial Regex KeyLike();

    // _DAY_, _LEAGUE_NAME_ and {[DAY]} are parameters the language layer fills in.
    [GeneratedRegex(@"(?<![A-Za-z0-9])_[A-Z][A-Z0-9]*(_[A-Z0-9]+)*_(?![A-Za-z0-9])|\{\[[^\]]*\]\}")]
    private static partial Regex Unfilled();

    // CHINA_PRODUCTION, PACK_SILVER: an enumeration's or a record's name, never a word of either language.
    [GeneratedRegex(@"(?<![A-Za-z0-9_])[A-Z][A-Z0-9]+(_[A-Z0-9]+)+(?![A-Za-z0-9_])")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"(-?\d+(?:[.,]\d+)?)\s*%")]
    private static partial Regex Percentage();

    static bool Shown(Behaviour b) => b.isActiveAndEnabled && CanvasGroup.AlphaAt(b.transform) > 0 && b.GetComponentInParent<Canvas>() is { enabled: true, renderMode: not CanvasRenderMode.WorldSpace };

    // Every screen canvas bottom to top (ties as found), each in tree order: what comes later covers what came before.
    static List<Drawn> DrawingOrder()
    {
        var canvases = EngineObject.FindObjectsOfType<Canvas>().Where(c => c.isActiveAndEnabled && c.renderMode != CanvasRenderMode.WorldSpace)
            .Select((c, i) => (c, i)).OrderBy(x => x.c.sortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        var drawn = new List<Drawn>();
        foreach (Canvas canvas in canvases)
            Collect(canvas.transform, canvas, drawn);
        return drawn;
    }

    static void Collect(Transform t, Canvas canvas, List<Drawn> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t.gameObject.GetComponent<Canvas>() is { } own && own != canvas) return;
        foreach (Graphic g in t.gameObject.GetComponents<Graphic>())
            if (g.isActiveAndEnabled && Visible(g, canvas) is { } d)
                into.Add(d with { order = into.Count });
        for (int i = 0; i < t.childCount; i++)
            Collect(t.GetChild(i), canvas, into);
    }

    static Drawn? Visible(Graphic g, Canvas canvas)
    {
        float alpha = g.color.A / 255f * CanvasGroup.AlphaAt(g.transform);
        if (alpha <= 0 || g is HitGraphic) return null;
        // The card renderer's own canvases are drawn into card pictures, never onto the screen.
        if (g.GetComponentInParent<Kestrune.Game.Cards.Render.CardRenderer>() != null) return null;
        Rect box;
        if (g is UiText text)
        {
            if (string.IsNullOrWhiteSpace(text.text)) return null;
            box = GlyphBox(text) ?? text.screenRect;
        }
        else
        {
            if (g is Image { type: ImageType.Filled, fillAmount: <= 0 }) return null;
            box = g.screenRect;
        }
        if (!RectMask.Allows(g.transform, box.center)) return null;
        box = Clipped(g.transform, box);
        if (box.width <= 0 || box.height <= 0) return null;
        return new Drawn(g, ToScreen(canvas, box), alpha, 0);
    }

    /// <summary>Where a text's glyphs are drawn, in surface pixels; null for a text with none.</summary>
    public static Rect? GlyphBox(UiText text)
    {
        var items = text.Layout().items.Where(i => i.text.Trim().Length > 0).ToList();
        if (items.Count == 0) return null;
        float x = items.Min(i => i.box.x), y = items.Min(i => i.box.y);
        return new Rect(x, y, items.Max(i => i.box.xMax) - x, items.Max(i => i.box.yMax) - y);
    }

    // What the masks above an element let be drawn of its box.
    static Rect Clipped(Transform t, Rect box)
    {
        for (Transform? at = t; at != null; at = at.parent)
            if (at.gameObject.GetComponent<RectMask>() is { isActiveAndEnabled: true } mask)
            {
                Rect m = mask.surfaceBounds;
                float x = MathF.Max(box.x, m.x), y = MathF.Max(box.y, m.y);
                box = new Rect(x, y, MathF.Min(box.xMax, m.xMax) - x, MathF.Min(box.yMax, m.yMax) - y);
            }
        return box;
    }

    static Rect ToScreen(Canvas canvas, Rect r)
    {
        Vector2 a = canvas.SurfaceToScreenPoint(r.position), b = canvas.SurfaceToScreenPoint(new Vector2(r.xMax, r.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // A text laid out larger than its box by more than a line's overhang spills over what lies beside it.
    static bool Spills(UiText text)
    {
        if (GlyphBox(text) is not { } glyphs || text.rectTransform is not { } rt || rt.isTurned) return false;
        Rect box = text.screenRect;
        float slackX = box.width * SpillShare + text.drawnFontSize * 0.5f, slackY = text.drawnFontSize * 0.6f;
        return glyphs.x < box.x - slackX || glyphs.xMax > box.xMax + slackX || glyphs.y < box.y - slackY || glyphs.yMax > box.yMax + slackY;
    }

    // A panel catches the pointer and can be seen: glows and sparks let it through, a screen-wide
    // backdrop or dimmer lies behind a popup, and an open drop-down list lies over the page by design.
    static bool IsPanel(Drawn d) =>
        d.graphic is not UiText && (d.graphic.raycastTarget || d.alpha >= OpaqueAlpha) && d.alpha >= PanelAlpha && !Fills(d.box)
        && d.graphic.GetComponentInParent<Dropdown>() == null;

    // Cards of a deck or a list lie over their neighbours by design.
    static bool BothCards(Graphic panel, UiText text) =>
        panel.GetComponentInParent<Kestrune.Game.Cards.PlayerCardBase>() != null && text.GetComponentInParent<Kestrune.Game.Cards.PlayerCardBase>() != null;

    // A screen-wide panel is a backdrop or a dimmer behind a popup, not a panel over a text.
    static bool Fills(Rect box)
    {
        Rect screen = Canvas.ScreenRect;
        return box.width >= screen.width * 0.95f && box.height >= screen.height * 0.9f;
    }

    // A text's own background, or one of its parents', is drawn before it and never covers it.
    static bool IsAbove(Graphic panel, UiText text) => text.transform.IsChildOf(panel.transform) || panel.transform.IsChildOf(text.transform);

    // The share of the text's box the panel covers.
    static float Overlap(Rect panel, Rect text)
    {
        float w = MathF.Min(panel.xMax, text.xMax) - MathF.Max(panel.x, text.x);
        float h = MathF.Min(panel.yMax, text.yMax) - MathF.Max(panel.y, text.y);
        return w <= 0 || h <= 0 ? 0 : w * h / (text.width * text.height);
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.x >= outer.x - 1 && inner.y >= outer.y - 1 && inner.xMax <= outer.xMax + 1 && inner.yMax <= outer.yMax + 1;

    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? at = t; at != null; at = at.parent) names.Add(at.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
