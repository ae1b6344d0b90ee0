/*
 * Checks how a stand's mesh is filled with spectators, from the geometry up to the finished
 * objects. Rank sorts a triangle's corners by height, and Seats uses the slope to lay out rows and
 * adds the positions to a list. The component test runs a small stand in a headless engine and
 * compares each copy with positions from Seats, whose layout the triangle test has pinned by hand.
 * The engine loop is global, so it is reset before each engine test and after every test.
 */
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Stadium;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class AudienceGeneratorTests : System.IDisposable
{
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Only the heights differ, so there is just one right ranking.
    /// </summary>
    static readonly Vector3 A = new(0, 0, 0), B = new(0, 1, 0), C = new(0, 2, 0);

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    public void TheCornersOfEveryOrderAreRankedByHeight(int i, int j, int k)
    {
        // The row (2, 0, 1), for instance, passes C, A, B and must come back as A, B, C.
        Vector3[] heights = { A, B, C };
        Assert.Equal((A, B, C), AudienceGenerator.Rank(heights[i], heights[j], heights[k]));
    }

    [Fact]
    public void AShallowTriangleRunsRowsDownFromItsTopAndASteepOneAcrossFromItsLongEdge()
    {
        var up = new Vector3(0, 0.5f, 0);
        var seats = new List<Vector3>();
        // Shallow (middle corner 1 above the lowest): |H - M| ≈ 6.02 gives 4 rows from H, between
        // the edges H–M and H–L, holding 0, 1, 2 and 3 seats.
        Vector3 l = new(0, 0, 0), m = new(6, 1, 0), h = new(6, 1.5f, 6);
        // The corners go in as middle, lowest, highest, so Seats has to rank them itself.
        AudienceGenerator.Seats(m, l, h, seats);
        Assert.Equal(6, seats.Count);
        // The row at H is empty, so the first seat is in the next one, a quarter of the way to M:
        // (6, 1.375, 4.5), raised by 0.5 to (6, 1.875, 4.5).
        Assert.True(Vector3.Distance(h + (m - h) * 0.25f + up, seats[0]) < 1e-5f);

        // Seats adds to the list it is given, so the first triangle's seats must go before
        // counting again.
        seats.Clear();
        // Steep (middle corner 3 above the lowest): |H - L| = 5 gives 3 rows running from the edge
        // H–M towards L, holding 2, 1 and 0 seats.
        Vector3 sl = new(0, 0, 0), sm = new(3, 3, 0), sh = new(0, 4, 3);
        AudienceGenerator.Seats(sh, sm, sl, seats);
        Assert.Equal(3, seats.Count);
        Assert.True(Vector3.Distance(sh + up, seats[0]) < 1e-5f);
        // The two seats of the first row are at H and halfway to M, here (1.5, 3.5, 1.5) raised to
        // (1.5, 4, 1.5).
        Assert.True(Vector3.Distance(sh + (sm - sh) * 0.5f + up, seats[1]) < 1e-5f);
    }

    [Fact]
    public void StartingSeatsATintedCopyAtEverySeatFacingAwayFromTheCentre()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        var logged = new List<string>();
        EngineLogHandler listen = (message, _, _) => logged.Add(message);
        // The event outlives the test, so the finally block removes the handler even when an
        // assertion fails.
        EngineLog.messageReceived += listen;
        try
        {
            var spectator = new GameObject("Spectator") { layer = 5 };
            var look = spectator.AddComponent<MeshRenderer>();
            look.mesh = MeshBuilder.Box(Vector3.One);
            look.material = new Material(Shader.Lit, "spectator");
            var stand = new GameObject("Stand");
            // Moving the stand shows that seats found in mesh coordinates are carried into the
            // world.
            stand.transform.position = new Vector3(0, 0, 30);
            var surface = new Mesh("stand");
            surface.SetVertices(new Vector3[] { new(-6, 0, 0), new(6, 0, 0), new(6, 1, 6), new(-6, 1, 6) });
            surface.SetTriangles(new[] { 0, 2, 1, 0, 3, 2 });
            stand.AddComponent<MeshRenderer>().mesh = surface;
            var generator = stand.AddComponent<AudienceGenerator>();
            generator.m_theObjt = spectator;
            // Seating happens in this step, so the mesh and the spectator must both be set before
            // it.
            GameLoop.Step();

            var expected = new List<Vector3>();
            // The same corners in the same order as the mesh's index triples (0, 2, 1) and (0, 3,
            // 2), so that expected[i] lines up with spectators[i].
            AudienceGenerator.Seats(new(-6, 0, 0), new(6, 1, 6), new(6, 0, 0), expected);
            AudienceGenerator.Seats(new(-6, 0, 0), new(-6, 1, 6), new(6, 1, 6), expected);
            Assert.True(expected.Count > 10);
            Assert.Equal(expected.Count, generator.count);
            Assert.Contains("Instance count " + expected.Count, logged);
            var greys = new HashSet<byte>();
            for (int i = 0; i < expected.Count; i++)
            {
                GameObject copy = generator.spectators[i];
                Vector3 at = expected[i] + new Vector3(0, 0, 30);
                Assert.Equal("Spectator(Clone)", copy.name);
                Assert.Equal(5, copy.layer);
                Assert.True(Vector3.Distance(at, copy.transform.position) < 1e-4f);
                Vector3 forward = Vector3.Transform(Vector3.UnitZ, copy.transform.rotation);
                // A dot product above 0.999 allows about 2.6 degrees between the copy's forward
                // and the line from the world origin out to its seat.
                Assert.True(Vector3.Dot(forward, Vector3.Normalize(at)) > 0.999f);
                Assert.InRange(copy.transform.localScale.X, 0.9f, 1.2f);
                Assert.InRange(copy.transform.localScale.Y, 0.9f, 1.4f);
                // Width and height vary from copy to copy, but depth keeps the template's scale.
                Assert.Equal(1f, copy.transform.localScale.Z);
                MeshRenderer r = copy.GetComponent<MeshRenderer>()!;
                Assert.Same(look.mesh, r.mesh);
                Color tint = r.material!.color;
                Assert.True(tint.R == tint.G && tint.G == tint.B);
                greys.Add(tint.R);
            }
            Assert.True(greys.Count > 3, "each copy has its own grey");
            // The template's material is still white, so the greys went into materials of the
            // copies' own, although the mesh is shared.
            Assert.Equal(new Color(255, 255, 255), look.material.color);
        }
        finally
        {
            EngineLog.messageReceived -= listen;
        }
    }

    [Fact]
    public void WithoutAMeshOrASpectatorNoneIsSeated()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        var generator = new GameObject("Stand").AddComponent<AudienceGenerator>();
        GameLoop.Step();
        Assert.Equal(0, generator.count);
    }
}
