using System.Numerics;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The card standing on the 3D pitch: the flat card's face on an upright surface of its own. A drag
/// carries the whole surface over the pitch under the pointer, and on release it glides back to its
/// place (a swap re-lays it anyway).
/// </summary>
public sealed class PlayerCard3D : PlayerCard2D
{
    public TacticsField3D? m_pitch;

    // A 3D card is dragged across its pitch, not lifted over the flat screen.
    protected override void LiftForDrag() { }

    protected override void MoveDragged(Vector2 window, Vector2 windowDelta) => m_pitch?.HoldCard(this, window);

    protected override void EndCardDrag() => m_pitch?.ReleaseCard(this);
}
