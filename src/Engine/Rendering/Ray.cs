using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A half-line in world space; <see cref="direction"/> has unit length.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
