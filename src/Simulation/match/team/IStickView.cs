using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// The screen a local player's stick is read against: turns a stick direction (x right, z up the
/// screen) into the ground direction it points to at a world point, with the stick's x-z length.
/// Local input only: its float steps need not agree between devices, since the result is what
/// peers exchange.
/// </summary>
public interface IStickView
{
    Vector3fix ToGround(Vector3fix stick, Vector3fix worldPoint);
}
