namespace Kestrune.Game.Presentation;

/// <summary>A player's model as the match touches it. What decides the match (the ball in the hands,
/// the idle variant, the animation asked for) is read from the player's presentation state.</summary>
public class SoccerPlayerVisual
{
    public PlayerShadow shadow { get; } = new();

    /// <summary>The state this model draws; set when the model is attached to its player.</summary>
    public PlayerPresentationState? state { get; set; }

    public bool crabwalking { get; private set; }

    public bool holdingBallInHands => state?.holdingBall ?? false;

    public int idleIndex => state?.idleIndex ?? 0;

    public void SetCrabwalking(bool value, string reason) => crabwalking = value;
}
