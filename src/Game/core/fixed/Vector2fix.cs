/*
 * Holds raw 16.16 integers, so 65536 means 1.0.
 */
namespace Kestrune.Game.Core.Fixed;

public struct Vector2fix
{
    public int rawX, rawY;

    public Vector2fix(Fix vx, Fix vy) { rawX = vx.Raw; rawY = vy.Raw; }
}
