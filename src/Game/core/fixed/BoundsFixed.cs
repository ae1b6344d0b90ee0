/*
 * Pairs two corner points, stored as given without ordering them.
 */
namespace Kestrune.Game.Core.Fixed;

public sealed class BoundsFixed
{
    public Vector3fix min, max;

    public BoundsFixed() { }

    public BoundsFixed(Vector3fix newMin, Vector3fix newMax) { min = newMin; max = newMax; }
}
