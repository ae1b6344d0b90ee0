using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards;

/// <summary>A ring of segments filled clockwise from the top by a share, drawn as one quad batch.</summary>
public sealed class UiRing : Behaviour
{
    const int Segments = 48;

    public Color m_lit = new(120, 210, 255);
    public Color m_unlit = new(255, 255, 255, 40);
    public float m_thickness = 8f;
    float _share = -1f;
    QuadBatch? _batch;

    public float share
    {
        get => Math.Max(_share, 0f);
        set
        {
            float s = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (s == _share)
                return;
            _share = s;
            Rebuild();
        }
    }

    void Rebuild()
    {
        _batch ??= gameObject.GetComponent<QuadBatch>() ?? gameObject.AddComponent<QuadBatch>();
        _batch.Clear();
        var size = transform is RectTransform rt ? rt.rect.size : new Vector2(64, 64);
        float radius = MathF.Min(size.X, size.Y) / 2f - m_thickness / 2f;
        // Each segment is a short turned bar on the ring, a little shorter than its arc so segments part.
        float arc = 2f * MathF.PI * radius / Segments;
        var centre = size * ((transform as RectTransform)?.pivot ?? new Vector2(0.5f, 0.5f));
        centre = size / 2f - centre;
        for (int i = 0; i < Segments; i++)
        {
            float angle = MathF.PI / 2f - 2f * MathF.PI * (i + 0.5f) / Segments;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            bool lit = (i + 0.5f) / Segments <= _share;
            _batch.AddQuad(at, new Vector2(m_thickness, arc * 0.8f), angle * 180f / MathF.PI, lit ? m_lit : m_unlit);
        }
    }
}
