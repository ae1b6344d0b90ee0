using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// A looping burst of sparks for the gallery, rebuilt every frame into one quad batch: each spark
/// flies out from the centre, turning, shrinking and fading over its life, glowing by added light.
/// </summary>
public sealed class GalleryBurst : Behaviour
{
    const int Sparks = 90;
    const float Life = 1.6f;
    // The golden angle spreads the sparks' headings evenly without a pattern.
    const float Spread = 2.3999632f;

    public QuadBatch? batch { get; set; }

    protected override void LateUpdate()
    {
        if (batch == null)
            return;
        batch.Clear();
        float now = Time.unscaledTime;
        for (int i = 0; i < Sparks; i++)
        {
            float age = (now + i * Life / Sparks) % Life / Life;
            float heading = i * Spread;
            float reach = (0.35f + 0.65f * (i * 7 % 11) / 10f) * 66f * MathF.Sqrt(age);
            var at = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * reach;
            float size = 10f * (1 - age) + 2;
            var colour = new Color(255, (byte)(220 - 150 * age), (byte)(90 * (1 - age)), (byte)(255 * (1 - age)));
            batch.AddQuad(at, new Vector2(size, size * 0.5f), heading * 57.29578f + age * 360, colour);
        }
    }
}
