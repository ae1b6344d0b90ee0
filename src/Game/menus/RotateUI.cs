using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Turns its object steadily, by its speed in degrees per second about each axis.</summary>
public sealed class RotateUI : Behaviour
{
    public Vector3 m_speed;

    protected override void Update()
    {
        if (m_speed == Vector3.Zero)
            return;
        var step = m_speed * (Time.deltaTime * System.MathF.PI / 180);
        transform.localRotation *= Quaternion.CreateFromYawPitchRoll(step.Y, step.X, step.Z);
    }
}
