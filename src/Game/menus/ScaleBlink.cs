using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Breathes its object's scale about a base size.</summary>
public sealed class ScaleBlink : Behaviour
{
    public float m_baseScale = 1, m_deltaScale = 0.2f;

    protected override void Update()
    {
        float s = m_baseScale + m_deltaScale * MathF.Sin(6 * Time.time);
        transform.localScale = new Vector3(s, s, s);
    }
}
