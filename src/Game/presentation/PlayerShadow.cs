namespace Kestrune.Game.Presentation;

/// <summary>A player's blob shadow; the intro fades it in.</summary>
public class PlayerShadow
{
    public float alpha = 1f;
    public float desiredAlpha = 1f;
}
