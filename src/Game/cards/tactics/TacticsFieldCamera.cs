using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>Keeps the tactics pitch's camera aimed at a point, world up.</summary>
public sealed class TacticsFieldCamera : Behaviour
{
    public Vector3 m_target;

    protected override void Update()
    {
        var forward = m_target - transform.position;
        if (forward.LengthSquared() > 0)
            transform.rotation = Orientation.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
