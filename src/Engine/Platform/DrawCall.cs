using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One recorded drawing call of a headless run: the points or sizes it was given and its colour.</summary>
public readonly record struct DrawCall(DrawKind Kind, Vector3 A, Vector3 B, Color Color);
