using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>The menu's background camera: it stands still and turns slowly round, once in about ten minutes.</summary>
public sealed class BackgroundMenuCamera : Behaviour
{
    /// <summary>Radians per second of game time.</summary>
    public float SPEED = 0.01f;
    public float DISTANCE = 25f;
    public float srcHei = 2f;
    public float tgHei = 2f;

    protected override void Update()
    {
        float t = Time.time;
        var position = new Vector3(0f, srcHei, 0f);
        var target = new Vector3(MathF.Sin(t * SPEED) * DISTANCE, tgHei, MathF.Cos(t * SPEED) * DISTANCE);
        transform.position = position;
        transform.rotation = Orientation.LookRotation(target - position, Vector3.UnitY);
    }
}
