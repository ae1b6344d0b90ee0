using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Competitions.Tables;

/// <summary>
/// The templates of the badges a data table's cells show: a team badge (club badge or flag) the
/// height of a row, and a ranking-league badge drawn five times larger, as cells show it at a fifth.
/// </summary>
public static class DataTableBadges
{
    public const string Team = "DataTableBadge2";
    public const string League = "LeagueBadge";
    const float TeamSize = 28;
    const float LeagueSize = 140;

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Register()
    {
        if (!ResourceTemplates.Exists(Team))
            ResourceTemplates.Register(Team, BuildTeam);
        if (!ResourceTemplates.Exists(League))
            ResourceTemplates.Register(League, BuildLeague);
    }

    static GameObject BuildTeam()
    {
        var root = Square(Team, TeamSize);
        Child("TeamBadge", root, new Vector2(TeamSize, TeamSize)).gameObject.AddComponent<TeamBadge>().raycastTarget = false;
        Child("NationalBadge", root, new Vector2(TeamSize, TeamSize * 0.7f)).gameObject.AddComponent<NationalBadge>().raycastTarget = false;
        root.gameObject.AddComponent<Badge>();
        return root.gameObject;
    }

    static GameObject BuildLeague()
    {
        var root = Square(League, LeagueSize);
        var image = root.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        var badge = root.gameObject.AddComponent<LeagueBadge>();
        badge.m_image = image;
        return root.gameObject;
    }

    // Anchored at the left middle of the cell it joins.
    static RectTransform Square(string name, float size)
    {
        var rt = RectTransform.Create(name, null);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(size, size);
        return rt;
    }

    static RectTransform Child(string name, RectTransform parent, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        return rt;
    }
}
