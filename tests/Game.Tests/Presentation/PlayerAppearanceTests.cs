/*
 * Checks how a player's model is dressed: kit textures, face blend shapes, hair and beard pieces,
 * body build, visibility and shirt number. Visual puts a PlayerModel on a new object and wraps it
 * in a SoccerPlayerVisual; a test then runs one step of that visual and reads the result from its
 * textures or from the model's materials and meshes. Team and Player supply fixed data with a few
 * replaceable values. The game loop and the quality level are static, so the loop is reset around
 * each test, and tests that change the quality restore it in a finally block.
 */
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others in this collection cannot
/// change the static state halfway through a test.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlayerAppearanceTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose also
    /// enclose each row of a theory.
    /// </summary>
    public PlayerAppearanceTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Hands back the model next to the visual, so a test can inspect the materials and meshes that
    /// the visual works on.
    /// </summary>
    static SoccerPlayerVisual Visual(out PlayerModel model)
    {
        var go = new GameObject("SoccerPlayer_NewRig");
        model = go.AddComponent<PlayerModel>();
        return new SoccerPlayerVisual(new SoccerPlayer { role = "C1" }, go);
    }

    /// <summary>
    /// The keeper's green differs from the outfield red so that a kit painted from the wrong set of
    /// fields gives different pixels.
    /// </summary>
    static TeamInfo Team(string league = "eng:1") => new()
    {
        m_teamID = 3, m_league = league, m_homeShirtType = "normal", m_homeShirt1 = "red", m_homeShirt2 = "red", m_homeName = "white",
        m_goalKeeperShirtType = "normal", m_goalKeeperShirt1 = "green", m_goalKeeperShirt2 = "green",
    };

    /// <summary>
    /// ShirtNumber and NatShirt must stay different, otherwise the tests could not tell which of
    /// the two was printed.
    /// </summary>
    static PlayerInfo Player(string face = "caucasian", string hair = "afro", string beard = "goatee") => new(new PlayerInfoInitData
    {
        PlayerID = 8, ShirtNumber = 7, NatShirt = 11, FaceShape = face, HairStyle = hair, FacialHair = beard, HairColor = "black", SkinColor = "eastasian",
    });

    [Fact]
    public void AKitIsPaintedOnceUnlessARepaintIsForced()
    {
        SoccerPlayerVisual v = Visual(out PlayerModel model);
        Assert.True(v.UpdateTextures(Team(), Player(), KitType.HOME_KIT, false, false, false, 64, "test"));
        Texture2D? first = v.kitTexture;
        Assert.NotNull(first);
        Assert.Equal(64, first!.width);
        Assert.Same(first, model.materials[1]!.mainTexture);
        Assert.Same(first, model.materials[0]!.mainTexture);
        // Team() and Player() build new objects with equal values here, so the skipped repaint
        // cannot depend on being given the same instances. The return value tells whether anything
        // was painted.
        Assert.False(v.UpdateTextures(Team(), Player(), KitType.HOME_KIT, false, false, false, 64, "test"));
        Assert.Same(first, v.kitTexture);
        // The second flag forces the paint. The size drops from 64 to 32 as well, so the new width
        // proves that the texture was really redone.
        Assert.True(v.UpdateTextures(Team(), Player(), KitType.HOME_KIT, false, true, false, 32, "test"));
        Assert.Equal(32, v.kitTexture!.width);
    }

    [Theory]
    [InlineData(DeviceInformation.QualityFantastic, true, 8)]
    [InlineData(DeviceInformation.QualityBeautiful, true, 8)]
    [InlineData(DeviceInformation.QualityPassable, false, 0)]
    public void AKitHasSmallerCopiesForFarPlayersBlendedAtTheFinerLevels(string quality, bool trilinear, int aniso)
    {
        string was = DeviceInformation.qualityLevel;
        try
        {
            // The quality has to be set before the paint, because the filtering is chosen from it
            // while the texture is made.
            DeviceInformation.qualityLevel = quality;
            SoccerPlayerVisual v = Visual(out _);
            v.UpdateTextures(Team(), Player(), KitType.HOME_KIT, false, false, false, 32, "test");
            Assert.Equal((true, trilinear, aniso), (v.kitTexture!.mipmaps, v.kitTexture.trilinear, v.kitTexture.anisoLevel));
        }
        finally
        {
            DeviceInformation.qualityLevel = was;
        }
    }

    /// <summary>
    /// A shape of -1 matches no index, so those rows expect all six weights to be 0. The unknown
    /// name "martian" ends up there too, without throwing.
    /// </summary>
    [Theory]
    [InlineData("sub-saharan", 5)]
    [InlineData("arabic", 0)]
    [InlineData("caucasian", -1)]
    [InlineData("martian", -1)]
    public void AFaceShapeSetsItsBlendShapeOnly(string face, int shape)
    {
        SoccerPlayerVisual v = Visual(out PlayerModel model);
        v.InitEthnicity(Player(face), false);
        SkinnedMesh body = model.body[0];
        Assert.Equal(6, body.blendShapeCount);
        for (int k = 0; k < 6; k++) Assert.Equal(k == shape ? 100f : 0f, body.GetBlendShapeWeight(k));
    }

    [Fact]
    public void HairAndBeardModelsFollowTheStylesWithShortCutsPaintedOn()
    {
        SoccerPlayerVisual v = Visual(out PlayerModel model);
        v.InitHair(Player(hair: "afro", beard: "goatee"), false);
        // One piece is the hair and the other the beard, with the hair first in the list.
        Assert.Equal(2, model.headPieces.Count);
        Assert.Equal(SoccerPlayerVisual.HairMaterialPath + "black", model.headPieces[0].material.name);
        // This call reuses the same visual, so it must also take away the two pieces that the
        // first call attached.
        v.InitHair(Player(hair: "vshort", beard: "none"), false);
        Assert.Empty(model.headPieces); // painted hair, and the face shape's bare chin
        Assert.Null(SoccerPlayerVisual.GetHairMaterial("bald"));
        // An unknown style gives null just as "bald" does, so callers have to expect a missing
        // material.
        Assert.Null(SoccerPlayerVisual.GetHairMaterial("tartan"));
    }

    // The card editor's kit: always a fresh 2048-pixel, finely filtered paint whatever the quality
    // level, the club number even for a national team, a keeper's own kit for position "GK", and
    // the model's kit material left as it was.
    [Fact]
    public void TheCardEditorsKitIsAlwaysAFreshFineClubNumberedPaint()
    {
        string was = DeviceInformation.qualityLevel;
        try
        {
            // The passable level gives a match kit no trilinear filtering and an anisotropy of 0,
            // so the fine values expected below cannot come from the quality setting.
            DeviceInformation.qualityLevel = DeviceInformation.QualityPassable;
            SoccerPlayerVisual v = Visual(out PlayerModel model);
            Material? kitMaterial = model.materials[1];
            Assert.True(v.UpdateTexturesCardEditor(Team("nat:eu"), Player(), true, false));
            Texture2D first = v.kitTexture!;
            Assert.Equal((2048, true, true, 8), (first.width, first.mipmaps, first.trilinear, first.anisoLevel));
            Assert.Same(kitMaterial, model.materials[1]);
            Assert.Same(first, v.GetTextureByIndex(0));
            Assert.Null(v.GetTextureByIndex(5));

            // The same club number under a club and a national league; another kit for a keeper.
            Color[] national = first.pixels.ToArray();
            Assert.True(v.UpdateTexturesCardEditor(Team(), Player(), true, false));
            Assert.NotSame(first, v.kitTexture);
            // Equal pixels mean equal numbers: had the national league selected NatShirt, the
            // first paint would show 11 and this one 7.
            Assert.Equal(national, v.kitTexture!.pixels.ToArray());
            var keeper = new PlayerInfo(new PlayerInfoInitData { PlayerID = 8, ShirtNumber = 7, BasicPos = "GK", FaceShape = "caucasian", HairStyle = "afro", SkinColor = "eastasian" });
            v.CreateTeamKitCardEditor(Team(), keeper);
            Assert.NotEqual(national, v.kitTexture!.pixels.ToArray());
        }
        finally
        {
            DeviceInformation.qualityLevel = was;
        }
    }

    // About half of the models take the sturdier build, each in its own body: its kit parts stand
    // at the base shape plus blend shape 0, its skin parts and every other model's body unchanged,
    // and the match's generator is never drawn from.
    [Fact]
    public void AboutHalfTheModelsTakeTheSturdierBuildInTheirOwnBodyWithoutTheMatchsDraws()
    {
        // Both the generator's state and the draw counter are taken before any model is built, so
        // a draw during construction would be caught as well as one in DuplicateMesh.
        var (x, y, z, w) = GameRandom.State;
        int count = Kestrune.Core.Fixed.FixMath.randomCount, sturdier = 0;
        System.Numerics.Vector3[] baseKit = Visual(out PlayerModel reference).playerModel!.body[1].bindPositions.ToArray();
        for (int i = 0; i < 60; i++)
        {
            SoccerPlayerVisual v = Visual(out PlayerModel model);
            System.Numerics.Vector3[] skin = model.body[0].bindPositions.ToArray();
            v.DuplicateMesh();
            Assert.Equal(skin, model.body[0].bindPositions.ToArray());
            System.Numerics.Vector3[] kit = model.body[1].bindPositions.ToArray();
            // m_mesh stays null when the model keeps the base build, and its kit part must then
            // still match the reference.
            if (v.m_mesh == null)
            {
                Assert.Equal(baseKit, kit);
                continue;
            }
            sturdier++;
            // The sturdier mesh has to be the one the model now draws, not merely a copy held by
            // the visual.
            Assert.Same(model.body[1], v.m_mesh);
            Assert.NotEqual(baseKit, kit);
            // Once taken, a second call leaves the build as it is.
            v.DuplicateMesh();
            Assert.Equal(kit, model.body[1].bindPositions.ToArray());
        }
        // With an even chance, 60 models give 30 on average with a standard deviation of about
        // 3.9, so these bounds lie nearly four deviations away and a chance failure is very
        // unlikely.
        Assert.InRange(sturdier, 15, 45);
        // The reference model never took a build, so a change here would mean that a sturdier
        // model had written into a shared mesh.
        Assert.Equal(baseKit, reference.body[1].bindPositions.ToArray());
        Assert.Equal((x, y, z, w, count), (GameRandom.State.Item1, GameRandom.State.Item2, GameRandom.State.Item3, GameRandom.State.Item4,
            Kestrune.Core.Fixed.FixMath.randomCount));
    }

    [Fact]
    public void APlayerOutOfPlayIsNotShown()
    {
        var go = new GameObject("SoccerPlayer_NewRig");
        go.AddComponent<PlayerModel>();
        var p = new SoccerPlayer { role = "C1" };
        var v = new SoccerPlayerVisual(p, go);
        // The visual holds this same player object, so PlaceModel sees the changed flag on its
        // next call. Setting it back checks that hiding can be undone.
        p.outOfPlay = true;
        v.PlaceModel(default, default);
        Assert.False(go.activeSelf);
        p.outOfPlay = false;
        v.PlaceModel(default, default);
        Assert.True(go.activeSelf);
    }

    /// <summary>
    /// Passable and Framerate share the smallest size; each step above them, Beautiful and then
    /// Fantastic, doubles the width.
    /// </summary>
    [Theory]
    [InlineData("Beautiful", 1024)]
    [InlineData("Passable", 512)]
    [InlineData("Framerate", 512)]
    [InlineData("Fantastic", 2048)]
    public void TheKitSizeFollowsTheQuality(string quality, int size) =>
        Assert.Equal(size, SoccerPlayerVisual.ResolutionFor(quality));

    [Fact]
    public void ANationalSidePrintsTheNationalNumber()
    {
        // The league decides: "nat:eu" selects NatShirt, 11, while the default "eng:1" selects
        // ShirtNumber, 7.
        Assert.Equal(11, PlayerTextureGenerator.ShirtNumber(Team("nat:eu"), Player()));
        Assert.Equal(7, PlayerTextureGenerator.ShirtNumber(Team(), Player()));
    }
}
