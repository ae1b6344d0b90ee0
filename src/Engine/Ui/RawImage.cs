using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A texture drawn over its rectangle with a material of its own. Subclasses build that material in
/// <see cref="GetModifiedMaterial"/> whenever it is marked dirty, and own it. Its "_Alpha", when
/// set, fades the picture; a rect mask above clips it like any other element (the masked variant).
/// </summary>
public class RawImage : Graphic
{
    public const string AlphaProperty = "_Alpha";

    Material? _material;
    bool _materialDirty = true;

    /// <summary>The picture; without one nothing is drawn.</summary>
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 of its size.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The base material the element's own one is built from.</summary>
    public Material? baseMaterial { get; set; }

    /// <summary>The element's current material, rebuilt first when it was marked dirty.</summary>
    public Material? material
    {
        get
        {
            if (_materialDirty)
            {
                _materialDirty = false;
                _material = GetModifiedMaterial(baseMaterial);
            }
            return _material;
        }
    }

    /// <summary>Asks for the material to be rebuilt before it is next used.</summary>
    public void SetMaterialDirty() => _materialDirty = true;

    /// <summary>The material to draw with, made from the base one; the base itself unless overridden.</summary>
    protected virtual Material? GetModifiedMaterial(Material? baseMaterial) => baseMaterial;

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (texture == null) return;
        Material? m = material;
        if (m != null && m.HasProperty(AlphaProperty)) alpha *= Math.Clamp(m.GetFloat(AlphaProperty), 0f, 1f);
        if (Faded(color, alpha) is not Color tint) return;
        var source = new Rect(uvRect.x * texture.width, uvRect.y * texture.height, uvRect.width * texture.width, uvRect.height * texture.height);
        renderer.DrawTexture(texture, source, rect.position, rect.size, tint);
    }
}
