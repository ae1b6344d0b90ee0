/*
 * Checks the widgets that show a team's badge or flag. Build makes a Badge with named child
 * objects; the tests set its Team, TeamStrength and Alpha, then read the children to see what was
 * passed on. TeamBadge, NationalBadge, FlagMask and BadgeCapture are also tested by themselves,
 * mostly through the values in their materials. The flag provider, team table and game loop are
 * shared state, which Dispose clears after each test.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class BadgeWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it, so a provider or team table
    /// installed by one test does not reach the next.
    /// </summary>
    public void Dispose()
    {
        FlagData.SetInstance(null);
        TeamData.SetInstance(null);
        GameLoop.Reset();
    }

    static TeamInfo Club(int shield = 20) => new()
    {
        m_page = "c01", m_teamID = 7, m_realTeamName = "Harbour Town", m_realAbbreviation = "HAR", m_badgeType = shield,
        m_badgeCol1 = "red", m_badgeCol2 = "white", m_badgeCol3 = "black",
        m_emblemType = "anchor", m_emblemCol1 = "gold", m_emblemCol2 = "black", m_emblemCol3 = "white",
    };

    static TeamInfo Nation() => new() { m_page = "n01", m_teamID = 900, m_realTeamName = "Norland", m_realAbbreviation = "NOR" };

    sealed record Widget(Badge badge, TeamBadge club, NationalBadge flag, UiText name, Image strengthBackground, UiText strength, Image flare);

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    // The template the menus use: both badge elements, both labels, the strength box and the flare.
    static Widget Build(bool allowDestroy = false)
    {
        // The provider must be in place before a nation is assigned, as the flag is fetched
        // through it.
        FlagPainter.Install();
        var root = new GameObject("Badge");
        var club = Child(root, "TeamBadge").AddComponent<TeamBadge>();
        var flag = Child(root, "NationalBadge").AddComponent<NationalBadge>();
        var name = Child(root, "MyTeam").AddComponent<UiText>();
        // The short-name label starts inactive and is left out of the record; the tests read only
        // the full name.
        Child(root, "MyTeamShort").AddComponent<UiText>().gameObject.SetActive(false);
        var strengthBox = Child(root, "TeamStrength");
        var background = strengthBox.AddComponent<Image>();
        var strength = Child(strengthBox, "Str").AddComponent<UiText>();
        var flare = Child(root, "Flare").AddComponent<Image>();
        // Badge is added after its children, so they exist under their names by the time it looks
        // for them.
        var badge = root.AddComponent<Badge>();
        // This has to be set before the first Team assignment, which is when the unused element is
        // dropped.
        badge.m_allowDestroy = allowDestroy;
        return new Widget(badge, club, flag, name, background, strength, flare);
    }

    [Fact]
    public void AClubShowsItsBadgeNameAndStrengthAndFadesAsAWhole()
    {
        Widget w = Build();
        w.badge.Team = Club();
        w.badge.TeamStrength = 580;

        Assert.True(w.club.gameObject.activeSelf);
        Assert.False(w.flag.gameObject.activeSelf);
        Assert.Equal("Harbour Town", w.name.text);
        Assert.Equal("580", w.strength.text);
        Assert.Equal(CardRenderer.GetZVTeamColor(580) with { A = 179 }, w.strengthBackground.color);
        Assert.True(w.flare.gameObject.activeSelf);

        Assert.Equal(1f, w.club.material!.GetFloat(RawImage.AlphaProperty));
        w.badge.Alpha = 0.5f;
        Assert.Equal(0.5f, w.club.material!.GetFloat(RawImage.AlphaProperty), 4);
        // Alpha scales each part's own full alpha instead of replacing it. The strength box goes
        // from 179 to 89 and the name from 255 to 128, while the badge's material takes the 0.5
        // itself. The range allows for rounding either way.
        Assert.InRange(w.flare.color.A, 25, 26);
        Assert.Equal(89, w.strengthBackground.color.A);
        Assert.Equal(128, w.name.color.A);
    }

    [Theory]
    [InlineData(579, 580)]
    [InlineData(1159, 1160)]
    public void TheStrengthBackgroundChangesRarityAtTheThresholds(int below, int above)
    {
        Widget w = Build();
        w.badge.Team = Club();
        w.badge.TeamStrength = below;
        // Kept before the next assignment, which recolours the same image.
        Color lower = w.strengthBackground.color;
        w.badge.TeamStrength = above;
        Assert.Equal(CardRenderer.GetZVTeamColor(below) with { A = 179 }, lower);
        Assert.Equal(CardRenderer.GetZVTeamColor(above) with { A = 179 }, w.strengthBackground.color);
        Assert.NotEqual(lower, w.strengthBackground.color);
    }

    [Fact]
    public void StrengthZeroOrNoTeamHidesTheParts()
    {
        Widget w = Build();
        w.badge.Team = Club();
        w.badge.TeamStrength = 0;
        Assert.False(w.strengthBackground.gameObject.activeSelf);

        // A strength of 900 would show the box for a team, so its hiding below is due to the
        // missing team alone.
        w.badge.TeamStrength = 900;
        w.badge.Team = null;
        Assert.False(w.strengthBackground.gameObject.activeSelf);
        Assert.False(w.club.gameObject.activeSelf);
        Assert.False(w.flag.gameObject.activeSelf);
        Assert.False(w.name.gameObject.activeSelf);
        Assert.False(w.flare.gameObject.activeSelf);
    }

    [Fact]
    public void ANationalTeamShowsItsFlagAndStillItsName()
    {
        Widget w = Build();
        w.badge.Team = Nation();
        Assert.True(w.flag.gameObject.activeSelf);
        Assert.False(w.club.gameObject.activeSelf);
        Assert.Equal("NOR", w.flag.m_abbreviation);
        Assert.NotNull(w.flag.m_flagTexture);
        // The material gets the flag and the mask as separate textures, while the widget's own
        // texture is the two already combined: clear at the corner, and equal to the flag at the
        // inner pixel (32, 20).
        Assert.Same(w.flag.m_flagTexture, w.flag.material!.GetTexture(MaskedFlagImage.FlagProperty));
        var mask = (Texture2D)w.flag.material!.GetTexture(MaskedFlagImage.MaskProperty)!;
        var drawn = (Texture2D)w.flag.texture!;
        Assert.Equal(0, drawn.GetPixel(0, 0).A);
        Assert.Equal(0, mask.GetPixel(0, 0).A);
        Assert.Equal(((Texture2D)w.flag.m_flagTexture!).GetPixel(32, 20), drawn.GetPixel(32, 20));
        Assert.Equal("Norland", w.name.text);

        w.badge.Alpha = 0.5f;
        Assert.Equal(0.5f, w.flag.material!.GetFloat(RawImage.AlphaProperty));
    }

    [Fact]
    public void WithAllowDestroyTheShownElementIsLeftAloneAndTheOtherDropped()
    {
        Widget w = Build(allowDestroy: true);
        // Switched off by hand to show that assigning a team does not switch it on again in this
        // mode, although the team itself still arrives.
        w.club.gameObject.SetActive(false);
        w.badge.Team = Club();
        Assert.False(w.club.gameObject.activeSelf);
        Assert.Equal(7, w.club.m_team!.m_teamID);
        // Dropping the element does not deactivate it, so its own flag still reads as active.
        Assert.True(w.flag.gameObject.activeSelf);

        // The flag element went with the first club; a nation later no longer reaches it.
        w.badge.Team = Nation();
        Assert.Equal("", w.flag.m_abbreviation);
    }

    [Fact]
    public void TheClubBadgeMaterialCarriesPlacementColoursAndTransparency()
    {
        var badge = new GameObject("TeamBadge").AddComponent<TeamBadge>();
        badge.Team = Club(19);
        Material m = badge.material!;
        // Shield 19 is one of the narrow ones, hence the 2.1552 scale.
        Assert.Equal(2.1552f, m.GetVector("_Position").W, 3);
        Assert.Equal(PlayerTextureGenerator.ColorFromString("red"), m.GetVector("_ColorA"));
        Assert.Equal(PlayerTextureGenerator.ColorFromString("gold"), m.GetVector("_OverlayColorA"));

        // The transparency is taken off the alpha and the result stops at 0, where 1 - 3 would
        // give -2.
        badge.ExtraTransparency = 3f;
        Assert.Equal(0f, m.GetFloat(RawImage.AlphaProperty));

        // An out-of-range shield falls back to texture 0 with magenta as its colour.
        badge.Team = Club(62);
        Assert.Equal(0, badge.m_textureIndex);
        Assert.Equal(PlayerTextureGenerator.Magenta, badge.material!.GetVector("_ColorA"));
    }

    [Fact]
    public void ANationalBadgeKeepsItsFlagAndMaterialUntilTheFlagChanges()
    {
        FlagPainter.Install();
        var badge = new GameObject("NationalBadge").AddComponent<NationalBadge>();
        badge.SetAbbreviation("NOR");
        Material first = badge.material!;
        Texture? flag = badge.m_flagTexture;

        // An empty code is ignored and keeps the old flag, whereas a different code brings a new
        // material. Code that holds on to the material must therefore fetch it again after a
        // change.
        badge.SetAbbreviation("");
        Assert.Same(flag, badge.m_flagTexture);
        Assert.Same(first, badge.material);

        badge.SetAbbreviation("SWE");
        Assert.NotSame(first, badge.material);
        Assert.Same(badge.m_flagTexture, badge.material!.GetTexture(MaskedFlagImage.FlagProperty));
    }

    [Fact]
    public void AFlagMaskHidesWithoutAFlagAndGhostsATrophy()
    {
        var mask = new GameObject("Trophy").AddComponent<FlagMask>();
        mask.SetFlag(null);
        Assert.False(mask.enabled);

        Texture2D flag = FlagPainter.Paint("ITA")!;
        mask.SetFlag(flag);
        Assert.True(mask.enabled);
        Assert.Same(flag, mask.material!.GetTexture(MaskedFlagImage.FlagProperty));
        mask.Alpha = 0.04f;
        // The alpha reaches the material as a float. Stored as a byte it would be 10 / 255 =
        // 0.0392 instead.
        Assert.Equal(0.04f, mask.material!.GetFloat(RawImage.AlphaProperty));
    }

    [Fact]
    public void TheCapturePanelShowsTheTypedTeamOnBothBadges()
    {
        var panel = new GameObject("BadgeCapture");
        var field = Child(panel, "InputField").AddComponent<InputField>();
        var inner = Child(panel, "Panel");
        Badge[] badges = [Child(inner, "Badge1").AddComponent<Badge>(), Child(inner, "Badge2").AddComponent<Badge>()];
        var capture = panel.AddComponent<BadgeCapture>();

        field.text = "Harbour";
        // No team table is installed yet, so the message is written into the input field itself.
        capture.Fetch();
        Assert.Equal("Not found", field.text);

        TeamInfo first = Club(), harbour = Club();
        // Both clubs share the real name "Harbour Town"; only the fake short name tells them
        // apart, and that is what the typed text is matched against.
        first.m_fakeShortName = "Inland";
        first.m_teamID = 8;
        harbour.m_fakeShortName = "Harbour";
        // The order matters: the first entry is the answer for an unknown name further down.
        Kestrune.Game.Tests.Data.Tables.Fixture.Install([first, harbour]);
        field.text = "Harbour";
        capture.Fetch();
        Assert.All(badges, b => Assert.Same(harbour, b.Team));

        // An unknown name gets the database's first team, as the look-up answers.
        field.text = "Nowhere";
        capture.Fetch();
        Assert.All(badges, b => Assert.Same(first, b.Team));
    }
}
