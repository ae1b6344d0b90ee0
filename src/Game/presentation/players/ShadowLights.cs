namespace Kestrune.Game.Presentation.Players;

/// <summary>The stadium's lights as the player shadows see them: how many, the first one's heading in degrees, the shadows' opacity and length.</summary>
public sealed record ShadowLights(int count, float firstAngle, byte alpha, float length)
{
    /// <summary>Four floodlights, the first from 45 degrees.</summary>
    public static readonly ShadowLights Stadium = new(4, 45f, 45, 1f);
}
