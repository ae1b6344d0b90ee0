/*
 * Checks the colours PlayerTextureGenerator gives to a team's menu boxes and button. The first
 * theory maps single colour names, the fact goes through a TeamInfo's three boxes and the button
 * chosen from them, and the last theory pins which names may colour a button. Colours are compared
 * exactly, so expected values are built by the same division by 255.
 */
using System.Numerics;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public sealed class MenuBoxColorTests
{
    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Columns are the name, the pure white flag and the expected colour. The flag changes only
    /// white here: 245 without it, 255 with it. A missing name counts as black, while the unlisted
    /// name mauve gives Magenta.
    /// </summary>
    public static TheoryData<string?, bool, Vector4> Boxes => new()
    {
        { null, false, Rgb(51, 51, 51) },
        { "", true, Rgb(51, 51, 51) },
        { "black", true, Rgb(51, 51, 51) },     // black boxes show dark grey, pure white or not
        { "white", false, Rgb(245, 245, 245) },
        { "white", true, Rgb(255, 255, 255) },
        { "greylight", false, Rgb(221, 221, 221) },
        { "red", false, Rgb(255, 0, 0) },
        { "mauve", false, PlayerTextureGenerator.Magenta },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void AMenuBoxShowsItsDisplayColourWithBlackAndWhiteSoftened(string? name, bool pureWhite, Vector4 expected) =>
        Assert.Equal(expected, PlayerTextureGenerator.GetMenuBoxColor(name, pureWhite));

    [Fact]
    public void EachBoxOfATeamAndItsButtonColour()
    {
        // White and grey are not valid for a button, so the button falls through to the third box,
        // bluedark.
        var team = new TeamInfo { m_menuBox1 = "white", m_menuBox2 = "grey", m_menuBox3 = "bluedark" };
        Assert.Equal(Rgb(245, 245, 245), PlayerTextureGenerator.GetMenuBoxColor1(team));
        Assert.Equal(Rgb(255, 255, 255), PlayerTextureGenerator.GetMenuBoxColor1(team, true));
        Assert.Equal(Rgb(150, 150, 150), PlayerTextureGenerator.GetMenuBoxColor2(team));
        Assert.Equal(Rgb(0, 0, 102), PlayerTextureGenerator.GetMenuBoxColor3(team));
        // The button skips the neutral first two boxes.
        Assert.Equal(Rgb(0, 0, 102), PlayerTextureGenerator.GetButtonMenuBoxColor(team));
        // Red is valid, so the first box wins and blue is not used.
        Assert.Equal(Rgb(255, 0, 0), PlayerTextureGenerator.GetButtonMenuBoxColor(new TeamInfo { m_menuBox1 = "red", m_menuBox2 = "blue" }));
        // A team of greys, black and white (or no boxes, or no team) gets a pink button.
        Assert.Equal(Rgb(255, 153, 153), PlayerTextureGenerator.GetButtonMenuBoxColor(new TeamInfo { m_menuBox1 = "black", m_menuBox2 = "greydark", m_menuBox3 = "greylight" }));
        Assert.Equal(Rgb(255, 153, 153), PlayerTextureGenerator.GetButtonMenuBoxColor(new TeamInfo()));
        // A null team gives the same dark grey as a null name.
        Assert.Equal(Rgb(51, 51, 51), PlayerTextureGenerator.GetMenuBoxColor2(null));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("black", false)]
    [InlineData("greydark", false)]
    [InlineData("white", false)]
    [InlineData("greylight", false)]
    [InlineData("grey", false)]
    [InlineData("pink", true)]
    [InlineData("teal", true)]
    [InlineData("White", true)]   // names are matched exactly
    public void OnlyAColourThatTellsTeamsApartIsValidForAButton(string? name, bool valid) =>
        Assert.Equal(valid, PlayerTextureGenerator.IsColorValidForMenuBox(name));
}
