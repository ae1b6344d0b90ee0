using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Game.Cards;

/// <summary>The card widgets' own pictures, painted once in code: the spark of the rarity glows and the empty slot.</summary>
public static class CardWidgetArt
{
    static Texture2D? s_spark, s_emptySlot, s_back, s_face;

    /// <summary>A face without a photo: a grey head and shoulders on a darker ground.</summary>
    public static Texture2D FacePlaceholder => s_face ??= PaintFace(64);

    static Texture2D PaintFace(int size)
    {
        var pixels = new Color[size * size];
        var ground = new Color(60, 64, 76);
        var figure = new Color(150, 156, 170);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - size / 2f, head = y - size * 0.62f, body = y - size * 0.05f;
                bool isHead = dx * dx + head * head < size * size * 0.04f;
                bool isBody = dx * dx / (size * size * 0.16f) + body * body / (size * size * 0.14f) < 1f;
                pixels[y * size + x] = isHead || isBody ? figure : ground;
            }
        var t = new Texture2D(size, size, pixels, "Face placeholder");
        t.Apply();
        return t;
    }

    /// <summary>The back of a card: deep blue with a lighter frame and a diamond in the middle.</summary>
    public static Texture2D CardBack => s_back ??= PaintBack(64, 128);

    static Texture2D PaintBack(int w, int h)
    {
        var pixels = new Color[w * h];
        var fill = new Color(20, 40, 96);
        var light = new Color(110, 160, 235);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                float dx = System.MathF.Abs(x - w / 2f) / (w * 0.3f), dy = System.MathF.Abs(y - h / 2f) / (h * 0.2f);
                bool diamond = dx + dy < 1f && dx + dy > 0.75f;
                bool stripe = (x + y) % 8 == 0;
                pixels[y * w + x] = edge || diamond ? light : stripe ? new Color(30, 56, 120) : fill;
            }
        var t = new Texture2D(w, h, pixels, "Card back");
        t.Apply();
        return t;
    }

    /// <summary>A soft round spark, white, fading to its rim.</summary>
    public static Texture2D Spark => s_spark ??= PaintSpark(32);

    /// <summary>The empty slot: a dark card with a lighter frame and a dash.</summary>
    public static Texture2D EmptySlot => s_emptySlot ??= PaintEmptySlot(64, 128);

    static Texture2D PaintSpark(int size)
    {
        var pixels = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                pixels[y * size + x] = new Color(255, 255, 255, (byte)(a * a * 255f));
            }
        var t = new Texture2D(size, size, pixels, "Card spark");
        t.Apply();
        return t;
    }

    static Texture2D PaintEmptySlot(int w, int h)
    {
        var pixels = new Color[w * h];
        var fill = new Color(52, 54, 64);
        var frame = new Color(96, 100, 116);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                bool dash = y >= h / 2 - 2 && y < h / 2 + 2 && x >= w / 3 && x < w - w / 3;
                pixels[y * w + x] = edge || dash ? frame : fill;
            }
        var t = new Texture2D(w, h, pixels, "Empty card slot");
        t.Apply();
        return t;
    }

    /// <summary>The glow colours of the six bands, brighter than the card colours so they read as light.</summary>
    public static Color BandGlow(CardColor band) => band switch
    {
        CardColor.WHITE => new Color(235, 235, 240),
        CardColor.GREEN => new Color(90, 255, 120),
        CardColor.BLUE => new Color(80, 170, 255),
        CardColor.PURPLE => new Color(200, 110, 255),
        CardColor.ORANGE => new Color(255, 150, 40),
        _ => new Color(255, 60, 60),
    };

    /// <summary>
    /// A particle graphic of soft sparks over the whole of <paramref name="parent"/>, added up as light:
    /// <paramref name="count"/> at most, up to <paramref name="maxSize"/> pixels, fading from the two
    /// start colours to <paramref name="end"/> at a lifetime speed between <paramref name="animSpeed"/>'s two values.
    /// </summary>
    public static UiParticlesBetter SparkField(Transform parent, string name, int count, int maxSize, Vector2 animSpeed, Color startA, Color startB, Color end)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        var batch = rt.gameObject.AddComponent<QuadBatch>();
        batch.texture = Spark;
        batch.blend = BlendMode.Additive;
        var graphic = rt.gameObject.AddComponent<UiParticlesBetter>();
        graphic.m_particleCount = count;
        graphic.m_maxSize = maxSize;
        graphic.m_animSpeed = animSpeed;
        graphic.m_startColorA = startA;
        graphic.m_startColorB = startB;
        graphic.m_endColorA = graphic.m_endColorB = end;
        return graphic;
    }

    /// <summary>
    /// A rarity glow on <paramref name="parent"/>: a particle graphic named "Renderer_{band}" over
    /// the whole card and, around the card's edge, its emitter, which starts switched off.
    /// </summary>
    public static (UiEmitter emitter, UiParticlesBetter graphic) Glow(RectTransform parent, CardColor band, Vector2 size)
    {
        string name = band.ToString()[..1] + band.ToString()[1..].ToLowerInvariant();
        var colour = BandGlow(band);
        var graphic = SparkField(parent, "Renderer_" + name, band == CardColor.BLACK ? 60 : 40, 9, new Vector2(0.7f, 1.3f),
            colour with { A = 230 }, colour with { A = 160 }, colour with { A = 0 });
        graphic.m_deltaSpeedY = new Vector2(4, 14);
        graphic.m_sizeCurveA = t => 0.4f + 0.6f * MathF.Sin(MathF.PI * t);
        var area = RectTransform.Create("Emitter_" + name, parent);
        area.Stretch();
        var emitter = area.gameObject.AddComponent<UiEmitter>();
        emitter.m_emitTarget = graphic;
        emitter.m_emitType = EmitType.EDGES;
        emitter.m_emitDirection = EmitDirection.AWAY_FROM_CENTRE;
        emitter.m_emitSpeedX = new Vector2(6, 18);
        emitter.m_emitSpeed = band == CardColor.BLACK ? 45 : 30;
        emitter.m_burstAmount = 12;
        emitter.m_constantEmit = true;
        area.gameObject.SetActive(false);
        return (emitter, graphic);
    }
}
