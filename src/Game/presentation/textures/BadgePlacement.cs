using System.Numerics;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>Where the emblem sits on its shield: sampled at (u k + x, v k + y) for badge coordinates u, v in 0..1.</summary>
public static class BadgePlacement
{
    /// <summary>80 for the three narrow shields, 0 (the default size) for the others.</summary>
    public static int EmblemScale(int shield) => shield is 19 or 45 or 51 ? 80 : 0;

    /// <summary>The placement vector (x, y, 0, k) for an emblem scale and a shield's offset.</summary>
    public static Vector4 Position(int emblemScale, EmblemOffset offset)
    {
        float s = emblemScale != 0 ? emblemScale * 0.58f : 58f;
        if (s < 10f) s = 10f;
        float k = 1f / (s / 100f);
        float x = -((offset.right / 200f * 0.5f + 0.5f) * k - 0.5f);
        float y = -((offset.up / 200f * 0.5f + 0.5f) * k - 0.5f);
        return new Vector4(x, y, 0f, k);
    }
}
