/*
 * Checks the spectators' meshes and the texture that animates them. CrowdFigure.Build makes a mesh
 * for a detail level with its keyframes as blend shapes, and CrowdMorphMap encodes those offsets
 * into a texture, with a column per vertex and rows chosen by motion and key. Its CopyMesh makes
 * the mesh that is drawn, whose second coordinates lead each vertex to its column. The tests share
 * one numbering: shapes 0 to 87 are excited and 88 to 175 calm, eight keys for each of 11 motions.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Stadium;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public sealed class CrowdFigureTests
{
    [Fact]
    public void EveryLevelIsLightAndCarriesThe176NamedKeyframesWithinTheMapsReach()
    {
        int previous = int.MaxValue;
        for (int level = 0; level < CrowdFigure.levels; level++)
        {
            using Mesh mesh = CrowdFigure.Build(level);
            // Each level needs strictly fewer vertices than the one before, and no more than the
            // map has columns.
            Assert.InRange(mesh.vertexCount, 1, Math.Min(previous - 1, CrowdMorphMap.Size));
            previous = mesh.vertexCount;
            Assert.Equal(176, mesh.blendShapeCount);
            Assert.Equal("frame_0000", mesh.GetBlendShapeName(0));
            Assert.Equal("frame_0175", mesh.GetBlendShapeName(175));
            // The reach is tested at the greatest scale a spectator can get. Length from the
            // figure's origin does not change with rotation, so the check holds whichever way he
            // is turned.
            float largest = StadiumFiller_Batch.BASE_SCALE + StadiumFiller_Batch.SCALE_ADJ;
            for (int f = 0; f < mesh.blendShapeCount; f++)
            {
                var deltas = mesh.GetBlendShapeDeltas(f);
                for (int v = 0; v < deltas.Length; v++)
                {
                    Vector3 d = deltas[v];
                    Assert.True(MathF.Abs(d.X) < 2 && MathF.Abs(d.Y) < 2 && MathF.Abs(d.Z) < 2, "frame " + f + " moves a vertex out of the map's ±2");
                    // A spectator left out of the view by his reach cannot show at its edge.
                    Assert.True((mesh.vertices[v] + d).Length() * largest < ModelmanBatch.SpectatorReach, "frame " + f + " reaches past a spectator's reach");
                }
            }
        }
        // Excited keys stand: the trunk rises; calm ones stay seated.
        Assert.True(CrowdPose.Key(4, 3, true)[CrowdPose.Pelvis].Y > 0.3f);
        Assert.True(CrowdPose.Key(4, 3, false)[CrowdPose.Pelvis].Y < 0.05f);
        // 21 is 8 * 2 + 5, so motion 2, key 5; adding 88 gives the same key in its calm form.
        Assert.Equal((2, 5, true), CrowdFigure.FrameOf(21));
        Assert.Equal((2, 5, false), CrowdFigure.FrameOf(88 + 21));
    }

    [Fact]
    public void TheRibbonLevelPairsEachVertexWithItsLimbsOtherEndAtTheJointsOfEveryKey()
    {
        int level = CrowdFigure.ribbonLevel;
        Assert.True(CrowdFigure.FacesCamera(level));
        Assert.False(CrowdFigure.FacesCamera(level - 1));
        using Mesh mesh = CrowdFigure.Build(level);
        using Mesh copy = CrowdMorphMap.CopyMesh(mesh);
        Assert.Equal(mesh.colors.ToArray(), copy.colors.ToArray());
        var ends = mesh.normals;
        // Trunk and head first, then the upper arms: the joints each ribbon runs between.
        (int from, int to)[] limbs = { (CrowdPose.Pelvis, CrowdPose.Chest), (CrowdPose.Neck, CrowdPose.HeadTop), (CrowdPose.ShoulderL, CrowdPose.ElbowL), (CrowdPose.ShoulderR, CrowdPose.ElbowR) };
        Assert.Equal(4 * limbs.Length, mesh.vertexCount);
        // Two excited frames, then two calm ones: 37 is motion 4, key 5, and 138 is 88 + 50, so
        // motion 6, key 2.
        foreach (int frame in new[] { 0, 37, 88 + 50, 175 })
        {
            var (motion, key, excited) = CrowdFigure.FrameOf(frame);
            CrowdPose pose = CrowdPose.Key(motion, key, excited);
            var deltas = mesh.GetBlendShapeDeltas(frame);
            for (int v = 0; v < mesh.vertexCount; v++)
            {
                var (from, to) = limbs[v / 4];
                // The normals hold no directions here: Y is the signed step in vertex index to the
                // limb's other end, X the side of the ribbon, and Z is 1 for trunk and head only.
                int other = v + (int)ends[v].Y;
                // Within a limb's four vertices the first two lie at its start and the last two at
                // its end. Both sit exactly on the joint, so the ribbon's width is not in the
                // positions.
                Assert.Equal(v % 4 < 2 ? pose[from] : pose[to], mesh.vertices[v] + deltas[v]);
                Assert.Equal(v % 4 < 2 ? pose[to] : pose[from], mesh.vertices[other] + deltas[other]);
                Assert.Equal(v % 2 == 0 ? -1f : 1f, ends[v].X);
                Assert.Equal(v < 8 ? 1f : 0f, ends[v].Z);
            }
        }
        // Each ribbon's two triangles use its own four vertices, both sides of both ends.
        var t = mesh.triangles;
        // Taking 4 * l from a limb's six indices must leave just 0 to 3; an index into another
        // limb would fall outside.
        for (int l = 0; l < limbs.Length; l++)
            Assert.Equal(new[] { 0, 1, 2, 3 }, t.Slice(6 * l, 6).ToArray().Select(i => i - 4 * l).Distinct().Order());
        Assert.True(mesh.colors[0].R > mesh.colors[0].G && mesh.colors[8].R == mesh.colors[8].G, "the trunk is wider than deep, an arm round");
    }

    [Fact]
    public void TheMorphMapHoldsEachCalmKeyTwiceThenEachExcitedKeyTwicePerMotion()
    {
        using Mesh mesh = CrowdFigure.Build(3);
        using Texture2D map = CrowdMorphMap.CreateMorphMapTexture(mesh);
        foreach (var (a, k) in new[] { (0, 0), (4, 7), (10, 3) })
        {
            var calm = mesh.GetBlendShapeDeltas(88 + 8 * a + k);
            var excited = mesh.GetBlendShapeDeltas(8 * a + k);
            var (c1, c2, e1, e2) = CrowdMorphMap.RowsOf(a, k);
            // Motion 4, key 7 gives calm rows 135 and 143, then excited rows 151 and 159.
            Assert.Equal((32 * a + k, 32 * a + k + 8, 32 * a + k + 16, 32 * a + k + 24), (c1, c2, e1, e2));
            foreach (int j in new[] { 0, mesh.vertexCount / 2, mesh.vertexCount - 1 })
            {
                Assert.Equal(CrowdMorphMap.Encode(calm[j]), map.GetPixel(j, c1));
                Assert.Equal(CrowdMorphMap.Encode(calm[j]), map.GetPixel(j, c2));
                Assert.Equal(CrowdMorphMap.Encode(excited[j]), map.GetPixel(j, e1));
                Assert.Equal(CrowdMorphMap.Encode(excited[j]), map.GetPixel(j, e2));
                // Encoding loses precision, so the decoded offset is compared within a tolerance.
                Assert.True(Vector3.Distance(excited[j], CrowdMorphMap.Decode(map.GetPixel(j, e2))) < 0.02f);
            }
        }
        // Row 352 is 32 * 11, the first past the last motion, and stays unwritten.
        Assert.Equal(default, map.GetPixel(0, 352));
        Assert.Equal(0, CrowdMorphMap.Encode(Vector3.One).A);
    }

    [Fact]
    public void AMissingKeyframeReadsShapeZeroAndAMeshBeyond512VerticesIsRefused()
    {
        using var mesh = new Mesh("few");
        mesh.SetVertices(new Vector3[2]);
        mesh.AddBlendShape("frame_0003", new[] { Vector3.UnitX, Vector3.UnitY });
        mesh.AddBlendShape("frame_0100", new[] { Vector3.UnitZ, Vector3.UnitZ });
        Assert.Equal(Vector3.UnitZ, CrowdMorphMap.GetBlendShape(mesh, "frame_0100")[0]);
        // The fallback goes by index, not name: shape zero here is frame_0003.
        Assert.Equal(Vector3.UnitX, CrowdMorphMap.GetBlendShape(mesh, "frame_0042")[0]);
        using Texture2D map = CrowdMorphMap.CreateMorphMapTexture(mesh);
        // Row 0 wants calm motion 0, key 0, which is frame 88; the mesh lacks it, so shape zero's
        // offset is written.
        Assert.Equal(CrowdMorphMap.Encode(Vector3.UnitX), map.GetPixel(0, 0));
        using var big = new Mesh("big");
        // One vertex more than the map's 512 columns.
        big.SetVertices(new Vector3[513]);
        big.AddBlendShape("frame_0000", new Vector3[513]);
        Assert.Throws<ArgumentException>(() => CrowdMorphMap.CreateMorphMapTexture(big));
    }

    [Fact]
    public void TheDrawnCopyScalesTheAtlasCoordinatesAndPointsEachVertexAtItsColumn()
    {
        using Mesh source = CrowdFigure.Build(2);
        using Mesh copy = CrowdMorphMap.CopyMesh(source);
        Assert.Equal(source.triangles.ToArray(), copy.triangles.ToArray());
        Assert.Equal(source.uv[5] * 0.25f, copy.uv[5]);
        // Vertex 7 reads at 7.5 / 512, the middle of its column, so that sampling does not fall on
        // the border with a neighbour.
        Assert.Equal(new Vector2(7.5f / 512f, 1f / 1024f), copy.uv2[7]);
        Assert.True(copy.hasUV2);
    }
}
