using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

public class HeightGridTests : EngineTest
{
    // Two floors over the square x, z in [0, 4]: one at height 1, an overhang at height 3 over half of it.
    static HeightGrid TwoFloors()
    {
        var grid = new HeightGrid(1f);
        grid.Add(Floor(0, 4, 1f), Matrix4x4.Identity);
        grid.Add(Floor(0, 2, 1f), Matrix4x4.CreateTranslation(0, 2, 0));
        return grid;
    }

    static Mesh Floor(float from, float to, float height)
    {
        var mesh = new Mesh("floor");
        mesh.SetVertices(new Vector3[] { new(from, height, from), new(from, height, to), new(to, height, to), new(to, height, from) });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    [Theory]
    [InlineData(1f, 10f, 100f, true, 3f)]   // the overhang is met first
    [InlineData(1f, 2.9f, 100f, true, 1f)]  // from under the overhang, the floor below
    [InlineData(3f, 10f, 100f, true, 1f)]   // beside the overhang
    [InlineData(3f, 10f, 8.5f, false, 0f)]  // the floor lies beyond the ray's length
    [InlineData(3f, 1f, 100f, true, 1f)]    // a surface at the ray's own height counts
    [InlineData(5f, 10f, 100f, false, 0f)]  // outside every triangle
    [InlineData(4f, 10f, 100f, true, 1f)]   // on the outer edge
    public void ADownwardCastFindsTheFirstSurfaceBelowWithinItsLength(float x, float fromHeight, float length, bool hits, float height)
    {
        var grid = TwoFloors();
        Assert.Equal(hits, grid.RaycastDown(new Vector3(x, fromHeight, 1.5f), length, out var hit));
        if (hits)
            Assert.Equal(new Vector3(x, height, 1.5f), hit);
    }

    [Fact]
    public void ALayersGridTakesOnlyThatLayersActiveMeshesAtTheirWorldPlaces()
    {
        foreach (var (layer, active, y) in new[] { (5, true, 10f), (5, false, 20f), (6, true, 30f) })
        {
            var go = new GameObject("floor") { layer = layer };
            go.transform.position = new Vector3(0, y, 0);
            go.AddComponent<MeshRenderer>().mesh = Floor(0, 4, 0f);
            go.SetActive(active);
        }
        GameLoop.Step();
        var grid = HeightGrid.FromLayer(5);
        Assert.Equal(2, grid.triangleCount);
        Assert.True(grid.RaycastDown(new Vector3(2, 90, 2), 100, out var hit));
        Assert.Equal(10f, hit.Y);
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightGrid(0f));
    }
}
