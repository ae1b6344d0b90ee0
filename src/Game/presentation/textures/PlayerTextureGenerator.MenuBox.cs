using System.Numerics;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

// A team's three menu-box colours as the menus, the stands and the banners show them.
public sealed partial class PlayerTextureGenerator
{
    static readonly Vector4 MenuBoxWhite = new(245 / 255f, 245 / 255f, 245 / 255f, 1f);

    // Greys, black and white: a button in them would not tell one team from another.
    static readonly string[] NeutralMenuBoxColors = { "black", "greydark", "white", "greylight", "grey" };

    /// <summary>
    /// A menu-box colour in the display palette: no name or black shows dark grey (black boxes
    /// vanish on the dark menus), white a softer white unless <paramref name="pureWhite"/>.
    /// </summary>
    public static Vector4 GetMenuBoxColor(string? name, bool pureWhite = false)
    {
        if (string.IsNullOrEmpty(name) || name == "black") return ColorFromString("greydark");
        if (name == "white" && !pureWhite) return MenuBoxWhite;
        return ColorFromString(name);
    }

    public static Vector4 GetMenuBoxColor1(TeamInfo? team, bool pureWhite = false) => GetMenuBoxColor(team?.m_menuBox1, pureWhite);

    public static Vector4 GetMenuBoxColor2(TeamInfo? team, bool pureWhite = false) => GetMenuBoxColor(team?.m_menuBox2, pureWhite);

    public static Vector4 GetMenuBoxColor3(TeamInfo? team, bool pureWhite = false) => GetMenuBoxColor(team?.m_menuBox3, pureWhite);

    /// <summary>Whether a colour tells a team apart on a button: not absent, not black, white or a grey.</summary>
    public static bool IsColorValidForMenuBox(string? name) =>
        !string.IsNullOrEmpty(name) && System.Array.IndexOf(NeutralMenuBoxColors, name) < 0;

    /// <summary>A team button's colour: the first of its menu boxes that tells it apart, else pink.</summary>
    public static Vector4 GetButtonMenuBoxColor(TeamInfo? team)
    {
        foreach (string? box in MenuBoxes(team))
            if (IsColorValidForMenuBox(box)) return ColorFromString(box);
        return ColorFromString("pink");
    }

    /// <summary>A team's three menu-box names in order; none for no team.</summary>
    public static string?[] MenuBoxes(TeamInfo? team) => new[] { team?.m_menuBox1, team?.m_menuBox2, team?.m_menuBox3 };
}
