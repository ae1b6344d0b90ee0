using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One bone: its name, humanoid role, parent (−1 for the root) and rest offset from the parent.</summary>
public readonly record struct Bone(string name, HumanBone role, int parent, Vector3 restPosition);
