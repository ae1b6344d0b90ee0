using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A perspective view in world coordinates (y up), with the vertical field of view in degrees.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, float FieldOfView);
