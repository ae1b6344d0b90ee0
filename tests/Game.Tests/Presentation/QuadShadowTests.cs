/*
 * Checks the flat shadow quads under a player by computing them with UpdateShadows and measuring
 * the vertices. Quad 0 is the body's shadow and quad 1 a foot's, each with four vertices: two on
 * the near edge, then two on the far edge. HalfWidth and Along turn those corners into a width and
 * a distance along the light's direction. The geometry tests use a single light whose shadow falls
 * along +Z, so the expected distances can be read straight off that axis.
 */
using System;
using System.Numerics;
using Kestrune.Game.Presentation.Players;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public class QuadShadowTests
{
    static readonly ShadowLights OneLight = new(1, 0f, 45, 1f);

    static float HalfWidth(QuadShadow s, int quad) => Vector3.Distance(s.vertices[4 * quad], s.vertices[4 * quad + 1]) / 2f;

    // Distance along the light's shadow direction of a quad's near (0) and far (2) edge.
    static float Along(QuadShadow s, int quad, int vertex, Vector3 centre, Vector3 direction) =>
        Vector3.Dot(Vector3.Lerp(s.vertices[4 * quad + vertex], s.vertices[4 * quad + vertex + 1], 0.5f) - centre, direction);

    /// <summary>
    /// The fraction is dropped towards zero before wrapping: -90.5 becomes -90 and then 270, where
    /// rounding down would give 269.
    /// </summary>
    [Theory]
    [InlineData(-90.5f, 270)]
    [InlineData(359.9f, 359)]
    [InlineData(-720f, 0)]
    [InlineData(45.7f, 45)]
    public void HeadingsTruncateIntoTheDegreeTable(float angle, int entry) =>
        Assert.Equal(entry, QuadShadow.DegreeIndex(angle));

    /// <summary>
    /// The head is straight above the origin, so turning the player does not move it and all three
    /// headings must give the same quad.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(33f)]
    public void TheBodyShadowOfATallPlayerRunsFromNearToFarAtTheNarrowestWidth(float heading)
    {
        using var s = new QuadShadow(OneLight, false);
        s.UpdateShadows(heading, new Vector3(0, 1.8f, 0), Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(0.6f, Along(s, 0, 0, Vector3.Zero, Vector3.UnitZ), 4);
        Assert.Equal(4.5f, Along(s, 0, 2, Vector3.Zero, Vector3.UnitZ), 4);
        Assert.Equal(0.8f, HalfWidth(s, 0), 4);
    }

    [Fact]
    public void TheLengthFactorStretchesTheShadow()
    {
        // Doubling the length moves the far edge from 4.5 to 9.
        using var s = new QuadShadow(OneLight with { length = 2f }, false);
        s.UpdateShadows(0f, new Vector3(0, 1.8f, 0), Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(9f, Along(s, 0, 2, Vector3.Zero, Vector3.UnitZ), 4);
    }

    [Fact]
    public void AGroundedFootCastsAShortNarrowQuadUnderItself()
    {
        using var s = new QuadShadow(OneLight, false);
        var foot = new Vector3(0.1f, 0f, 0.05f);
        float widest = 0f, narrowest = 1f;
        // The width depends on the heading, so a full turn in steps of 15 degrees is sampled to
        // find both extremes.
        for (int heading = 0; heading < 360; heading += 15)
        {
            s.UpdateShadows(heading, new Vector3(0, 1.8f, 0), foot, foot, 0f);
            float rad = heading * MathF.PI / 180f;
            // The foot is given relative to the player, so it is turned by the heading first. The
            // quad then runs from 0.5 before the foot to 1.2 past it.
            Vector3 turned = Vector3.Transform(foot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rad)) with { Y = 0 };
            Assert.Equal(-0.5f, Along(s, 1, 0, turned, Vector3.UnitZ), 3);
            Assert.Equal(1.2f, Along(s, 1, 2, turned, Vector3.UnitZ), 3);
            widest = MathF.Max(widest, HalfWidth(s, 1));
            narrowest = MathF.Min(narrowest, HalfWidth(s, 1));
        }
        Assert.Equal(0.05f, narrowest, 4);
        Assert.Equal(0.07f, widest, 3);
    }

    [Fact]
    public void EachLightHasItsOwnQuadsAndNoLightsNone()
    {
        // Four lights with three quads each make 12 quads, hence 48 vertices and, at two triangles
        // a quad, 72 indices.
        using var four = new QuadShadow(ShadowLights.Stadium, false);
        Assert.Equal(48, four.mesh.vertexCount);
        Assert.Equal(72, four.mesh.indexCount);
        using var none = new QuadShadow(new ShadowLights(0, 45f, 45, 1f), false);
        Assert.Equal(0, none.mesh.vertexCount);
        Assert.Equal(0, none.mesh.indexCount);
    }

    [Fact]
    public void TheShadowFadesTowardsItsWantedOpacity()
    {
        using var s = new QuadShadow(OneLight, false);
        // Starting from 0 with a wanted opacity of 1, a single update reaches only 0.15, so the
        // shadow does not jump to its target.
        s.SetAlpha(0f);
        s.UpdateShadows(0f, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f);
        Assert.Equal(0.15f, s.alpha, 5);
    }

    // Its quads overlap in one plane; writing depth there drew them as stripes.
    [Fact]
    public void ADrawnShadowLeavesTheDepthBufferAlone()
    {
        using var s = new QuadShadow(ShadowLights.Stadium, true);
        var renderer = s.gameObject!.GetComponent<Kestrune.Engine.MeshRenderer>();
        Assert.False(renderer!.material!.depthWrite);
    }
}
