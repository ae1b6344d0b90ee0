using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Shapes made in code, each centred as its summary says. Flat faces get their own vertices so
/// edges stay sharp; curved surfaces share smooth normals. Every shape winds clockwise from the front.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A flat grid in the ground plane facing +y, <paramref name="width"/> along x and <paramref name="length"/> along z.</summary>
    public static Mesh Plane(float width, float length, int segmentsX = 1, int segmentsZ = 1)
    {
        RequireSegments(segmentsX, 1, nameof(segmentsX));
        RequireSegments(segmentsZ, 1, nameof(segmentsZ));
        var b = new Parts();
        for (int j = 0; j <= segmentsZ; j++)
        {
            for (int i = 0; i <= segmentsX; i++)
            {
                float u = (float)i / segmentsX, v = (float)j / segmentsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = segmentsX + 1;
        for (int j = 0; j < segmentsZ; j++)
            for (int i = 0; i < segmentsX; i++)
                b.Quad(j * row + i, (j + 1) * row + i, (j + 1) * row + i + 1, j * row + i + 1);
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the xy plane facing -z, so a camera looking along +z sees its front.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Parts();
        b.Face(Vector3.Zero, new Vector3(width / 2, 0, 0), new Vector3(0, height / 2, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new Parts();
        // Each face's tangents u, v satisfy v × u = the outward normal.
        b.Face(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        b.Face(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        b.Face(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY);
        b.Face(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), -Vector3.UnitY);
        b.Face(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        b.Face(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
        return b.ToMesh("Box");
    }

    /// <summary>An upright cylinder about the y axis, centred on the origin, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        RequireSegments(segments, 3, nameof(segments));
        var b = new Parts();
        Span<Vector2> profile = stackalloc Vector2[] { new(radius, -height / 2), new(radius, height / 2) };
        b.Lathe(profile, segments);
        b.Cap(radius, height / 2, segments, true);
        b.Cap(radius, -height / 2, segments, false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A sphere centred on the origin; <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 8)
    {
        RequireSegments(segments, 3, nameof(segments));
        RequireSegments(rings, 2, nameof(rings));
        var profile = new Vector2[rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            profile[j] = new Vector2(radius * MathF.Sin(phi), -radius * MathF.Cos(phi));
        }
        var b = new Parts();
        b.Lathe(profile, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from bottom to top, about the y axis. The
    /// ends stay open unless the profile starts or ends at radius 0.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 16)
    {
        RequireSegments(segments, 3, nameof(segments));
        if (profile.Length < 2)
            throw new ArgumentException("A lathe profile needs at least two points", nameof(profile));
        var b = new Parts();
        b.Lathe(profile, segments);
        return b.ToMesh("Lathe");
    }

    /// <summary>
    /// Raises a convex outline of (x, z) points from y = 0 to y = <paramref name="height"/>, with
    /// walls and both caps. The outline may run either way round.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float height)
    {
        if (outline.Length < 3)
            throw new ArgumentException("An outline needs at least three points", nameof(outline));
        var points = outline.ToArray();
        float area = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        // Walls face outwards when the outline runs anticlockwise seen from above.
        if (area < 0)
            Array.Reverse(points);
        var b = new Parts();
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            var d = q - p;
            var n = Vector3.Normalize(new Vector3(d.Y, 0, -d.X));
            int s = b.Vertex(new Vector3(p.X, 0, p.Y), n, new Vector2(0, 0));
            b.Vertex(new Vector3(p.X, height, p.Y), n, new Vector2(0, 1));
            b.Vertex(new Vector3(q.X, height, q.Y), n, new Vector2(1, 1));
            b.Vertex(new Vector3(q.X, 0, q.Y), n, new Vector2(1, 0));
            b.Quad(s, s + 1, s + 2, s + 3);
        }
        foreach (bool top in stackalloc[] { true, false })
        {
            int s = b.count;
            foreach (var p in points)
                b.Vertex(new Vector3(p.X, top ? height : 0, p.Y), top ? Vector3.UnitY : -Vector3.UnitY, p);
            for (int k = 1; k + 1 < points.Length; k++)
            {
                if (top)
                    b.Triangle(s, s + k + 1, s + k);
                else
                    b.Triangle(s, s + k, s + k + 1);
            }
        }
        return b.ToMesh("Extrusion");
    }

    static void RequireSegments(int value, int least, string name)
    {
        if (value < least || value > 1024)
            throw new ArgumentOutOfRangeException(name, value, "Needs between " + least + " and 1024");
    }

    /// <summary>Collects vertices and triangles while a shape is built.</summary>
    sealed class Parts
    {
        readonly List<Vector3> _positions = new();
        readonly List<Vector3> _normals = new();
        readonly List<Vector2> _uvs = new();
        readonly List<int> _indices = new();

        public int count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>Four corners running clockwise seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A rectangle around <paramref name="centre"/> with half-extents u and v, where v × u is <paramref name="normal"/>.</summary>
        public void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            int s = Vertex(centre - u - v, normal, new Vector2(0, 0));
            Vertex(centre - u + v, normal, new Vector2(0, 1));
            Vertex(centre + u + v, normal, new Vector2(1, 1));
            Vertex(centre + u - v, normal, new Vector2(1, 0));
            Quad(s, s + 1, s + 2, s + 3);
        }

        public void Lathe(ReadOnlySpan<Vector2> profile, int segments)
        {
            int s = count;
            int last = profile.Length - 1;
            for (int j = 0; j <= last; j++)
            {
                var tangent = profile[Math.Min(j + 1, last)] - profile[Math.Max(j - 1, 0)];
                var flat = tangent.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.UnitX;
                for (int k = 0; k <= segments; k++)
                {
                    float angle = MathF.Tau * k / segments;
                    float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                    var p = profile[j];
                    Vertex(new Vector3(p.X * sin, p.Y, p.X * cos), new Vector3(flat.X * sin, flat.Y, flat.X * cos),
                        new Vector2((float)k / segments, (float)j / last));
                }
            }
            int row = segments + 1;
            for (int j = 0; j < last; j++)
                for (int k = 0; k < segments; k++)
                    Quad(s + j * row + k, s + j * row + k + 1, s + (j + 1) * row + k + 1, s + (j + 1) * row + k);
        }

        public void Cap(float radius, float y, int segments, bool top)
        {
            var normal = top ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (int k = 0; k <= segments; k++)
            {
                float angle = MathF.Tau * k / segments;
                float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                Vertex(new Vector3(radius * sin, y, radius * cos), normal, new Vector2(0.5f + sin / 2, 0.5f + cos / 2));
            }
            for (int k = 0; k < segments; k++)
            {
                if (top)
                    Triangle(centre, centre + 1 + k, centre + 2 + k);
                else
                    Triangle(centre, centre + 2 + k, centre + 1 + k);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions));
            mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals));
            mesh.SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs));
            mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
            return mesh;
        }
    }
}
