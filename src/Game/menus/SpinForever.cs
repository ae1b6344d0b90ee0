using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Turns its object clockwise once a second, as a function of game time so every frame rate shows the same angle.</summary>
public sealed class SpinForever : Behaviour
{
    protected override void Update() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2 * MathF.PI * (Time.time % 1));
}
