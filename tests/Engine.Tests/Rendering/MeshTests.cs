/*
 * Checks what a Mesh accepts, what it drops when its vertex count changes, and how rarely its data
 * is sent to graphics buffers. The shapes from MeshBuilder are then tested geometrically, by
 * comparing each triangle's winding with its direction and its stored normals. Buffer tests go
 * through Draw, because the recorder's counters move when a mesh is drawn, and they read those
 * counters as running totals.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

public class MeshTests : EngineTest
{
    /// <summary>
    /// Wraps one draw in its own camera pass, since the recorder refuses meshes outside Begin3D and
    /// End3D. Repeated calls with the same mesh show which changes reach the buffers.
    /// </summary>
    void Draw(Mesh mesh)
    {
        var r = Platform.Recorder;
        r.Begin3D(CameraView.LookAt(new Vector3(0, 0, -5), Vector3.Zero, 60, 64, 64));
        r.DrawMesh(mesh, new Material(Shader.Unlit), Matrix4x4.Identity);
        r.End3D();
    }

    [Fact]
    public void BlendShapesTakeOneOffsetPerVertexAndGoWithANewVertexCount()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var deltas = new Vector3[mesh.vertexCount];
        deltas[3] = Vector3.UnitY;
        mesh.AddBlendShape("frame_0000", deltas);
        Assert.Equal("frame_0000", mesh.GetBlendShapeName(0));
        Assert.Equal(Vector3.UnitY, mesh.GetBlendShapeDeltas(0)[3]);
        // The span is one offset short of the vertex count, so it is refused and only the first
        // shape remains.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("short", deltas.AsSpan(1)));
        // The same number of vertices keeps the shape, since its offsets still match one to one;
        // three vertices drop it.
        mesh.SetVertices(mesh.vertices.ToArray());
        Assert.Equal(1, mesh.blendShapeCount);
        mesh.SetVertices(new Vector3[3]);
        Assert.Equal(0, mesh.blendShapeCount);
        // The second UV stream is resized with the vertices, so it can be read at the new length
        // without being set.
        Assert.Equal(3, mesh.uv2.Length);
    }

    [Fact]
    public void RewritingWithTheSameCountsUpdatesTheBuffersInPlace()
    {
        var mesh = MeshBuilder.Plane(2, 2, 4, 4);
        Draw(mesh);
        Assert.Equal((1, 0), (Platform.Recorder.BufferAllocations, Platform.Recorder.BufferWrites));

        var moved = mesh.vertices.ToArray().Select(v => v + Vector3.UnitY).ToArray();
        mesh.SetVertices(moved);
        mesh.SetColor(Color.Red);
        Draw(mesh);
        // Two setters ran, for positions and colours, and two writes are counted while the
        // allocation total stays at one.
        Assert.Equal((1, 2), (Platform.Recorder.BufferAllocations, Platform.Recorder.BufferWrites));
        Assert.Equal(moved, mesh.vertices.ToArray());

        // Nothing changed, nothing sent.
        Draw(mesh);
        Assert.Equal((1, 2), (Platform.Recorder.BufferAllocations, Platform.Recorder.BufferWrites));

        // A new vertex count needs new buffers.
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        // The new vertex count emptied the index list, so triangles have to be set again before
        // there is anything to draw.
        mesh.SetTriangles(new[] { 0, 1, 2 });
        Draw(mesh);
        Assert.Equal(2, Platform.Recorder.BufferAllocations);
    }

    [Fact]
    public void ANewVertexCountResetsTheOtherStreamsAndTheTriangles()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        mesh.SetVertices(new Vector3[5]);
        Assert.Equal(0, mesh.indexCount);
        Assert.All(mesh.colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.All(mesh.normals.ToArray(), n => Assert.Equal(Vector3.Zero, n));
    }

    [Fact]
    public void BadMeshDataIsRefusedWithTheMeshsName()
    {
        var mesh = new Mesh("flag");
        mesh.SetVertices(new Vector3[3]);
        // Three vertices allow indices 0 to 2, so 3 is out of range. The two-index list below
        // fails because triangles need multiples of three.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }));
        Assert.Contains("flag", e.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals(new Vector3[2]));
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[Mesh.MaxVertices + 1]));
        mesh.Dispose();
        Assert.Throws<ObjectDisposedException>(() => mesh.SetColor(Color.Red));
    }

    /// <summary>
    /// Gives each shape with a point inside it, which the winding test uses to tell outward from
    /// inward. The same square outline is extruded in both directions, so the result must not
    /// depend on the order of its points.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes() => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1, 2, 3)), Vector3.Zero },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2, 7), Vector3.Zero },
        { "sphere", MeshBuilder.Sphere(1.5f, 9, 5), Vector3.Zero },
        { "lathe", MeshBuilder.Lathe(new Vector2[] { new(0, 0), new(1, 0.5f), new(0.6f, 2), new(0, 2.2f) }, 8), new Vector3(0, 1, 0) },
        { "extrusion anticlockwise", MeshBuilder.Extrude(new Vector2[] { new(1, -1), new(1, 1), new(-1, 1), new(-1, -1) }, 1), new Vector3(0, 0.5f, 0) },
        { "extrusion clockwise", MeshBuilder.Extrude(new Vector2[] { new(-1, -1), new(-1, 1), new(1, 1), new(1, -1) }, 1), new Vector3(0, 0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesWindClockwiseFromOutsideWithMatchingNormals(string shape, Mesh mesh, Vector3 inside)
    {
        var p = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.True(t.Length > 0, shape);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points out of the face's front when the corners are
            // in the expected order. Its length is twice the triangle's area, so a nearly zero
            // length means there is no direction to test.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            if (face.LengthSquared() < 1e-12f)
                continue; // the degenerate slivers at a pole
            var centroid = (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, shape + " triangle " + i / 3 + " faces inwards");
            // Summing the corner normals allows for smooth shading, where a single corner may lean
            // away from the face.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, shape + " triangle " + i / 3 + " disagrees with its normals");
        }
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesMinusZ()
    {
        foreach (var (mesh, normal) in new[] { (MeshBuilder.Plane(3, 4, 2, 3), Vector3.UnitY), (MeshBuilder.Quad(2, 1), -Vector3.UnitZ) })
        {
            var p = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Dot(Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]), normal) > 0);
            Assert.All(mesh.normals.ToArray(), v => Assert.Equal(normal, v));
        }
        // The plane is centred on the origin, so a size of 3 by 4 reaches 1.5 along x and 2 along
        // z either way.
        var (min, max) = MeshBuilder.Plane(3, 4).bounds;
        Assert.Equal((new Vector3(-1.5f, 0, -2), new Vector3(1.5f, 0, 2)), (min, max));
    }

    [Fact]
    public void RecalculatedNormalsFollowTheWinding()
    {
        var mesh = MeshBuilder.Plane(1, 1);
        // Zeroing the normals first makes sure that the upward ones checked below come from the
        // recalculation.
        mesh.SetNormals(new Vector3[mesh.vertexCount]);
        mesh.RecalculateNormals();
        Assert.All(mesh.normals.ToArray(), v => Assert.True(Vector3.Distance(Vector3.UnitY, v) < 1e-5f));
    }
}
