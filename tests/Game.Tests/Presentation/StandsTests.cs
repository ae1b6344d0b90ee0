using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class StandsTests : IDisposable
{
    public StandsTests()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose() => GameLoop.Reset();

    // The first box a ray from outside them all enters, as the whole boxes drew it: its distance and
    // every box whose face lies there (two boxes meet in one plane at the stands' ends).
    static (float t, List<int> boxes) FirstBox(IReadOnlyList<(Vector3 min, Vector3 max)> boxes, Vector3 from, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        var at = new List<int>();
        for (int i = 0; i < boxes.Count; i++)
        {
            float enter = 0, exit = float.PositiveInfinity;
            for (int k = 0; k < 3; k++)
            {
                float o = from[k], d = dir[k], lo = boxes[i].min[k], hi = boxes[i].max[k];
                float t0 = (lo - o) / d, t1 = (hi - o) / d;
                enter = Math.Max(enter, Math.Min(t0, t1));
                exit = Math.Min(exit, Math.Max(t0, t1));
            }
            if (enter > exit || enter <= 0) continue;
            if (enter < best - 1e-3f) { best = enter; at.Clear(); }
            if (enter < best + 1e-3f) at.Add(i);
        }
        return (best, at);
    }

    // The nearest triangle of the mesh that faces the ray, as the culling renderer draws it.
    static (float t, int vertex) FirstFace(Mesh mesh, Vector3 from, Vector3 dir)
    {
        var v = mesh.vertices;
        var tri = mesh.triangles;
        float best = float.PositiveInfinity;
        int vertex = -1;
        for (int i = 0; i < tri.Length; i += 3)
        {
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
            Vector3 e1 = b - a, e2 = c - a;
            if (Vector3.Dot(Vector3.Cross(e1, e2), dir) >= 0) continue;
            Vector3 p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            Vector3 s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < -1e-5f || u > 1 + 1e-5f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(dir, q) / det;
            if (w < -1e-5f || u + w > 1 + 1e-5f) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 0 && t < best) { best = t; vertex = tri[i]; }
        }
        return (best, vertex);
    }

    static bool Inside(IReadOnlyList<(Vector3 min, Vector3 max)> boxes, Vector3 p) =>
        boxes.Any(b => p.X > b.min.X && p.Y > b.min.Y && p.Z > b.min.Z && p.X < b.max.X && p.Y < b.max.Y && p.Z < b.max.Z);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FromAnywhereAboveTheGroundTheDrawnFacesShowWhatTheWholeBoxesShowed(int seed)
    {
        var stands = new GameObject("Stands").AddComponent<Stands>();
        // Team colours on the seats and stairs, so a face drawn in the wrong box's colour shows.
        var materials = stands.sharedMaterials;
        materials[1].color = new Color(10, 200, 30);
        materials[2].color = new Color(240, 220, 10);
        stands.sharedMaterials = materials;
        var boxes = stands.boxes;
        Mesh mesh = stands.surface!;
        var colours = mesh.colors;
        var random = new Random(seed);
        int hits = 0;
        for (int n = 0; n < 1500; n++)
        {
            // From anywhere a camera can be, in the bowl or outside it, over the ground and out of the boxes.
            Vector3 from;
            do from = new Vector3(random.NextSingle() * 200 - 100, 0.3f + random.NextSingle() * 60, random.NextSingle() * 240 - 120);
            while (Inside(boxes, from));
            Vector3 target = boxes[random.Next(boxes.Count)].min + new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 14, random.NextSingle() * 120 - 60) * 0.2f;
            Vector3 dir = Vector3.Normalize(target - from);
            var (t, wanted) = FirstBox(boxes, from, dir);
            var (drawn, vertex) = FirstFace(mesh, from, dir);
            if (float.IsPositiveInfinity(t))
            {
                Assert.True(float.IsPositiveInfinity(drawn), $"a face drawn where no box is, from {from} towards {dir}");
                continue;
            }
            hits++;
            Assert.True(Math.Abs(drawn - t) < 2e-3f * Math.Max(1, t), $"from {from} towards {dir}: the boxes at {t}, the faces at {drawn}");
            Assert.Contains(colours[vertex], wanted.Select(i => stands.boxColours[i]));
        }
        Assert.True(hits > 1000, hits + " rays met the stands");
    }

    [Fact]
    public void LittleOfWhatIsDrawnLiesInsideAnotherBox()
    {
        var stands = new GameObject("Stands").AddComponent<Stands>();
        var boxes = stands.boxes;
        Mesh mesh = stands.surface!;
        var v = mesh.vertices;
        var tri = mesh.triangles;
        double drawn = 0, hidden = 0;
        // Points on a grid over each face, just off it: inside another box, that part is never seen.
        for (int i = 0; i < tri.Length; i += 6)
        {
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], d = v[tri[i + 5]];
            Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            const int steps = 8;
            double cell = Vector3.Cross(b - a, d - a).Length() / (steps * steps);
            for (int x = 0; x < steps; x++)
                for (int y = 0; y < steps; y++)
                {
                    Vector3 p = a + (b - a) * ((x + 0.5f) / steps) + (d - a) * ((y + 0.5f) / steps) + normal * 0.01f;
                    drawn += cell;
                    if (Inside(boxes, p)) hidden += cell;
                }
        }
        // What is left is under the stairs and the cut faces' overlap; the whole boxes had two thirds hidden.
        Assert.True(hidden < 0.1 * drawn, $"{hidden:F0} of {drawn:F0} square metres drawn lie inside other boxes");
    }

    [Fact]
    public void TheGroundShowsWhereverNoStandStandsOnItAndIsLeftOutUnderThem()
    {
        var boxes = new GameObject("Stands").AddComponent<Stands>().boxes;
        Mesh surround = new GameObject("Pitch").AddComponent<StadiumPitch>().surround!;
        Vector3[] v = surround.vertices.ToArray();
        ushort[] tri = surround.triangles.ToArray();
        // The ground's triangles that a point straight above sees.
        bool Covered(float x, float z)
        {
            for (int i = 0; i < tri.Length; i += 3)
            {
                Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
                // Only a triangle facing up is drawn from above.
                if (Vector3.Cross(b - a, c - a).Y <= 0) continue;
                float d1 = (b.X - a.X) * (z - a.Z) - (b.Z - a.Z) * (x - a.X);
                float d2 = (c.X - b.X) * (z - b.Z) - (c.Z - b.Z) * (x - b.X);
                float d3 = (a.X - c.X) * (z - c.Z) - (a.Z - c.Z) * (x - c.X);
                if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
            }
            return false;
        }
        var size = Kestrune.Simulation.Tuning.Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2, reach = 15;
        int under = 0, underCovered = 0;
        for (float x = -halfWidth - reach + 0.25f; x < halfWidth + reach; x += 0.5f)
            for (float z = -halfLength - reach + 0.25f; z < halfLength + reach; z += 0.5f)
            {
                if (Math.Abs(x) < halfWidth && Math.Abs(z) < halfLength) continue;   // the stripes' own
                bool stood = boxes.Any(b => x > b.min.X && x < b.max.X && z > b.min.Z && z < b.max.Z);
                if (!stood)
                    Assert.True(Covered(x, z), $"a hole in the ground at ({x}, {z})");
                else
                {
                    under++;
                    if (Covered(x, z)) underCovered++;
                }
            }
        // Most of what the stands cover is left out; the rest is the edge kept under them against cracks, and under the boards.
        Assert.True(underCovered < under / 4, $"{underCovered} of {under} points under the stands are still ground");
    }
}
