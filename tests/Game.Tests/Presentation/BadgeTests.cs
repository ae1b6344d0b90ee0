/*
 * Checks how a team's badge data becomes pixels. The shield number and emblem name choose indices
 * and a placement, BadgeToTexture draws them in the team's colours, and flags come from
 * FlagPainter, directly or through FlagData. Magenta stands for a missing picture or colour, so
 * several tests look for it or for its absence. The last test starts the game's services for their
 * team table and paints a sheet of badges and flags to a PNG.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class BadgeTests
{
    static readonly Color Magenta = new(255, 0, 255, 255);

    /// <summary>
    /// The page "c01" makes this a club; a test that needs a national or custom side changes the
    /// page afterwards.
    /// </summary>
    static TeamInfo Club(int shield, string emblem, string col = "red") => new()
    {
        m_page = "c01", m_teamID = 1, m_badgeType = shield, m_badgeCol1 = col, m_badgeCol2 = "white", m_badgeCol3 = "black",
        m_emblemType = emblem, m_emblemCol1 = "gold", m_emblemCol2 = "black", m_emblemCol3 = "white",
    };

    /// <summary>
    /// Only the exact, fully opaque magenta counts; a shade blended with another colour does not.
    /// </summary>
    static bool HasMagenta(Texture2D t) => t.pixels.ToArray().Any(c => c == Magenta);

    [Theory]
    [InlineData(19, 2.1552f)]
    [InlineData(45, 2.1552f)]
    [InlineData(51, 2.1552f)]
    [InlineData(20, 1.7241f)]
    [InlineData(0, 1.7241f)]
    public void TheEmblemIsSmallerOnTheThreeNarrowShields(int shield, float k)
    {
        Vector4 p = BadgePlacement.Position(BadgePlacement.EmblemScale(shield), new EmblemOffset(0, 0));
        Assert.Equal(k, p.W, 3);
        // W scales the texture coordinates about the centre, so a larger W draws a smaller emblem.
        // For 2.1552 the offset is 0.5 - 1.0776 = -0.5776, which keeps coordinate 0.5 at 0.5.
        Assert.Equal(0.5f - 0.5f * p.W, p.X, 4);
        Assert.Equal(p.X, p.Y);
    }

    [Fact]
    public void ZeroOffsetCentresTheEmblem()
    {
        Vector4 p = BadgePlacement.Position(0, new EmblemOffset(0, 0));
        // This is the same centring rule with the wider shields' scale: 0.5 - 0.5 × 1.7241 =
        // -0.3621.
        Assert.Equal(-0.3621f, p.X, 4);
        Assert.Equal(-0.3621f, p.Y, 4);
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("no such emblem", 0)]
    [InlineData("3_rings", 1)]
    [InlineData("city_crest", 45)]
    [InlineData("keep", 64)]
    [InlineData("wolf_fox_face", 72)]
    [InlineData("a", 73)]
    [InlineData("z", 98)]
    [InlineData("9", 108)]
    public void EmblemNamesMapToTheirIndex(string name, int index)
    {
        // The indices run from 0 to 108, with "9" in the last place. Index 0 serves both "none"
        // and any name that is not in the table, so a result of 0 does not tell the two apart.
        Assert.Equal(109, BadgeEmblems.m_mappings.Length);
        Assert.Equal(index, BadgeEmblems.OverlayIndex(name));
    }

    [Fact]
    public void AnUnknownEmblemOrAnOutOfRangeShieldShowsMagenta()
    {
        var badge = new BadgeToTexture();
        badge.SetTeam(Club(3, "anchor"));
        Assert.False(HasMagenta(badge.GetTexture()!));

        badge.SetTeam(Club(3, "no such emblem"));
        Assert.Equal(0, badge.m_overlayIndex);
        Assert.Equal(PlayerTextureGenerator.Magenta, badge.m_overlayColorA);

        // Shield 62 is out of range: it is logged and falls back to texture 0, and the magenta is
        // what makes the fallback visible.
        badge.SetTeam(Club(62, "anchor"));
        Assert.Contains(Kestrune.Core.Logging.Log.fastLog, line => line.Contains("badgeType index out of range"));
        Assert.Equal(0, badge.m_textureIndex);
        Assert.True(HasMagenta(badge.GetTexture()!));
    }

    [Fact]
    public void ANationalTeamGetsAClearBadgeTextureAndItsFlagFromTheProviderACustomSideADrawnBadge()
    {
        var badge = new BadgeToTexture();
        TeamInfo national = Club(3, "anchor");
        national.m_page = "n01";
        badge.SetTeam(national);
        // The national badge texture is fully transparent because the flag is fetched separately,
        // from FlagData.
        Assert.All(badge.GetTexture()!.pixels.ToArray(), c => Assert.Equal(0, c.A));
        // A custom side (an all-star team on the leaderboards) has a drawn badge like a club's.
        national.m_page = "x01";
        badge.SetTeam(national);
        Assert.Contains(badge.GetTexture()!.pixels.ToArray(), c => c.A > 0);

        var flags = new FlagData { provider = new FlagPainter() };
        var flag = Assert.IsType<Texture2D>(flags.GetFlag("ula", false));
        // The look-up ignores case and hands back the same texture object, so the two spellings do
        // not produce two flags.
        Assert.Same(flag, flags.GetFlag("ULA", false));
        Assert.Null(flags.GetFlag("", true));
    }

    // Writes a sheet of 20 club badges over 20 flags for people to look at.
    [Fact]
    [Trait("Category", "BadgeSheet")]
    public void TwentyClubBadgesAndTwentyFlagsMakeASheet()
    {
        Assert.True(BootServices.TryStart(out _));
        TeamInfo[] all = TeamData.instance!.m_teams;
        TeamInfo[] clubs = all.Where(t => t.IsClub).Take(20).ToArray();
        string[] codes = all.Select(t => t.m_country).Where(c => c.Length > 0).Distinct().Take(20).ToArray();
        Assert.Equal(20, clubs.Length);
        Assert.Equal(20, codes.Length);
        Assert.True(clubs.Select(t => t.m_badgeType).Distinct().Count() > 10, "the sheet shows many shields");

        // The sheet is ten cells wide and four high: clubs fill rows 0 and 1, flags rows 2 and 3.
        // Club 13, for example, lands in column 3 of row 1.
        const int cell = BadgeToTexture.TextureSize;
        int width = cell * 10, height = cell * 4;
        var sheet = new Color[width * height];
        // The grey ground shows wherever a badge or flag is transparent, since Blit skips clear
        // pixels.
        Array.Fill(sheet, new Color(60, 60, 60));
        var badge = new BadgeToTexture();
        for (int i = 0; i < clubs.Length; i++)
        {
            badge.SetTeam(clubs[i]);
            Texture2D t = badge.GetTexture()!;
            TeamInfo c = clubs[i];
            // The palette's own "pinkbright" is magenta; any other name that comes out magenta is missing.
            string[] names = { c.m_badgeCol1, c.m_badgeCol2, c.m_badgeCol3, c.m_emblemCol1, c.m_emblemCol2, c.m_emblemCol3 };
            Assert.All(names, n => Assert.True(n == "pinkbright" || PlayerTextureGenerator.ColorFromString(n) != PlayerTextureGenerator.Magenta, c.teamName + ": " + n));
            // Index 0 is the fallback for unknown names, so a club whose emblem is missing from
            // the table fails here.
            Assert.True(BadgeEmblems.OverlayIndex(clubs[i].m_emblemType) > 0, clubs[i].m_emblemType);
            Blit(sheet, width, t, (i % 10) * cell, (i / 10) * cell);
        }
        for (int i = 0; i < codes.Length; i++)
        {
            Texture2D flag = FlagPainter.Paint(codes[i])!;
            Assert.False(HasMagenta(flag));
            // The halved differences centre a flag in its cell. Flag 13 goes to column 3 of row 2
            // + 1 = 3.
            Blit(sheet, width, flag, (i % 10) * cell + (cell - FlagPainter.Width) / 2, (2 + i / 10) * cell + (cell - FlagPainter.Height) / 2);
        }
        // Beside the tests, not in the shared temp folder: kept to be looked at, made again each run.
        string path = Path.Combine(AppContext.BaseDirectory, "badge-sheet.png");
        PngFile.Write(path, width, height, sheet);
        Console.WriteLine("Badge sheet: " + path);
        Assert.True(new FileInfo(path).Length > 1000);
    }

    // Texture rows run from the bottom; the sheet's from the top.
    static void Blit(Color[] sheet, int width, Texture2D t, int left, int top)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Row y = 0 of the sheet reads texture row height - 1, the top one.
                Color c = t.GetPixel(x, t.height - 1 - y);
                // A pixel with any alpha replaces the one below without blending. Nothing is
                // clipped, so the caller must keep the whole texture inside the sheet.
                if (c.A > 0) sheet[(top + y) * width + left + x] = c;
            }
    }
}
