/*
 * Drives the card renderer on a headless engine and checks the composed face, the posed model and
 * the render pass. Face tests call Compose, which hands a player straight to UpdateParams with no
 * slot or frame involved. Pass tests take a slot from the fixture, run a frame or ProcessUpdate,
 * and often swap in a rasteriser that records the rig's state at the moment of drawing. The
 * renderer instance, the experience table and the render settings are global, so a test that
 * changes them has to put them back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Cards;

/// <summary>
/// Sharing the collection keeps this class from running in parallel with the others in it, which
/// matters because the rig and the constants are static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardFaceTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so this holds the table as it stood before the
    /// test body could replace it.
    /// </summary>
    readonly Dictionary<string, int[]>? _experience = OnlineGameConstants.TheConstants.PlayerExperienceTable;

    public void Dispose()
    {
        OnlineGameConstants.TheConstants.PlayerExperienceTable = _experience;
        _rig.Dispose();
    }

    /// <summary>
    /// The path starts below the renderer's own object, with the canvas first.
    /// </summary>
    GameObject Part(string path) => _rig.renderer.transform.Find(path)!.gameObject;

    void Compose(PlayerInfo player, bool forEditor = false) =>
        _rig.renderer.UpdateParams(new PlayerCardData(), CardRigFixture.Club, player, 0, forEditor);

    /// <summary>
    /// The threshold is 100: reaching it exactly or passing it counts as full, 99 does not, and
    /// with forEditor set even a full card keeps the ordinary number.
    /// </summary>
    [Theory]
    [InlineData(100, false, true)]
    [InlineData(120, false, true)]
    [InlineData(99, false, false)]
    [InlineData(100, true, false)]
    public void AFullyUpgradedCardShowsItsFullRatingOutsideTheTools(int xp, bool forEditor, bool full)
    {
        // One band with one step is enough, since a rating of 65 is looked up under "Purple".
        OnlineGameConstants.TheConstants.PlayerExperienceTable = new() { ["Purple"] = [100] };
        // The experience is written on a copy because a database row is read-only.
        PlayerInfo card = CardRigFixture.Player(3, rating: 65, copy: true);
        card.m_xp = xp;
        Compose(card, forEditor);
        Assert.Equal(full, Part("FrontCanvas/Text_Number_Full").activeSelf);
        Assert.Equal(!full, Part("FrontCanvas/Text_Number").activeSelf);
        // Passing true also searches inactive objects, so the text is checked in the rows where
        // the full number is hidden.
        Assert.Equal("65", Part("FrontCanvas/Text_Number_Full").GetComponentInChildren<UiText>(true)!.text);
    }

    [Fact]
    public void WithoutTheServersTableNoCardIsFullyUpgraded()
    {
        // With no thresholds to compare against, the answer has to be false rather than an
        // exception.
        OnlineGameConstants.TheConstants.PlayerExperienceTable = null;
        Assert.False(CardRenderer.IsFullyUpgraded(CardRigFixture.Player(3, copy: true)));
    }

    [Fact]
    public void TwoUpgradesEarnTwoStarsOfThreeAndADatabaseRowShowsNone()
    {
        PlayerInfo card = CardRigFixture.Player(3, copy: true);
        card.m_upgrades = 2;
        Compose(card);
        CardRenderer r = _rig.renderer;
        Assert.All(r.m_stars, s => Assert.True(s!.gameObject.activeSelf));
        // Stars fill from the front: two upgrades give on, on, off. All three objects stay active
        // and only the texture tells them apart.
        Assert.Equal(new[] { r.m_onStar, r.m_onStar, r.m_offStar }, Array.ConvertAll(r.m_stars, s => s!.texture));

        // The same rig is composed again, so the stars left active by the first card have to be
        // switched off for the row.
        Compose(CardRigFixture.Player(3));
        Assert.All(r.m_stars, s => Assert.False(s!.gameObject.activeSelf));
    }

    [Fact]
    public void TheFaceTakesTheBandsColoursTextsAndCorner()
    {
        // The role and best skill texts come from the term sheet, so it has to be loaded before
        // composing.
        TermSheetFile.LoadShipped();
        // Each argument drives its own part of the face: 85 the top band's colours and corner, "P"
        // the best skill, "DF" the role colour.
        PlayerInfo card = CardRigFixture.Player(3, rating: 85, strengths: "P", basicPos: "DF");
        Compose(card);
        var steel = new Color(57, 103, 166);
        var defender = new Color(0, 239, 31);
        Assert.Equal(steel, Part("FrontCanvas/BorderA").GetComponent<Image>()!.color);
        Assert.Equal(steel, Part("BackCanvas/BackgroundImage").GetComponent<Image>()!.color);
        Assert.Equal(defender, Part("BackCanvas/Arc").GetComponent<Image>()!.color);
        UiText role = Part("FrontCanvas/Text_Role").GetComponent<UiText>()!;
        // Text and colour have different sources: "CM" comes from the fixture's position
        // description "cm", the colour from the position group.
        Assert.Equal(("CM", defender), (role.text, role.color));
        Assert.Equal(new Color(240, 230, 120), Part("FrontCanvas/Text_Number").GetComponent<UiText>()!.color);
        // The fixture's shirt name is "Player3"; the face shows it in capitals.
        Assert.Equal("PLAYER3", Part("FrontCanvas/Text_SurName").GetComponent<UiText>()!.text);
        Assert.Equal("Passing", Part("FrontCanvas/Text_BestSkill").GetComponent<UiText>()!.text);
        Assert.False(Part("FrontCanvas/Borrowed").activeSelf);
        Assert.Equal([false, false, false, false, false, true], Array.ConvertAll(_rig.renderer.m_corners, c => c!.activeSelf));

        // A letter without a skill term leaves the best skill empty.
        Compose(CardRigFixture.Player(4, strengths: "Q"));
        // The rig still said "Passing" from the card before, so the empty text must be written and
        // not just left alone.
        Assert.Equal("", Part("FrontCanvas/Text_BestSkill").GetComponent<UiText>()!.text);
    }

    [Fact]
    public void PosingSetsTheNamedBonesAndSkipsNamesTheModelLacks()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        // The unknown name stands first on purpose. Skipping it must keep the three arrays in
        // step, so that "Head" takes entry 1 and not the (9, 9, 9) of entry 0.
        var card = new PlayerCardData
        {
            m_transformNames = ["Tail", "Head"],
            m_transformPositions = [new Vector3(9, 9, 9), new Vector3(0, 0.1f, 0)],
            m_transformRotations = [Quaternion.Identity, turn],
        };
        _rig.renderer.ResetPos(card);
        Transform head = _rig.renderer.m_kids["Head"];
        Assert.Equal(turn, head.localRotation);
        Assert.Equal(new Vector3(0, 0.1f, 0), head.localPosition);
        // The position given for the missing bone must not end up on the model's root either.
        Assert.Equal(Vector3.Zero, _rig.renderer.m_player!.transform.position);
    }

    /// <summary>
    /// Records the hair's local placement inside Render, which is the moment that counts for the
    /// picture.
    /// </summary>
    sealed class HairSeen : ICardRasterizer
    {
        /// <summary>
        /// Stays null until a pass draws, so the final comparison also fails when nothing was
        /// rendered.
        /// </summary>
        public (Vector3 position, Quaternion rotation)? seen;

        public void Render(CardRenderer rig, Texture destination) =>
            seen = (rig.playerModel!.hair!.localPosition, rig.playerModel.hair.localRotation);
    }

    [Fact]
    public void APoseThatMovesTheHairStillDrawsTheHairOnTheHead()
    {
        var seen = new HairSeen();
        _rig.renderer.rasterizer = seen;
        PlayerCardTexture slot = _rig.Show(CardRigFixture.Player(5, copy: true), "widget");
        // The slot's own template is overwritten with a pose that names only the hair, so the
        // coming frame poses from it.
        slot.m_template!.m_transformNames = [CardRendererRig.HairName];
        slot.m_template.m_transformPositions = [new Vector3(0, 0.3f, 0.1f)];
        slot.m_template.m_transformRotations = [Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f)];
        _rig.renderer.ResetPos(slot.m_template);
        // Shows that the pose really reaches the hair when applied by itself; otherwise the zero
        // seen at drawing would prove nothing.
        Assert.NotEqual(Vector3.Zero, _rig.renderer.m_kids[CardRendererRig.HairName].localPosition);
        _rig.Frame();
        Assert.True(slot.m_isValid);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), seen.seen);
    }

    [Fact]
    public void BuiltAsAStartUpTemplateTheRigRendersWithItsModelOutOfEveryOtherCamera()
    {
        // The fixture's rig has to go first, so that the instance fetched below is the one built
        // from the template. Use r from here on; the fixture's renderer field still refers to the
        // destroyed object.
        EngineObject.DestroyImmediate(_rig.renderer.gameObject);
        ResourceTemplates.Register(CardRenderer.TEMPLATE, CardRendererRig.Create);
        var log = new Match.Controller.LogSince();
        ResourceTemplates.Instantiate(CardRenderer.TEMPLATE);
        CardRenderer r = CardRenderer.instance!;
        r.rasterizer = _rig.rasterizer;
        // As the fixture's: the card's set-up and picture in the one frame, however long the set-up takes here.
        r.frameBudgetMs = double.PositiveInfinity;
        // No widget holds this slot, yet a card just asked for is still drawn in the next frame.
        PlayerCardTexture slot = r.GetCache(CardRigFixture.Club, CardRigFixture.Player(3));
        _rig.Frame();
        Assert.True(slot.m_isValid);
        Assert.NotNull(r.playerModel!.skeleton);
        // Model and ball are inactive once the frame is over, which is what keeps other cameras
        // from drawing them.
        Assert.False(r.m_player!.activeSelf);
        Assert.False(r.m_ball!.activeSelf);
        Assert.DoesNotContain(log.Lines(), l => l.Contains("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, DrawKind.CopyTexture)]
    [InlineData(false, DrawKind.ReadPixels)]
    public void OnTheHeadlessRendererACardIsDrawnIntoTheTargetAndReachesItsSlot(bool canCopy, DrawKind reaches)
    {
        // The flag is static and set before the rig is built; the finally block turns it on again
        // for later tests.
        CardRenderer.s_canCopyTexture = canCopy;
        try
        {
            // This rig replaces the one in the field: its constructor destroys the registered
            // renderer and restarts the engine, so the platform and recorder must be fetched after
            // it.
            using var rig = new CardRigFixture();
            CardRenderer r = rig.renderer;
            r.rasterizer = new RigCardRasterizer();
            var recorder = ((HeadlessPlatform)GameLoop.platform!).Recorder;
            PlayerCardTexture slot = rig.Show(CardRigFixture.Player(3, copy: true), "widget");
            // The pass itself, as the renderer's frame update runs it: a frame's drawing would start the record afresh.
            recorder.Recording = true;
            r.ProcessUpdate();
            Assert.True(slot.m_isValid);
            var calls = recorder.Calls;
            int copy = calls.ToList().FindIndex(c => c.Kind == reaches);
            // FindIndex gives -1 when the call is absent, and 0 would mean that nothing was drawn
            // before the copy.
            Assert.True(copy > 0, "the picture reaches its slot");
            Assert.Same(r.m_cardTarget, calls[copy].Texture);
            // Back canvas, model and ball, front canvas: all into the card target before the copy.
            var before = calls.Take(copy).ToList();
            Assert.Equal(2, before.Count(c => c.Kind == DrawKind.Begin2D && c.Texture == r.m_cardTarget));
            Assert.Contains(before, c => c.Kind == DrawKind.Begin3D && c.Texture == r.m_cardTarget);
            Assert.True(before.Count(c => c.Kind == DrawKind.Mesh) >= 3, "the body's two parts and the ball");
        }
        finally
        {
            CardRenderer.s_canCopyTexture = true;
        }
    }

    /// <summary>
    /// Captures the settings from inside the pass, since they are back to the scene's by the time
    /// ProcessUpdate returns.
    /// </summary>
    sealed class SettingsSeen : ICardRasterizer
    {
        public RenderSettings.Values seen;

        public void Render(CardRenderer rig, Texture destination) => seen = RenderSettings.Capture();
    }

    [Fact]
    public void ARenderPassDrawsInTheCardsSettingsAndGivesTheSceneItsOwnBack()
    {
        // Two captures are kept: this one restores the global settings after the test, while the
        // one named before is what the pass itself must give back.
        RenderSettings.Values scene = RenderSettings.Capture();
        try
        {
            // The scene's fog and sky are set unlike the card's, so a setting that is not switched
            // over shows up in the comparison.
            RenderSettings.fog = true;
            RenderSettings.ambientSkyColor = new Color(1, 2, 3);
            RenderSettings.pixelLightCount = 2;
            RenderSettings.Values before = RenderSettings.Capture();
            var seen = new SettingsSeen();
            _rig.renderer.rasterizer = seen;
            _rig.renderer.m_ambientSkyColor = new Color(200, 210, 220);
            _rig.Show(CardRigFixture.Player(3), "widget");
            _rig.renderer.ProcessUpdate();
            Assert.Equal((false, new Color(200, 210, 220), _rig.renderer.m_cardTarget), (seen.seen.fog, seen.seen.sky, seen.seen.activeTarget));
            Assert.Equal(before, RenderSettings.Capture());
        }
        finally
        {
            RenderSettings.Restore(scene);
        }
    }

    [Fact]
    public void ARigMissingAPartSaysWhichAndDrawsNothingFrameAfterFrame()
    {
        // The log starts before the rig is built because the missing parts are reported during
        // construction.
        var log = new Match.Controller.LogSince();
        using var bare = new CardRigFixture(fullRig: false);
        Assert.Equal(1, log.Count("FrontCanvas == null"));
        Assert.Equal(1, log.Count("PlayerCamera == null"));
        PlayerCardTexture slot = bare.Show(CardRigFixture.Player(1), "widget");
        bare.Frame();
        bare.Frame();
        Assert.Empty(bare.rasterizer.renders);
        Assert.False(slot.m_isValid);
        // The card must not stay queued, or requests would pile up on a rig that cannot draw them.
        Assert.Equal(0, bare.renderer.GetQueueLength());
    }
}
