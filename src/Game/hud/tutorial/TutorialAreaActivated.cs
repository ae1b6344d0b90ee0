using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>A decoration that spins by its own speeds, in degrees per second about x, y and z.</summary>
public sealed class TutorialAreaActivated : Behaviour
{
    public Vector3 m_speed;

    protected override void Update()
    {
        Vector3 turn = m_speed * (Time.deltaTime * MathF.PI / 180f);
        transform.localRotation *= Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
    }
}
