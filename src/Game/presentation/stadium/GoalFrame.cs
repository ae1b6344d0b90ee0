using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// One goal where the ball's goal frame stands: posts 4.4 m either side of the long axis on the
/// goal line, the crossbar 3.08 m up (the centres the ball bounces off); the net is a cloth of its
/// own. The object's position is the middle of the goal line; <see cref="side"/> is -1 for the goal
/// at -z and +1 for the goal at +z.
/// </summary>
public sealed class GoalFrame : Renderer
{
    public const float GoalLine = 48.28f;
    public const float PostX = 4.4f;
    public const float CrossbarHeight = 3.08f;
    const float PostRadius = 0.055f;

    readonly Matrix4x4[] _bars = new Matrix4x4[3];
    Mesh? _post;
    Material? _white;

    public int side { get; set; } = 1;

    protected override void Awake()
    {
        _post = MeshBuilder.Cylinder(PostRadius, 1, 10);
        _white = new Material(Shader.Lit, "Goal frame") { color = Color.White };
    }

    protected override void OnDestroy() => _post?.Dispose();

    protected override void Render(IRenderer renderer, Camera camera)
    {
        Vector3 o = transform.position;
        float top = CrossbarHeight + PostRadius;
        _bars[0] = Matrix4x4.CreateScale(1, top, 1) * Matrix4x4.CreateTranslation(o.X - PostX, top / 2, o.Z);
        _bars[1] = Matrix4x4.CreateScale(1, top, 1) * Matrix4x4.CreateTranslation(o.X + PostX, top / 2, o.Z);
        // The crossbar is a post laid along x.
        _bars[2] = Matrix4x4.CreateScale(1, PostX * 2, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(o.X, CrossbarHeight, o.Z);
        renderer.DrawMeshInstanced(_post!, _white!, _bars, ReadOnlySpan<Color>.Empty);
    }

}
