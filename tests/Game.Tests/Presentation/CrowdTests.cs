using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class CrowdTests : IDisposable
{
    public void Dispose()
    {
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    // A crowd over one flat seat surface covering the whole cast grid, with a grid of anchors
    // (alternately home and away) dense enough that no batch fills.
    static StadiumFiller_Batch FlatStand(int anchorsPerSide, bool floor = true, params Vector3[] anchors)
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        var seats = new GameObject("floor") { layer = StadiumLayers.NoRendering };
        var mesh = new Mesh("floor");
        mesh.SetVertices(new Vector3[] { new(-90, 1, -110), new(-90, 1, 110), new(90, 1, 110), new(90, 1, -110) });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        if (floor) seats.AddComponent<MeshRenderer>().mesh = mesh;
        var filler = new GameObject(StadiumFiller_Batch.ObjectName).AddComponent<StadiumFiller_Batch>();
        for (int i = 0; i < anchorsPerSide * anchorsPerSide; i++)
            AddAnchor(filler, new Vector3(-80 + 160f * (i % anchorsPerSide + 0.5f) / anchorsPerSide, 1, -100 + 200f * (i / anchorsPerSide + 0.5f) / anchorsPerSide), i % 2 == 1);
        foreach (Vector3 at in anchors) AddAnchor(filler, at, false);
        return filler;
    }

    static void AddAnchor(StadiumFiller_Batch filler, Vector3 at, bool away)
    {
        var anchor = new GameObject("anchor").AddComponent<MidpointGizmo>();
        anchor.transform.position = at;
        anchor.m_away = away;
        filler.m_lodGroups.Add(anchor);
    }

    [Fact]
    public void OverTwentyThousandHitsAreCountedButOnly19999SpectatorsSitEachInTheNearestBatch()
    {
        var filler = FlatStand(6);
        filler.Reset(new TeamInfo(), new TeamInfo());
        Assert.Equal(160 * 200, filler.hits);
        Assert.Equal(StadiumFiller_Batch.MaxSpectators, filler.batches.Sum(b => b.count));
        // The rows fill from -z, so the batches of the last rows are left empty.
        Assert.All(filler.batches, b => Assert.InRange(b.count, 0, ModelmanBatch.MAX));
        Assert.Equal(0, filler.batches[^1].count);
        foreach (ModelmanBatch b in filler.batches)
            for (int i = 0; i < b.count; i += 97)
            {
                Vector3 at = b.MatrixOf(i).Translation;
                Assert.Equal(1.6f, at.Y, 3);
                Assert.Same(b, filler.batches.OrderBy(o => Vector3.Distance(o.GetCenterPoint(), at)).First());
                if (new Vector2(at.X, at.Z).Length() < 10) continue;
                // He faces the pitch's centre.
                Vector3 forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, b.MatrixOf(i)));
                Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(-at.X, 0, -at.Z))) > 0.9f);
            }
        // Outside a match no badge or name is hung.
        Assert.Null(GameObject.Find("HomeBadge"));
    }

    [Theory]
    [InlineData("white", 255, 255, 255)]  // the stands keep white pure, unlike the menus
    [InlineData("black", 51, 51, 51)]
    [InlineData("teal", 26, 82, 67)]
    public void TheHomeTeamsFirstMenuColourPaintsTheTeamColouredSeatsAndStairsOnly(string box, int r, int g, int b)
    {
        var filler = FlatStand(2);
        filler.Reset(new TeamInfo(), new TeamInfo());   // no stadium: nothing to colour, nothing fails
        var stands = new GameObject("Stands").AddComponent<Stands>();
        Color[] before = stands.boxColours.ToArray();
        filler.m_stadium = stands;
        filler.Reset(new TeamInfo { m_menuBox1 = box, m_menuBox2 = "red" }, new TeamInfo { m_menuBox1 = "blue" });
        var team = new Color((byte)r, (byte)g, (byte)b);
        var materials = stands.sharedMaterials;
        Assert.Contains(materials, m => m.name == Stands.TeamColorMaterial + "_seats");
        Assert.Contains(materials, m => m.name == Stands.TeamColorMaterial + "_stairs");
        foreach (Material m in materials)
            Assert.Equal(m.name.StartsWith(Stands.TeamColorMaterial), m.color == team);
        Color[] after = stands.boxColours.ToArray();
        int recoloured = Enumerable.Range(0, after.Length).Count(i => after[i] != before[i]);
        Assert.True(recoloured > after.Length / 3, recoloured + " of " + after.Length + " boxes");
        Assert.All(Enumerable.Range(0, after.Length).Where(i => after[i] != before[i]), i => Assert.Equal(team, after[i]));
    }

    [Theory]
    [InlineData("Beautiful", 2, true)]
    [InlineData("Fantastic", 2, true)]
    [InlineData("Passable", 0, false)]
    public void TheCrowdAtlasIsFilteredByTheQualityLevel(string quality, int aniso, bool trilinear)
    {
        string was = DeviceInformation.qualityLevel;
        try
        {
            DeviceInformation.qualityLevel = quality;
            var filler = FlatStand(2);
            filler.Reset(new TeamInfo(), new TeamInfo());
            Texture2D atlas = filler.homeTexture!;
            Assert.True(atlas.mipmaps);
            Assert.Equal((aniso, trilinear), (atlas.anisoLevel, atlas.trilinear));
        }
        finally
        {
            DeviceInformation.qualityLevel = was;
        }
    }

    [Fact]
    public void EachSpectatorGetsAnAnimationPhaseAtlasCellAndTheStadiumLight()
    {
        var filler = FlatStand(6);
        filler.Reset(new TeamInfo(), new TeamInfo());
        var cells = Enumerable.Range(0, 16).Select(ModelmanBatch.AtlasOffset).ToHashSet();
        foreach (ModelmanBatch b in filler.batches)
        {
            var props = b.properties!;
            for (int i = 0; i < b.count; i++)
            {
                // The weight is (p + 32a) / 512 for an animation a of 0 to 10 and a phase p of 0 to 7.
                float row = props.GetFloat("_Weight", i) * 512f;
                int a = (int)(row / 32);
                Assert.InRange(a, 0, 10);
                Assert.InRange(row - 32 * a, 0f, 7f);
                Assert.Contains(props.GetVector("_TextureOffsets", i), cells);
                Assert.Equal(1f, props.GetVector("_Color", i).W);
            }
        }
        Assert.Equal(new Vector4(0.75f, 0.5f, 0, 0), ModelmanBatch.AtlasOffset(7));
        Assert.Equal(new Vector4(0.25f, 0f, 0, 0), ModelmanBatch.AtlasOffset(13));
        Assert.Equal((3f + 64f) / 512f, ModelmanBatch.Weight(2, 3f));
    }

    [Fact]
    public void AFullBatchThatWouldBeNearestDropsTheSpectatorEvenWhenALaterOneIsNearer()
    {
        var filler = FlatStand(0, false, new Vector3(-5, 0, 0), new Vector3(10, 0, 0), new Vector3(5, 0, 0));
        filler.Reset(new TeamInfo(), new TeamInfo());
        ModelmanBatch first = filler.batches[0], full = filler.batches[1];
        Assert.Same(full, filler.FindNearestBatch(new Vector3(8, 0, 0)));
        while (!full.IsFull()) full.AddMatrix(Matrix4x4.Identity);
        // Walking in order, the full batch at 10 is the nearer one before the one at 5 is reached.
        Assert.Null(filler.FindNearestBatch(new Vector3(8, 0, 0)));
        Assert.Same(first, filler.FindNearestBatch(new Vector3(-4, 0, 0)));
        // Equal distances keep the earlier batch.
        Assert.Same(first, filler.FindNearestBatch(Vector3.Zero));
    }

    /// <summary>
    /// A batch partly in view draws only its spectators whose boxes meet the view, in the batch's
    /// order, each with his own animation, cell and light; turned away, it draws none; wholly in
    /// view, all of them from the batch's own copies.
    /// </summary>
    [Fact]
    public void ABatchDrawsOnlyTheSpectatorsWithinReachOfTheViewInItsOrder()
    {
        var filler = FlatStand(0, true, new Vector3(0, 1, 0));
        filler.Reset(new TeamInfo(), new TeamInfo());
        ModelmanBatch batch = filler.batches.Single();
        var recorder = ((HeadlessPlatform)GameLoop.platform!).Recorder;
        var eye = new GameObject("eye").AddComponent<Camera>();
        eye.fieldOfView = 40f;
        var planes = new System.Numerics.Plane[Frustum.PlaneCount];

        List<DrawCall> Drawn(Vector3 from, Vector3 along)
        {
            eye.transform.position = from;
            eye.transform.rotation = Orientation.LookRotation(along);
            Frustum.CalculatePlanes(eye.view, planes);
            recorder.Recording = true;
            int before = recorder.Calls.Count;
            recorder.Begin3D(eye.view);
            batch.Draw(recorder, eye, from, planes, new CrowdDetail(), true);
            recorder.End3D();
            return recorder.Calls.Skip(before).Where(c => c.Properties != null).ToList();
        }

        // The batch fills from the -z edge of the grid, so its spectators sit in a band across it.
        var calls = Drawn(new Vector3(0, 20, 0), -Vector3.UnitZ);
        var expected = Enumerable.Range(0, batch.count).Where(i => Frustum.TestBounds(planes, batch.ReachOf(i).min, batch.ReachOf(i).max)).ToList();
        Assert.InRange(expected.Count, 1, batch.count - 1);
        Assert.Equal(expected.Select(i => batch.MatrixOf(i)), calls.Select(c => c.Transform));
        var props = calls[0].Properties!;
        for (int n = 0; n < expected.Count; n++)
        {
            Assert.Equal(batch.properties!.GetFloat("_Weight", expected[n]), props.GetFloat("_Weight", n));
            Assert.Equal(batch.properties.GetVector("_TextureOffsets", expected[n]), props.GetVector("_TextureOffsets", n));
            Assert.Equal(batch.properties.GetVector("_Color", expected[n]), props.GetVector("_Color", n));
        }
        Assert.Empty(Drawn(new Vector3(0, 20, 0), Vector3.UnitZ));
        var all = Drawn(new Vector3(0, 400, 0), -Vector3.UnitY);
        Assert.Equal(batch.count, all.Count);
        Assert.All(all, c => Assert.Same(batch.properties, c.Properties));
    }

    /// <summary>
    /// A spectator's box holds every vertex of his figure, at every level, in every row of the
    /// morph map as the shader reads it back, placed as he sits (scaled, turned and tilted towards
    /// the pitch), so leaving out those whose box is out of view loses no pixel; and it is well
    /// inside the cube of his reach, which drew many wholly out of view at the screen's edges.
    /// </summary>
    [Fact]
    public void ASpectatorsBoxHoldsHisFigureInEveryKeyAndIsTighterThanHisReach()
    {
        var filler = FlatStand(0, true, new Vector3(0, 1, 0));
        filler.Reset(new TeamInfo(), new TeamInfo());
        ModelmanBatch batch = filler.batches.Single();
        static float Volume(Vector3 size) => size.X * size.Y * size.Z;
        for (int level = 0; level < CrowdFigure.levels; level++)
        {
            using Mesh source = CrowdFigure.Build(level);
            using Texture2D map = CrowdMorphMap.CreateMorphMapTexture(source);
            var texels = map.pixels;
            var rest = source.vertices;
            for (int i = 0; i < batch.count; i += 97)
            {
                Matrix4x4 placed = batch.MatrixOf(i);
                var (min, max) = batch.ReachOf(i);
                for (int row = 0; row < CrowdFigure.ANIM_COUNT * CrowdMorphMap.RowsPerMotion; row++)
                    for (int v = 0; v < rest.Length; v++)
                    {
                        Vector3 at = Vector3.Transform(rest[v] + CrowdMorphMap.Decode(texels[row * CrowdMorphMap.Size + v]), placed);
                        Assert.True(Vector3.Min(at, min) == min && Vector3.Max(at, max) == max, $"level {level}, spectator {i}, row {row}, vertex {v} at {at} is outside {min}..{max}");
                    }
                Assert.True(Volume(max - min) < Volume(new Vector3(2 * ModelmanBatch.SpectatorReach)) / 4, $"spectator {i}'s box {min}..{max} is hardly tighter than his reach");
            }
        }
    }

    [Theory]
    [InlineData(23.9f, 0.5f, 0.3f, 16.2f)] // 24.2 loses 8
    [InlineData(0.1f, 0.2f, 0.4f, 7.7f)]   // -0.3 gains 8: calm runs backwards round its loop
    [InlineData(0.5f, 0.3f, 1f, 7.5f)]     // exactly 0.3 is calm
    [InlineData(0.5f, 0.31f, 1f, 1.5f)]    // above 0.3 heads for the excited rows
    [InlineData(24f, 0.9f, 1f, 16f)]       // excited at its target stays, then wraps
    [InlineData(0f, 0.1f, 1f, 0f)]        // calm at its target stays
    [InlineData(5f, 0.9f, 0f, 5f)]        // a paused match (no step) freezes
    public void AnEndsAnimationValueMovesWrapsAndClamps(float gee, float excitement, float step, float expected)
    {
        float baseStep = step / (excitement + 0.5f);
        Assert.Equal(expected, StadiumFiller_Batch.AdvanceGee(gee, excitement, baseStep), 4);
    }

    [Theory]
    [InlineData(8, 16)]
    [InlineData(5, 8)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void NextPowerOf2CountsTheSignificantBits(int number, int power) =>
        Assert.Equal(power, StadiumFiller_Batch.NextPowerOf2(number));

    [Theory]
    [InlineData(true, 50f, 0.1f, 0)]
    [InlineData(false, 5f, 30f, 0)]    // covers more than the screen
    [InlineData(false, 40f, 14f, 2)]   // between 0.6 and 0.8 of it
    [InlineData(false, 200f, 10f, 3)]  // small: the last level
    public void ABatchIsDrawnAtTheLevelItsSizeOnScreenCalls(bool hq, float distance, float diameter, int level) =>
        Assert.Equal(level, ModelmanBatch.LevelFor(30f, distance, diameter, 4, hq));

    // At 30 degrees a batch 10 m across covers 0.25 of the screen's height at 76.4 m.
    [Theory]
    [InlineData(40f, 3)]     // 0.48: the coarsest prisms
    [InlineData(60f, 4)]     // 0.32: ribbons
    [InlineData(76f, 4)]     // just over a quarter
    [InlineData(77f, 5)]     // just under: a few pixels a figure, on cards
    [InlineData(400f, 5)]
    public void OnlyBatchesUnderAQuarterOfTheScreenGoOnCards(float distance, int level)
    {
        Assert.Equal(new[] { CrowdFigure.levels - 1 }, Enumerable.Range(0, CrowdFigure.levels).Where(CrowdFigure.IsCard));
        Assert.Equal(level, ModelmanBatch.LevelFor(30f, distance, 10f, CrowdFigure.levels, false));
        // The device's finest choice keeps even the farthest whole; a step down puts them back on cards.
        var detail = new CrowdDetail();
        Assert.Equal(0, detail.LevelFor(30f, distance, 10f, CrowdFigure.levels, true));
        while (detail.step < 2) detail.Frame(0.03f);
        Assert.Equal(Math.Min(level + 1, CrowdFigure.levels - 1), detail.LevelFor(30f, distance, 10f, CrowdFigure.levels, true));
    }

    /// <summary>
    /// A few rows of spectators drawn in a window as ribbons, then one detail step down as cards,
    /// seen from in front and from behind and above as the pre-match flight sees the stands: the
    /// two pictures agree but for a few pixels at the figures' edges.
    /// </summary>
    [SkippableTheory]
    [InlineData(12f, 8.6f, 0f)]
    [InlineData(34f, 10f, 4f)]
    public void CardsShowTheRibbonsPixels(float x, float y, float z)
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        GameLoop.Reset();
        using var window = new RaylibPlatform("crowd cards", 480, 270, paced: false);
        GameLoop.Start(window);
        var log = new Match.Controller.LogSince();
        var seats = new GameObject("seats") { layer = StadiumLayers.NoRendering };
        var mesh = new Mesh("seats");
        mesh.SetVertices(new Vector3[] { new(20, 1, -2), new(20, 1, 2), new(28, 1, 2), new(28, 1, -2) });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        seats.AddComponent<MeshRenderer>().mesh = mesh;
        var filler = new GameObject(StadiumFiller_Batch.ObjectName).AddComponent<StadiumFiller_Batch>();
        AddAnchor(filler, new Vector3(24, 1, 0), false);
        var home = new TeamInfo { m_homeShirt1 = "blue", m_homeShirt2 = "white" };
        filler.Reset(home, home);
        var eye = new GameObject("camera");
        eye.transform.position = new Vector3(x, y, z);
        eye.transform.rotation = Orientation.LookRotation(new Vector3(24, 2, 0) - eye.transform.position);
        Camera camera = eye.AddComponent<Camera>();
        camera.backgroundColor = Color.Black;
        ModelmanBatch batch = filler.batches.Single();
        Assert.InRange(batch.count, 20, 80);
        var shots = new List<Texture2D?>();
        IEnumerator Shoot()
        {
            yield return new WaitForEndOfFrame();
            shots.Add(ScreenCapture.CaptureScreenshotAsTexture());
        }
        var levels = new List<int>();
        foreach (int step in new[] { 1, 2 })
        {
            while (filler.detail.step < step) filler.detail.Frame(0.03f);
            eye.AddComponent<Shooter>().StartRoutine(Shoot());
            GameLoop.Step();
            levels.Add(batch.lastLevel);
        }
        Assert.DoesNotContain(log.Lines(), l => l.Contains("Error", StringComparison.Ordinal));
        Assert.Equal(new[] { CrowdFigure.ribbonLevel, CrowdFigure.levels - 1 }, levels);
        Texture2D ribbons = shots[0]!, cards = shots[1]!;
        int figure = 0, wrong = 0;
        for (int py = 0; py < ribbons.height; py++)
            for (int px = 0; px < ribbons.width; px++)
            {
                Color a = ribbons.GetPixel(px, py), b = cards.GetPixel(px, py);
                if (a == Color.Black && b == Color.Black) continue;
                figure++;
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 24) wrong++;
            }
        Assert.True(figure > 1500, "only " + figure + " pixels of figures");
        // A mirrored or misplaced atlas read puts a third of them wrong.
        Assert.True(wrong < figure / 10, wrong + " of " + figure + " figure pixels differ");
    }

    sealed class Shooter : Behaviour;

    [Fact]
    public void TheCrowdDropsDetailUnderASecondOfSlowFramesAndTakesItBackWhenTheyAreFast()
    {
        var detail = new CrowdDetail();
        static int Frames(CrowdDetail d, int count, float seconds)
        {
            for (int i = 0; i < count; i++) d.Frame(seconds);
            return d.step;
        }
        // The closest batch covers the screen: the device's choice draws it finest, and so does step 1.
        Assert.Equal(0, detail.LevelFor(30f, 5f, 30f, 4, true));
        // One frame of a load, however long, and frames just on budget move nothing.
        Assert.Equal(0, Frames(detail, 1, 5f));
        Assert.Equal(0, Frames(detail, 300, CrowdDetail.BudgetSeconds));
        Assert.Equal(0, Frames(detail, 30, 0.03f));
        Assert.Equal(1, Frames(detail, 4, 0.03f));
        Assert.Equal(3, detail.LevelFor(30f, 200f, 10f, 4, true));
        Assert.Equal(3, Frames(detail, 600, 0.03f));
        Assert.Equal(2, detail.LevelFor(30f, 5f, 30f, 4, true));
        Assert.Equal(2, Frames(detail, 115, 0.009f));
        Assert.Equal(0, Frames(detail, 400, 0.009f));
        Assert.Equal(0, detail.LevelFor(30f, 200f, 10f, 4, true));
    }

    [Fact]
    public void TheMatchCrowdSitsOnTheStandsInItsEndsColoursAndIsCulledToWhatTheCameraSees()
    {
        SoccerMatch m = DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        int seated = crowd.batches.Sum(b => b.count);
        Assert.True(seated > 3000, seated + " seated");
        Assert.Equal(crowd.hits, seated);
        var state = GameRandom.State;
        crowd.Reset(m, "test");
        Assert.Equal(state, GameRandom.State);
        Assert.Equal(seated, crowd.batches.Sum(b => b.count));
        foreach (string banner in new[] { "HomeBadge", "HomeName", "AwayName" })
            Assert.NotNull(GameObject.Find(banner)?.GetComponent<MeshRenderer>()?.material?.mainTexture);
        foreach (ModelmanBatch b in crowd.batches)
            Assert.Equal(b.m_home, b.GetCenterPoint().Z <= 0);
        Assert.All(crowd.homeMaterials, mat => Assert.NotEqual(crowd.awayMaterials[0].mainTexture, mat.mainTexture));

        var recorder = ((HeadlessPlatform)GameLoop.platform!).Recorder;
        recorder.Recording = true;
        GameLoop.Step();
        Assert.Contains(recorder.Calls, c => c.Properties != null);
        // From the centre spot looking along +x, the stand behind is culled and the one ahead drawn.
        var eye = new GameObject("eye").AddComponent<Camera>();
        eye.transform.rotation = Orientation.LookRotation(Vector3.UnitX);
        eye.fieldOfView = 40f;
        var planes = new System.Numerics.Plane[Frustum.PlaneCount];
        Frustum.CalculatePlanes(eye.view, planes);
        recorder.Begin3D(eye.view);
        foreach (ModelmanBatch b in crowd.batches)
        {
            Vector3 c = b.GetCenterPoint();
            bool drew = b.Draw(recorder, eye, Vector3.Zero, planes, new CrowdDetail(), true);
            if (c.X < -30) Assert.False(drew);
            if (c.X > 30 && MathF.Abs(c.Z) < 15) Assert.True(drew);
        }
        recorder.End3D();
        // Each end's banner wears its team's menu colours; the hoardings and sponsors are up.
        var awayBanner = crowd.m_awayBanners!.GetComponent<MeshRenderer>()!.material!;
        Assert.Equal(Kestrune.Game.Presentation.Textures.PlayerTextureGenerator.ColorFromString(m.away!.teamInfo!.m_menuBox2), awayBanner.GetVector("_ColorB"));
        Assert.Contains(recorder.Calls, c => c.Material == awayBanner);
        Assert.Same(crowd.m_lowerHoardingTexture, crowd.m_hoardingLower!.mainTexture);
        Assert.Same(crowd.m_sponsorMaterialsZV[1], crowd.m_sponsorLogos[1].GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void APausedMatchFreezesTheCrowdAndAnExcitedEndRises()
    {
        SoccerMatch m = DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        Kestrune.Game.Presentation.Audio.Ambience.currentHomeAmbience = (Kestrune.Core.Fixed.Fix)0.9f;
        m.isPaused = true;
        float home = crowd.homeGee;
        GameLoop.Step();
        Assert.Equal(home, crowd.homeGee);
        m.isPaused = false;
        GameLoop.Step();
        Assert.NotEqual(home, crowd.homeGee);
        Assert.Equal(crowd.homeGee / 512f, crowd.homeMaterials[0].GetFloat("_Index"));
    }
    [Fact]
    public void FlippingTheFrameRateOptionInAMatchRebuildsTheCrowdAsAFlipBookWithPlainHoardingsAndBack()
    {
        SoccerMatch m = DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        var recorder = ((HeadlessPlatform)GameLoop.platform!).Recorder;
        recorder.Recording = true;
        try
        {
            Options.SetBool(OptionID.OptimizeFramerate, true, "test");
            m.OnOptionsChanged();
            Assert.True(crowd.simplified);
            Assert.Same(crowd.m_replacementHoarding, crowd.m_hoardingLower!.mainTexture);
            GameLoop.Step();
            Assert.DoesNotContain(recorder.Calls, c => c.Properties != null);
            Assert.True(crowd.m_mobileAudienceUpper!.activeSelf && crowd.m_mobileAudienceLower!.activeSelf);
            Options.SetBool(OptionID.OptimizeFramerate, false, "test");
            m.OnOptionsChanged();
            Assert.False(crowd.simplified);
            Assert.False(crowd.m_mobileAudienceUpper.activeSelf);
            GameLoop.Step();
            Assert.Contains(recorder.Calls, c => c.Properties != null);
            // Without a match the option changes nothing.
            crowd.Reset(new TeamInfo(), new TeamInfo());
            Options.SetBool(OptionID.OptimizeFramerate, true, "test");
            crowd.OnOptionsChanged();
            Assert.False(crowd.simplified);
        }
        finally
        {
            Options.SetBool(OptionID.OptimizeFramerate, false, "test");
        }
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 1f, 0.5625f)]   // 0.6 of a loop: frame 9 of 16
    [InlineData(0.95f, 0.1f, 1f, 0f)]       // past the end it starts again
    [InlineData(0.5f, 0.1f, 0f, 0.5f)]      // a pause holds the frame
    public void TheFlipBookPlaysSixteenFramesASecondOfGameTime(float offset, float step, float q, float v) =>
        Assert.Equal(v, StadiumFiller_Batch.AdvanceFlipBook(ref offset, step, q), 4);
    [Fact]
    public void DrawingAndMovingTheCrowdAllocatesNothing()
    {
        DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        var recorder = ((HeadlessPlatform)GameLoop.platform!).Recorder;
        var eye = new GameObject("eye").AddComponent<Camera>();
        var planes = new System.Numerics.Plane[Frustum.PlaneCount];
        var batches = crowd.batches;
        var materials = crowd.homeMaterials;
        long bytes = Kestrune.Game.Tests.Allocations.Fewest(() =>
        {
            CameraView view = eye.view;
            Frustum.CalculatePlanes(view, planes);
            recorder.Begin3D(view);
            for (int i = 0; i < batches.Count; i++) batches[i].Draw(recorder, eye, view.Position, planes, crowd.detail, true);
            recorder.End3D();
            for (int i = 0; i < materials.Count; i++) materials[i].SetFloat("_Index", StadiumFiller_Batch.AdvanceGee(3f, 0.5f, 0.1f) / 512f);
        });
        Assert.Equal(0, bytes);
    }
    [Fact]
    public void ANationalHomeTeamOrATutorialHangsNoBadgeOrNames()
    {
        SoccerMatch m = DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        TeamInfo home = m.home!.teamInfo!;
        string page = home.m_page;
        MatchType type = m.matchType;
        home.m_page = "national";
        crowd.Reset(m, "test");
        GameLoop.Step();
        Assert.Null(GameObject.Find("HomeBadge"));
        Assert.Null(GameObject.Find("AwayName"));
        home.m_page = page;
        m.matchType = MatchType.TUTORIAL_03;
        crowd.Reset(m, "test");
        GameLoop.Step();
        Assert.Null(GameObject.Find("HomeName"));
        m.matchType = type;
        crowd.Reset(m, "test");
        GameLoop.Step();
        Assert.NotNull(GameObject.Find("HomeBadge"));
    }
}
