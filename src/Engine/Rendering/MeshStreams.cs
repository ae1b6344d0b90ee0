using System;

namespace Kestrune.Engine;

/// <summary>The parts of a mesh that have changed since the renderer last copied it.</summary>
[Flags]
internal enum MeshStreams
{
    None = 0,
    Positions = 1,
    Normals = 2,
    UVs = 4,
    Colors = 8,
    Indices = 16,
    UV2s = 32,
    All = Positions | Normals | UVs | Colors | Indices | UV2s,
}
