using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The striped pitch with its markings, in metres at the simulation's size: width along x, length
/// along z (the goals at -z and +z), centred on the origin, on a darker surround.
/// </summary>
public sealed class StadiumPitch : Renderer
{
    const int Stripes = 14;
    const float CentreCircleRadius = 9.15f;
    const float PenaltyAreaDepth = 16.5f;
    const float PenaltyAreaWidth = 40.32f;
    const float GoalAreaDepth = 5.5f;
    const float GoalAreaWidth = 18.32f;
    const float PenaltySpotDistance = 11f;
    // Clear of the grass by more than the depth buffer resolves at the camera's distance.
    const float LineHeight = 0.05f;
    const float SpotRadius = 0.3f;
    const int CircleSegments = 48;

    static readonly int[] Sides = { -1, 1 };
    static readonly Color Surround = new(34, 92, 44);
    static readonly Color GrassLight = new(64, 150, 64);
    static readonly Color GrassDark = new(54, 132, 56);

    readonly Matrix4x4[] _stripeTransforms = new Matrix4x4[Stripes];
    readonly Color[] _stripeColors = new Color[Stripes];
    float _width;
    float _length;
    Mesh? _stripe;
    Mesh? _surround;
    Material? _grass;

    protected override void Awake()
    {
        var size = Defs.pitchBounds.size;
        _width = (float)size.x;
        _length = (float)size.z;
        float stripeLength = _length / Stripes;
        _stripe = MeshBuilder.Plane(_width, stripeLength);
        _surround = SurroundMesh(_width + 2 * SurroundReach, _length + 2 * SurroundReach, _width - 2 * SurroundOverlap, _length - 2 * SurroundOverlap,
            _width + 2 * (Stands.Gap + SurroundOverlap), _length + 2 * (Stands.Gap + SurroundOverlap));
        _grass = new Material(Shader.FlatLit, "Grass");
        for (int i = 0; i < Stripes; i++)
        {
            _stripeTransforms[i] = Matrix4x4.CreateTranslation(0, 0, -_length / 2 + stripeLength * (i + 0.5f));
            _stripeColors[i] = i % 2 == 0 ? GrassLight : GrassDark;
        }
    }

    // The surround reaches this far in under the stripes and the stands, so no crack can open along their edge.
    const float SurroundOverlap = 1f;
    // How far the surround reaches out from the touchlines and goal lines, seen in the gaps between the stands.
    const float SurroundReach = 15f;

    /// <summary>
    /// The surround as a frame round the pitch rather than a plane under all of it: the stripes cover
    /// the middle, and the stands most of the edge, where the software rasterizer would test every
    /// pixel of the plane only to throw it away. Four trapezoids between the inner rectangle and the
    /// stands' fronts share their corners, so no edge meets another part way along; in each corner,
    /// where the ground shows between two stands, a square reaches out to the outer rectangle.
    /// </summary>
    static Mesh SurroundMesh(float outerWidth, float outerLength, float innerWidth, float innerLength, float standsWidth, float standsLength)
    {
        var corners = new Vector3[24];
        for (int k = 0; k < 4; k++)
        {
            // Corners in turn round the rectangle: (-,-), (-,+), (+,+), (+,-).
            float sx = k < 2 ? -0.5f : 0.5f, sz = k is 1 or 2 ? 0.5f : -0.5f;
            corners[k] = new Vector3(sx * standsWidth, 0, sz * standsLength);
            corners[4 + k] = new Vector3(sx * innerWidth, 0, sz * innerLength);
            // The corner's square, from under the two stands' ends out to the outer rectangle.
            float nearX = sx * (standsWidth - 4 * SurroundOverlap), nearZ = sz * (standsLength - 4 * SurroundOverlap);
            corners[8 + 4 * k] = new Vector3(nearX, 0, nearZ);
            corners[9 + 4 * k] = new Vector3(sx * outerWidth, 0, nearZ);
            corners[10 + 4 * k] = new Vector3(sx * outerWidth, 0, sz * outerLength);
            corners[11 + 4 * k] = new Vector3(nearX, 0, sz * outerLength);
        }
        var triangles = new int[48];
        int t = 0;
        for (int k = 0; k < 4; k++)
        {
            int next = (k + 1) % 4;
            t = Facing(corners, triangles, t, k, next, 4 + next);
            t = Facing(corners, triangles, t, k, 4 + next, 4 + k);
            int square = 8 + 4 * k;
            t = Facing(corners, triangles, t, square, square + 1, square + 2);
            t = Facing(corners, triangles, t, square, square + 2, square + 3);
        }
        var mesh = new Mesh("Surround");
        mesh.SetVertices(corners);
        var normals = new Vector3[corners.Length];
        Array.Fill(normals, Vector3.UnitY);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles);
        mesh.SetColor(Surround);
        return mesh;
    }

    // Adds the triangle wound as the plane builder winds its faces, whose normal is +y.
    static int Facing(Vector3[] corners, int[] triangles, int at, int a, int b, int c)
    {
        bool up = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]).Y > 0;
        triangles[at] = a;
        triangles[at + 1] = up ? b : c;
        triangles[at + 2] = up ? c : b;
        return at + 3;
    }

    /// <summary>The darker ground round the stripes.</summary>
    internal Mesh? surround => _surround;

    protected override void OnDestroy()
    {
        _stripe?.Dispose();
        _surround?.Dispose();
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        // The stripes first: the surround lies just below them, so the depth test spares it every pixel they cover.
        renderer.DrawMeshInstanced(_stripe!, _grass!, _stripeTransforms, _stripeColors);
        renderer.DrawMesh(_surround!, _grass!, Matrix4x4.CreateTranslation(0, -0.02f, 0));

        DrawBox(renderer, 0, _width, _length);
        renderer.DrawLine3D(Point(-_width / 2, 0), Point(_width / 2, 0), Color.White);
        DrawCircle(renderer, Vector2.Zero, CentreCircleRadius);
        DrawCircle(renderer, Vector2.Zero, SpotRadius);
        foreach (int side in Sides)
        {
            float goalLine = side * _length / 2;
            DrawBox(renderer, goalLine - side * PenaltyAreaDepth / 2, PenaltyAreaWidth, PenaltyAreaDepth);
            DrawBox(renderer, goalLine - side * GoalAreaDepth / 2, GoalAreaWidth, GoalAreaDepth);
            var spot = new Vector2(0, goalLine - side * PenaltySpotDistance);
            DrawCircle(renderer, spot, SpotRadius);
            // The penalty arc is the part of the spot's circle outside the area.
            float areaEdge = goalLine - side * PenaltyAreaDepth;
            DrawCircle(renderer, spot, CentreCircleRadius, side, areaEdge);
        }
    }

    static Vector3 Point(float x, float z) => new(x, LineHeight, z);

    /// <summary>A rectangle centred on the long axis at <paramref name="centreZ"/>.</summary>
    static void DrawBox(IRenderer renderer, float centreZ, float width, float length)
    {
        float x0 = -width / 2, x1 = width / 2, z0 = centreZ - length / 2, z1 = centreZ + length / 2;
        renderer.DrawLine3D(Point(x0, z0), Point(x1, z0), Color.White);
        renderer.DrawLine3D(Point(x1, z0), Point(x1, z1), Color.White);
        renderer.DrawLine3D(Point(x1, z1), Point(x0, z1), Color.White);
        renderer.DrawLine3D(Point(x0, z1), Point(x0, z0), Color.White);
    }

    /// <summary>
    /// A circle of line segments in (x, z). With a <paramref name="side"/> other than 0 it keeps only
    /// the segments whose ends lie beyond <paramref name="edgeZ"/>, away from that side's goal line.
    /// Plain arguments rather than a predicate, so drawing allocates nothing per frame.
    /// </summary>
    static void DrawCircle(IRenderer renderer, Vector2 centre, float radius, int side = 0, float edgeZ = 0)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = MathF.Tau * i / CircleSegments;
            float a1 = MathF.Tau * (i + 1) / CircleSegments;
            var p0 = centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var p1 = centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (side == 0 || (side * (edgeZ - p0.Y) > 0 && side * (edgeZ - p1.Y) > 0))
                renderer.DrawLine3D(Point(p0.X, p0.Y), Point(p1.X, p1.Y), Color.White);
        }
    }
}
