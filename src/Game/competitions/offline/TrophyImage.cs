using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// A trophy picture whose material's "_Blend" washes it towards a pale blue see-through ghost: 0 is
/// the trophy as won, 0.9 a trophy still to win.
/// </summary>
public sealed class TrophyImage : RawImage
{
    public const string BlendProperty = "_Blend";
    static readonly Color Ghost = new(120, 180, 235);

    public TrophyImage() => raycastTarget = false;

    protected override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (texture == null) return;
        Material? m = material;
        float blend = m != null && m.HasProperty(BlendProperty) ? System.Math.Clamp(m.GetFloat(BlendProperty), 0f, 1f) : 0f;
        Color tint = color * Mix(Color.White, Ghost, blend);
        if (Faded(tint, alpha * (1f - 0.55f * blend)) is not Color faded) return;
        var source = new Rect(uvRect.x * texture.width, uvRect.y * texture.height, uvRect.width * texture.width, uvRect.height * texture.height);
        renderer.DrawTexture(texture, source, rect.position, rect.size, faded);
    }

    static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);
}
