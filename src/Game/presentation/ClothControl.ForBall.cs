using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Presentation;

// The net's reaction to the ball. This version has no cloth to move.
public partial class ClothControl
{
    /// <summary>The ball meeting the net at a point in the net's frame.</summary>
    public void BallContact(Vector3fix position, Vector3fix velocity) { }
}
