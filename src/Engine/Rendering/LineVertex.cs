using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One end of a line of a line batch: where it is and its colour. Lines come as pairs.</summary>
public readonly record struct LineVertex(Vector3 position, Color color);
