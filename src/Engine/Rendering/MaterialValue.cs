using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One shader parameter of a material: a float (in X), a vector or colour, or a texture.</summary>
internal readonly record struct MaterialValue(MaterialValueKind Kind, Vector4 Vector, Texture? Texture);
