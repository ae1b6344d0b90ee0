using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// One recorded drawing call of a headless run. A and B hold the points or position and size it
/// was given; a mesh call holds its mesh, material, transform and the colour drawn (the material's
/// colour times the instance's), and a copy of an instanced draw with properties its index and
/// their arrays; a camera set-up holds its view. A text call holds its font, a
/// texture call the part of the texture drawn, a clip the rectangle in force (cut to the clips
/// around it), a 2D target its texture. A 2D box call (rectangle, text, texture) holds where its
/// corners landed after the 2D transform; a quad batch its corners, blending and texture; a
/// rectangle the boxes that later opaque draws cover, which a window leaves out.
/// </summary>
public readonly record struct DrawCall(DrawKind Kind, Vector3 A, Vector3 B, Color Color)
{
    public Matrix4x4 Transform { get; init; }

    public Mesh? Mesh { get; init; }

    public Material? Material { get; init; }

    public CameraView? View { get; init; }

    public Texture? Texture { get; init; }

    public string? Text { get; init; }

    public Font? Font { get; init; }

    public Rect Source { get; init; }

    public InstanceProperties? Properties { get; init; }

    public int Instance { get; init; }

    public QuadCorners Corners { get; init; }

    public UiVertex[]? Vertices { get; init; }

    public BlendMode Blend { get; init; }

    public Rect[]? Covered { get; init; }
}
