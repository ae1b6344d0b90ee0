using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards;

/// <summary>
/// A small pitch that lights the areas a player can play in: in his basic position's colour, opaque
/// where he fits fully and half-transparent where he fits partly.
/// </summary>
public sealed class PositionField : Behaviour
{
    public static readonly string[] m_areaNames = ["GK", "RB", "CB", "LB", "RWB", "DM", "LWB", "RM", "CM", "LM", "RW", "AM", "LW", "RF", "SS", "LF", "ST"];

    public static readonly Color Grey = new(128, 128, 128, 255);
    public static readonly Color Green = new(0, 255, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4, 255);
    public static readonly Color Red = new(255, 0, 0, 255);

    // Where each area sits on the pitch, as shares of its width and height from the bottom left (own goal below).
    static readonly Vector2[] AreaPlaces =
    [
        new(0.5f, 0.07f), new(0.84f, 0.22f), new(0.5f, 0.2f), new(0.16f, 0.22f), new(0.86f, 0.38f), new(0.5f, 0.36f),
        new(0.14f, 0.38f), new(0.84f, 0.54f), new(0.5f, 0.51f), new(0.16f, 0.54f), new(0.84f, 0.71f), new(0.5f, 0.66f),
        new(0.16f, 0.71f), new(0.74f, 0.86f), new(0.5f, 0.8f), new(0.26f, 0.86f), new(0.5f, 0.93f),
    ];

    public Image?[] m_areas = new Image?[17];
    public bool m_areasFetched;
    /// <summary>The formation table asked for fits; the loaded one unless set.</summary>
    public FormationData? m_formationData;

    /// <summary>A pitch of <paramref name="size"/> with its lines and the 17 areas "area01" to "area17".</summary>
    public static PositionField Create(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var grass = rt.gameObject.AddComponent<Image>();
        grass.color = new Color(30, 92, 48);
        grass.raycastTarget = false;
        var line = new Color(255, 255, 255, 120);
        UiBuilder.Image("Halfway", rt, new Vector2(4, size.Y / 2 - 1), new Vector2(size.X - 8, 2), line).raycastTarget = false;
        UiBuilder.Image("Box", rt, new Vector2(size.X * 0.3f, size.Y - size.Y * 0.14f), new Vector2(size.X * 0.4f, 2), line).raycastTarget = false;
        UiBuilder.Image("Box2", rt, new Vector2(size.X * 0.3f, size.Y * 0.14f), new Vector2(size.X * 0.4f, 2), line).raycastTarget = false;
        var area = new Vector2(size.X * 0.2f, size.Y * 0.1f);
        for (int i = 0; i < AreaPlaces.Length; i++)
        {
            var centre = new Vector2(AreaPlaces[i].X * size.X, (1 - AreaPlaces[i].Y) * size.Y);
            var image = UiBuilder.Image(AreaName(i), rt, centre - area / 2, area, Color.White);
            image.raycastTarget = false;
            image.gameObject.SetActive(false);
        }
        var field = rt.gameObject.AddComponent<PositionField>();
        field.FetchAreas();
        return field;
    }

    // Area N of the diagram is the child "areaNN" and belongs to the N-th role.
    static string AreaName(int index) => "area" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    // The areas are the diagram's children, found once; an area it lacks stays dark.
    void FetchAreas()
    {
        if (m_areasFetched)
            return;
        for (int i = 0; i < m_areas.Length; i++)
            m_areas[i] = transform.Find(AreaName(i))?.gameObject.GetComponent<Image>();
        m_areasFetched = true;
    }

    public static Color DetermineColorFromPosition(string? basicPosition) => basicPosition switch
    {
        "GK" => Grey,
        "DF" => Green,
        "MF" => Yellow,
        _ => Red,
    };

    /// <summary>How well a card fits a role: the formation table's word, or the goalkeeper rule alone without one.</summary>
    public static int Compatibility(PlayerInfo card, string role, FormationData? table = null)
    {
        if ((table ?? FormationData.instance) is { } data)
            return data.GetRoleCompatibility(card, role);
        bool keeper = card.m_prefPos == "GK", keeperRole = role == "GK";
        return keeper && keeperRole ? 2 : keeper != keeperRole ? -1 : 0;
    }

    public void SetPlayer(PlayerInfo? card)
    {
        FetchAreas();
        foreach (var area in m_areas)
            area?.gameObject.SetActive(false);
        if (card == null)
            return;
        var colour = DetermineColorFromPosition(card.m_basicPos);
        for (int i = 0; i < m_areaNames.Length; i++)
        {
            int fit = Compatibility(card, m_areaNames[i], m_formationData);
            if (fit <= 0 || m_areas[i] is not { } area)
                continue;
            area.gameObject.SetActive(true);
            area.color = fit == 1 ? colour with { A = 128 } : colour;
        }
    }

    /// <summary>The colour an area shows, none while it is dark.</summary>
    public Color? AreaColour(string role)
    {
        int i = System.Array.IndexOf(m_areaNames, role);
        return i >= 0 && m_areas[i] is { } a && a.gameObject.activeSelf ? a.color : null;
    }
}
