namespace Kestrune.Game.Presentation;

/// <summary>A player's model as the match touches it.</summary>
public class SoccerPlayerVisual
{
    public PlayerShadow shadow { get; } = new();

    public bool crabwalking { get; private set; }

    public bool holdingBallInHands { get; private set; }

    public void Reset(string reason) { }

    public void SetIdling(bool value, string reason) { }

    public void SetCrabwalking(bool value, string reason) => crabwalking = value;

    public void VisualHoldBallInHands(bool shouldHold, string reason) => holdingBallInHands = shouldHold;
}
