using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A picture drawn through a material of the element's own, copied from a shared one on first use
/// so that one card's looks never reach another's: the material's colour tints the picture, its
/// "_Active" at 0 greys it, and "_SelectionState" (focus in x, selection in y) rings it. The
/// element's colour carries the selection highlight in its green channel and the opacity in alpha.
/// </summary>
public sealed class MaterialImage : RawImage
{
    public const string ActiveProperty = "_Active";
    public const string SelectionStateProperty = "_SelectionState";

    static readonly Color FocusRing = new(255, 255, 255);
    static readonly Color SelectionRing = new(255, 205, 0);
    const float RingWidth = 6f;

    Material? _own;

    public MaterialImage() => raycastTarget = false;

    /// <summary>The element's own material, made as a copy of <see cref="RawImage.baseMaterial"/> (or a plain one) when first asked for.</summary>
    public Material ownMaterial
    {
        get
        {
            if (_own == null)
            {
                _own = baseMaterial != null ? new Material(baseMaterial) : new Material(Shader.Unlit, "Card image");
                SetMaterialDirty();
            }
            return _own;
        }
    }

    protected override Material? GetModifiedMaterial(Material? baseMaterial) => _own ?? baseMaterial;

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (texture == null)
            return;
        var m = _own;
        var tint = m?.color ?? Color.White;
        if (m != null && m.HasProperty(ActiveProperty) && m.GetFloat(ActiveProperty) < 0.5f)
            tint = tint * new Color(140, 140, 140);
        float a = color.A / 255f * alpha;
        if (a <= 0f)
            return;
        tint = tint with { A = (byte)(a * 255f + 0.5f) };
        var source = new Rect(uvRect.x * texture.width, uvRect.y * texture.height, uvRect.width * texture.width, uvRect.height * texture.height);
        renderer.DrawTexture(texture, source, rect.position, rect.size, tint);
        float selected = color.G / 255f;
        var state = m != null && m.HasProperty(SelectionStateProperty) ? m.GetVector(SelectionStateProperty) : Vector4.Zero;
        selected = MathF.Max(selected, state.Y);
        if (selected > 0f)
            Ring(renderer, rect, SelectionRing with { A = (byte)(Math.Clamp(selected * a, 0f, 1f) * 255f) });
        else if (state.X > 0f)
            Ring(renderer, rect, FocusRing with { A = (byte)(Math.Clamp(state.X * a, 0f, 1f) * 255f) });
    }

    static Texture2D? s_white;

    // Drawn as textures, like the picture, so the ring keeps its place above it in the renderer's order.
    static void Ring(IRenderer renderer, Rect r, Color c)
    {
        var white = s_white ??= White();
        var one = new Rect(0, 0, 1, 1);
        renderer.DrawTexture(white, one, r.position, new Vector2(r.width, RingWidth), c);
        renderer.DrawTexture(white, one, new Vector2(r.x, r.yMax - RingWidth), new Vector2(r.width, RingWidth), c);
        renderer.DrawTexture(white, one, new Vector2(r.x, r.y + RingWidth), new Vector2(RingWidth, r.height - 2 * RingWidth), c);
        renderer.DrawTexture(white, one, new Vector2(r.xMax - RingWidth, r.y + RingWidth), new Vector2(RingWidth, r.height - 2 * RingWidth), c);
    }

    static Texture2D White()
    {
        var t = new Texture2D(1, 1, new[] { Color.White }, "Ring");
        t.Apply();
        return t;
    }
}
