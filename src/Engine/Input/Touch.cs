using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One finger in one frame. Positions are UI space: pixels, y up, origin at the bottom left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
