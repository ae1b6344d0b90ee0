/*
 * Checks how a player's kit texture comes about, from the choice of kits to the finished pixels.
 * ChooseKits picks two kits whose colours don't clash, BaseKitLayers lists the pictures and tints
 * for one player, and PaintPlayerKit draws them into the quadrants of a canvas and adds the name
 * and number. Other tests cover the palettes, the choice of pictures by identifier, the crowd
 * texture, and the names and bytes of PNG files. The tests share one generator, whose lettering
 * keeps the state of the last call.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public class KitTextureTests
{
    static readonly PlayerTextureGenerator Generator = PlayerTextureGenerator.instance;

    /// <summary>
    /// A team with plain defaults, so a test names only what it is about. The away shirt is white
    /// unless given, and the id decides which shorts, socks and sponsor are picked.
    /// </summary>
    static TeamInfo Team(string homePattern, string home1, string home2, string awayPattern = "normal", string away1 = "white", string away2 = "white", int id = 1) => new()
    {
        m_teamID = id,
        m_homeShirtType = homePattern, m_homeShirt1 = home1, m_homeShirt2 = home2,
        m_awayShirtType = awayPattern, m_awayShirt1 = away1, m_awayShirt2 = away2,
        m_homeShorts1 = "white", m_homeShorts2 = "white", m_homeShorts3 = "black",
        m_homeSocks1 = "white", m_homeSocks2 = "white", m_homeSocks3 = "black", m_homeName = "black",
        m_goalKeeperShirtType = "shoulder", m_goalKeeperShirt1 = "green", m_goalKeeperShirt2 = "yellow", m_goalKeeperName = "white",
        m_goalKeeperShorts1 = "green", m_goalKeeperShorts3 = "white",
    };

    /// <summary>
    /// Turns 0–255 channels into an opaque colour with channels from 0 to 1, the form the palettes
    /// return.
    /// </summary>
    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// The home side keeps its home kit in these rows, and the away side tries its home kit, its
    /// away kit, neon and then black. In the vertstripe row white meets the home shirt's second
    /// colour and red its first, so neon is the first that is free.
    /// </summary>
    public static TheoryData<TeamInfo, TeamInfo, KitType, KitType> KitChoices => new()
    {
        // Different colours: both in their home kits.
        { Team("normal", "red", "red"), Team("normal", "white", "white"), KitType.HOME_KIT, KitType.HOME_KIT },
        // The same first colour: the away side changes into its away kit.
        { Team("normal", "blue", "blue"), Team("normal", "blue", "blue", "normal", "red", "red"), KitType.HOME_KIT, KitType.AWAY_KIT },
        // A striped home shirt clashes through its second colour; the thin horizontal stripe does not count.
        { Team("vertstripe", "red", "white"), Team("normal", "white", "white", "normal", "red", "red"), KitType.HOME_KIT, KitType.EMERGENCY_KIT_NEON },
        { Team("horstripethin", "red", "white"), Team("normal", "white", "white"), KitType.HOME_KIT, KitType.HOME_KIT },
        // Gold clashes with both away kits and with neon: black it is.
        { Team("normal", "gold", "gold"), Team("normal", "yellow", "yellow", "normal", "orange", "orange"), KitType.HOME_KIT, KitType.EMERGENCY_KIT_BLACK },
    };

    [Theory]
    [MemberData(nameof(KitChoices))]
    public void TheAwaySideWearsTheFirstKitThatDoesNotClash(TeamInfo home, TeamInfo away, KitType homeKit, KitType awayKit) =>
        Assert.Equal((homeKit, awayKit), Generator.ChooseKits(home, away));

    [Fact]
    public void WhenEverythingClashesHomeWearsWhiteAndAwayBlackWithOneSystemLine()
    {
        // Greylight clashes with grey, white and neon; greydark, striped in, with black.
        TeamInfo home = Team("halves", "greylight", "greydark");
        TeamInfo away = Team("normal", "grey", "grey", "normal", "white", "white");
        // Created before the choice, so that it counts the line which the choice writes.
        var log = new LogSince();
        Assert.Equal((KitType.EMERGENCY_KIT_WHITE, KitType.EMERGENCY_KIT_BLACK), Generator.ChooseKits(home, away));
        Assert.Equal(1, log.Count("Everything including emergency kits (!?!) clash! Forcing teams to white and black"));
    }

    [Fact]
    public void TheClashTableHoldsEveryPairBothWays()
    {
        Assert.Equal(142, Generator.clashPairCount);
        // Asked in both orders, since the caller may pass either team's colour first.
        Assert.True(Generator.GetColorClashes("violet", "teal") && Generator.GetColorClashes("teal", "violet"));
        Assert.True(Generator.GetColorClashes("gold", "gold"));
        // Names are compared exactly here: the trailing space makes this another name, although
        // the fabric palette gives both spellings the same colour.
        Assert.False(Generator.GetColorClashes("black ", "black"));
        Assert.False(Generator.GetColorClashes("red", "white"));
    }

    /// <summary>
    /// Fabric white is 180, not 255, and "c" and "none" count as white too. A name the palette
    /// lacks, an empty one and null all give magenta, so no caller has to check the name first.
    /// </summary>
    [Theory]
    [InlineData("black ", 20, 20, 20)]
    [InlineData("black", 20, 20, 20)]
    [InlineData("white ", 180, 180, 180)]
    [InlineData("c", 180, 180, 180)]
    [InlineData("none", 180, 180, 180)]
    [InlineData("teal", 26, 82, 67)]
    [InlineData("sky", 255, 0, 255)]
    [InlineData("", 255, 0, 255)]
    [InlineData(null, 255, 0, 255)]
    public void FabricColoursFollowTheNamesWithUnknownOnesMagenta(string? name, int r, int g, int b) =>
        Assert.Equal(Rgb(r, g, b), PlayerTextureGenerator.FabricColorFromString(name));

    /// <summary>
    /// The same name gives 180 as fabric and 255 here, so the two palettes can't stand in for each
    /// other.
    /// </summary>
    [Fact]
    public void TheDisplayPaletteIsItsOwn() =>
        Assert.Equal(Rgb(255, 255, 255), PlayerTextureGenerator.ColorFromString("none"));

    [Fact]
    public void BootsWithoutHueOrSaturationOnlyLoseSaturation()
    {
        // White has no saturation to lose; red keeps its value and loses a tenth of its saturation.
        Assert.Equal(Rgb(180, 180, 180), PlayerTextureGenerator.BootsColour("white"));
        Vector4 red = PlayerTextureGenerator.BootsColour("red");
        // With value 203 and saturation 0.9, green and blue rise to 203 × 0.1 = 20.3 of 255. They
        // stay equal, which keeps the hue at red.
        Assert.Equal(203 / 255f, red.X, 4);
        Assert.Equal(0.1f * 203 / 255f, red.Y, 4);
        Assert.Equal(red.Y, red.Z, 4);
    }

    [Fact]
    public void QuadrantsOfAnOddTargetAreTruncatedHalves()
    {
        // The tuple is x, y, width and height. 511 / 2 is cut to 255, so the right and lower
        // quadrants start at 255 and end at 510, leaving the last column and row uncovered.
        Assert.Equal((0, 0, 255, 255), PlayerTextureGenerator.GetCoordinates(DetailPosition.TOP_LEFT, 511, 511));
        Assert.Equal((255, 0, 255, 255), PlayerTextureGenerator.GetCoordinates(DetailPosition.TOP_RIGHT, 511, 511));
        Assert.Equal((0, 255, 255, 255), PlayerTextureGenerator.GetCoordinates(DetailPosition.BOTTOM_LEFT, 511, 511));
        Assert.Equal((255, 255, 255, 255), PlayerTextureGenerator.GetCoordinates(DetailPosition.BOTTOM_RIGHT, 511, 511));
        // LEFT_HALF answers with the whole target, not with half its width.
        Assert.Equal((0, 0, 511, 511), PlayerTextureGenerator.GetCoordinates(DetailPosition.LEFT_HALF, 511, 511));
    }

    /// <summary>
    /// The defaults give a player with a hair layer and no beard layer. The id picks among the
    /// variants of hair and boots.
    /// </summary>
    static PlayerInfo Player(int id, string hair = "vshort", string beard = "", string skin = "white") =>
        new(new PlayerInfoInitData { PlayerID = id, HairStyle = hair, FacialHair = beard, SkinColor = skin, HairColor = "brown", BootsColor = "red" });

    [Fact]
    public void KitsThatNoWindowTookYetKeepPixelsOfTheirOwn()
    {
        TeamInfo team = Team("normal", "red", "red");
        // Both kits have the same size but different shirts, red and the default white away one,
        // so equal pixels would mean that both were using one buffer.
        var red = Generator.PaintPlayerKit(team, Player(1), KitType.HOME_KIT, false, 32, 1).ToTexture("red");
        var white = Generator.PaintPlayerKit(team, Player(2), KitType.AWAY_KIT, false, 32, 2).ToTexture("white");
        // The second painting must not have gone into the first kit's pixels.
        Assert.True(red.isReadable && white.isReadable);
        Assert.NotEqual(red.pixels.ToArray(), white.pixels.ToArray());
        red.Dispose();
        white.Dispose();
    }

    [Fact]
    public void PicturesArePickedByIdentifier()
    {
        KitPictures p = Generator.pictures;
        TeamInfo team = Team("normal", "red", "red", id: 10);
        // Without a beard the layers come as skin, shirt, shorts, socks, hair and boots, and the
        // indexes below rely on that order.
        var layers = Generator.BaseKitLayers(Player(7, hair: "undercut"), team, KitType.HOME_KIT);
        Assert.Same(p.m_shorts[2], layers[2].m_texture);           // team 10 of four shorts
        Assert.Same(p.m_socks[2], layers[3].m_texture);
        Assert.Same(p.m_hairs[1], layers[4].m_texture);            // player 7: variant 7 mod 3
        Assert.Same(p.m_shoes[3], layers[5].m_texture);            // player 7 of four boots
        Assert.Equal(DetailType.DECAL, layers[4].m_type);
    }

    [Fact]
    public void NegativeIdentifiersAndEmptyListsPickSafely()
    {
        string[] four = ["a", "b", "c", "d"];
        Assert.Equal("d", PlayerTextureGenerator.PictureFor(four, -1));
        // In C# -7 % 4 is -3; adding 4 gives 1, which is "b". In the same way -1 leads to 3.
        Assert.Equal("b", PlayerTextureGenerator.PictureFor(four, -7));
        // An empty list has nothing to divide by, so it gives null instead of throwing.
        Assert.Null(PlayerTextureGenerator.PictureFor(System.Array.Empty<string>(), 5));
        var layers = Generator.BaseKitLayers(Player(-5), Team("normal", "red", "red", id: -3), KitType.HOME_KIT);
        Assert.Same(Generator.pictures.m_hairs[1], layers[4].m_texture); // -5 mod 3 brought to 1
    }

    [Fact]
    public void StylesOutsideTheTablesGetNoLayerAndKeepersGetSleevesAndGloves()
    {
        var outfield = Generator.BaseKitLayers(Player(3, hair: "afro"), Team("normal", "red", "red"), KitType.HOME_KIT);
        // A style that isn't in the table adds no layer at all, not an empty one, so the boots
        // move up to index 4.
        Assert.Equal(5, outfield.Count); // skin, shirt, shorts, socks, boots
        var stubble = Generator.BaseKitLayers(Player(3, hair: "bald", beard: "stubble"), Team("normal", "red", "red"), KitType.HOME_KIT);
        // Hair and beards are stored three variants to a style, so the index is style × 3 +
        // variant: 1 × 3 + 0. The bald head adds no hair layer, which puts the beard at index 4.
        Assert.Same(Generator.pictures.m_beards[3], stubble[4].m_texture); // style 1, variant 0

        TeamInfo team = Team("normal", "red", "red");
        var keeper = Generator.BaseKitLayers(Player(3), team, KitType.GOALIE_KIT);
        // The six usual layers, then sleeves and gloves, which come last and so lie on top.
        Assert.Equal(8, keeper.Count);
        Assert.Same(Generator.pictures.m_sleeve, keeper[6].m_texture);
        Assert.Equal(PlayerTextureGenerator.FabricColorFromString("yellow"), keeper[6].m_colorA); // "shoulder": the second colour
        // An emergency kit uses the plain shirt picture, whatever pattern the team has.
        Assert.Same(Generator.pictures.m_shirts[(int)ShirtType.NORMAL], Generator.BaseKitLayers(Player(3), team, KitType.EMERGENCY_KIT_NEON)[1].m_texture);
    }

    /// <summary>
    /// The goalkeeper flag wins over the kit. Without it a goalkeeper kit and an undefined value
    /// such as 9 are lettered as the away kit, while an emergency kit keeps its own lettering.
    /// </summary>
    [Theory]
    [InlineData(KitType.AWAY_KIT, true, KitType.GOALIE_KIT)]
    [InlineData(KitType.GOALIE_KIT, false, KitType.AWAY_KIT)]
    [InlineData(KitType.EMERGENCY_KIT_BLACK, false, KitType.EMERGENCY_KIT_BLACK)]
    [InlineData((KitType)9, false, KitType.AWAY_KIT)]
    public void KeepersAreLetteredAsKeepersAndOtherKitsAsAway(KitType kit, bool goalie, KitType lettering) =>
        Assert.Equal(lettering, PlayerTextureGenerator.LetteringKit(kit, goalie));

    [Fact]
    public void UnknownSkinNamesFallBack()
    {
        Assert.Equal(0, Generator.GetSkinColorIndex("purple")); // the WHITE picture
        Assert.Equal(5, Generator.GetSkinColorIndex("eastasian"));
        // The two fallbacks differ: an unknown skin name gets the picture at index 0 but the
        // material named "black".
        Assert.Equal("black", Kestrune.Game.Presentation.SoccerPlayerVisual.skinMaterialNames[Kestrune.Game.Presentation.SoccerPlayerVisual.SkinMaterialIndex("purple")]);
    }

    [Fact]
    public void ANationalTeamHasNoSponsorAndAClubAlwaysTheSame()
    {
        var canvas = new KitCanvas(64);
        // Both teams have id 13, so m_page is the only thing that can switch the sponsor off.
        TeamInfo club = Team("normal", "red", "red", id: 13);
        Generator.RenderPlayerName(canvas, club, "ANY", 9, "white", "black", "white", "black");
        Assert.True(Generator.lettering.sponsorEnabled);
        // The logo is the id modulo the number of logos, with no random draw, so a club shows the
        // same one in each match and for each player.
        Assert.Equal(Generator.lettering.m_logos[13 % Generator.lettering.m_logos.Length], Generator.lettering.sponsorLogo);
        TeamInfo national = Team("normal", "red", "red", id: 13);
        national.m_page = "n";
        Generator.RenderPlayerName(canvas, national, "ANY", 9, "white", "black", "white", "black");
        // Each call sets the lettering anew, so the sponsor left by the club before must be gone.
        Assert.False(Generator.lettering.sponsorEnabled);
    }

    [Fact]
    public void APaintedKitHasItsPartsInTheirQuadrantsAndItsNumberOnTheBack()
    {
        TeamInfo team = Team("normal", "red", "red");
        // At 256 the quadrants are 128 wide, so the point 200, 40 lies top right and 20, 200
        // bottom left.
        KitCanvas kit = Generator.PaintPlayerKit(team, Player(4, hair: "bald"), KitType.HOME_KIT, false, 256, 8);
        Vector4 red = PlayerTextureGenerator.FabricColorFromString("red"), white = PlayerTextureGenerator.FabricColorFromString("white");
        Assert.Equal(red, kit[20, 200]);    // shirt front, bottom left, below the sponsor
        Assert.Equal(white, kit[200, 200]); // shorts, bottom right
        Assert.Equal(white, kit[200, 40]);  // socks, top right
        // The back carries the number in the lettering colour.
        var back = ShirtTextCanvas.Places[ShirtTextCanvas.ShirtNumber];
        // Places holds fractions of the canvas, so they are scaled by 256. Only pixels of the
        // exact lettering colour count; blended edges don't, which is why the test asks for more
        // than 20 and not for a fixed number.
        int lettered = 0;
        for (int y = (int)(back.y * 256); y < (int)(back.bottom * 256); y++)
            for (int x = (int)(back.x * 256); x < (int)(back.right * 256); x++)
                if (kit[x, y] == PlayerTextureGenerator.FabricColorFromString("black")) lettered++;
        Assert.True(lettered > 20, "the number is painted");
    }

    /// <summary>
    /// Dots, slashes, backslashes and colons each become an underscore. "../../" is six characters,
    /// so six underscores follow the one after the 12, and the name can't lead out of the folder.
    /// </summary>
    [Theory]
    [InlineData("Smith", "playertexture_12_Smith.png")]
    [InlineData("../../etc/x", "playertexture_12_______etc_x.png")]
    [InlineData("a:b\\c/d", "playertexture_12_a_b_c_d.png")]
    [InlineData("", "playertexture_12_.png")]
    public void DumpFileNamesStayInTheirFolder(string name, string expected) =>
        Assert.Equal(expected, SavePlayerTexturesToFile.FileName(12, name));

    [Fact]
    public void PngFilesStartWithTheSignatureAndHeader()
    {
        byte[] png = PngFile.Encode(2, 1, new[] { Kestrune.Engine.Color.Red, Kestrune.Engine.Color.Blue });
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png.Take(8).ToArray());
        // The chunk type follows the 8-byte signature and a 4-byte length, hence offset 12. IEND
        // carries no data, so its type stands 8 bytes before the end, ahead of a 4-byte checksum.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(png, png.Length - 8, 4));
        // Reading the file back checks the pixel data itself, with two different colours to show
        // that the order is kept.
        Kestrune.Engine.Texture2D back = Kestrune.Game.App.PngDecoder.Decode(png, "kit")!;
        Assert.Equal(Kestrune.Engine.Color.Red, back.GetPixel(0, 0));
        Assert.Equal(Kestrune.Engine.Color.Blue, back.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.65f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.65f)] // grey has nothing to lose
    [InlineData(0.2f, 0.9f, 0.5f, 1f)]    // one keeps the colour
    public void SaturationMovesEachChannelFromThePerceivedBrightness(float r, float g, float b, float change)
    {
        // The weights add up to 1, so a grey of 0.4 has a brightness of 0.4 and no channel moves.
        // With a change of 1 the brightness cancels out and the colour stays.
        float p = System.MathF.Sqrt(0.299f * r * r + 0.587f * g * g + 0.114f * b * b);
        Vector4 c = PlayerTextureGenerator.AdjustSaturation(new Vector4(r, g, b, 0.3f), change);
        // The alpha of 0.3 passed in is not kept: the result is opaque.
        Assert.Equal(new Vector4(p + (r - p) * change, p + (g - p) * change, p + (b - p) * change, 1f), c);
    }

    [Fact]
    public void TheCrowdWearsTheHomeColoursMuted()
    {
        var team = Team("normal", "red", "white");
        // The lettering colour differs from both shirt colours, so a jacket painted in the wrong
        // one would show.
        team.m_homeName = "blue";
        var atlas = new Kestrune.Engine.Texture2D(64, 64);
        PlayerTextureGenerator.RenderAudienceTexture(atlas, team);
        // Cell 8 (first of the third row from the top) wears a jacket in the lettering colour.
        Kestrune.Engine.Color jacket = atlas.GetPixel(8, 16 + 6);
        Kestrune.Engine.Color muted = KitCanvas.ToColor(PlayerTextureGenerator.AdjustSaturation(PlayerTextureGenerator.ColorFromString("blue"), 0.65f));
        Assert.Equal(muted, jacket);
        // Without this the test would also pass if the muting had no effect on this colour.
        Assert.NotEqual(KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString("blue")), jacket);
    }
}
