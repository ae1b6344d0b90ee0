using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The trophy widget: a picture chosen and scaled by trophy identifier, a country flag on it through
/// a mask, a ghosted look for trophies still to win, and an optional name with a count.
/// </summary>
public sealed class Trophy : Behaviour
{
    public const string BlendProperty = TrophyImage.BlendProperty;
    public const float GhostBlend = 0.9f, GhostFlagAlpha = 0.04f;
    public static readonly Color GhostTextColor = new(80, 160, 232, 255);

    public TrophyImage? m_image;
    public FlagMask? m_flag;
    /// <summary>One picture per identifier, same order as <see cref="m_map"/>; painted when first shown.</summary>
    public Texture?[] m_images = new Texture?[Map.Length];
    public float m_defaultScale = 1f;
    public Material? m_material;
    public UiText? m_trophyName;
    public bool m_disableScaling;
    public readonly string[] m_map = Map;
    public readonly float[] m_scales = Scales;
    bool _ghosted;

    /// <summary>The trophy identifiers, in table order.</summary>
    public static readonly string[] Map =
    {
        "league_01", "league_02", "league_03", "league_04", "league_05", "league_06", "league_07", "league_08", "league_09", "league_10",
        "trophy_club_season_ranking_01", "trophy_club_season_ranking_02", "trophy_club_season_ranking_03",
        "trophy_club_world_ranking_01", "trophy_club_world_ranking_02", "trophy_club_world_ranking_03",
        "africa_cup", "asia_cup", "continental_cup1", "continental_cup2", "domestic_cup1", "domestic_cup2", "europe_cup",
        "n_am_cup", "oceania_cup", "s_am_cup", "world_cup",
        "league_a_cup", "league_b_cup", "league_c_cup", "trophy_vdn", "league_d_cup", "league_e_cup",
        "trophy_global_ranking_01", "trophy_global_ranking_02", "trophy_global_ranking_03",
        "trophy_myteam_black_level", "trophy_myteam_blue_level", "trophy_myteam_green_level", "trophy_myteam_orange_level",
        "trophy_myteam_purple_level", "trophy_myteam_white_level",
        "trophy_rank_0", "trophy_rank_1", "trophy_rank_2", "trophy_rank_3", "trophy_rank_4", "trophy_rank_5",
        "trophy_rank_6", "trophy_rank_7", "trophy_rank_8", "trophy_rank_9", "trophy_rank_10", "trophy_win_streak",
    };

    // Same index as Map; the last two belong to no identifier.
    static readonly float[] Scales = BuildScales();

    static float[] BuildScales()
    {
        var s = new float[56];
        Array.Fill(s, 1f);
        for (int i = 16; i <= 26; i++) s[i] = 0.7f;
        s[27] = 0.9f; s[28] = 0.8f; s[29] = 0.7f; s[30] = 0.7f; s[31] = 0.6f; s[32] = 0.6f;
        return s;
    }

    public bool Ghosted
    {
        get => _ghosted;
        set
        {
            _ghosted = value;
            if (m_image != null)
            {
                if (m_material == null)
                {
                    m_material = m_image.material != null ? new Material(m_image.material) : new Material(Shader.Unlit, "Trophy");
                    m_image.baseMaterial = m_material;
                    m_image.SetMaterialDirty();
                }
                m_image.color = Color.White;
                m_material.SetFloat(BlendProperty, value ? GhostBlend : 0f);
            }
            if (m_flag != null) m_flag.Alpha = value ? GhostFlagAlpha : 1f;
            UpdateTextColor();
        }
    }

    protected override void Awake()
    {
        if (m_image != null) m_defaultScale = m_image.transform.localScale.X;
    }

    /// <summary>Shows the picture of <paramref name="trophy"/> (an unknown identifier keeps the current one) and the flag of a country code.</summary>
    public void SetTrophyAndFlag(string? trophy, string? flag)
    {
        for (int i = 0; i < m_map.Length; i++)
        {
            if (m_map[i] != trophy) continue;
            if (m_image != null)
            {
                m_image.texture = m_images[i] ??= TrophyArt.Picture(m_map[i]);
                if (!m_disableScaling)
                {
                    float s = m_scales[i] * m_defaultScale;
                    m_image.transform.localScale = new Vector3(s, s, s);
                }
            }
        }
        Texture? picture = string.IsNullOrEmpty(flag) ? null : FlagData.instance.GetFlag(flag, true) as Texture;
        m_flag?.SetFlag(picture);
    }

    /// <summary>The trophy of a competition row, with its flag; the world competition's trophy carries none.</summary>
    public void SetTrophyAndFlag(CompetitionInfo competition) =>
        SetTrophyAndFlag(competition.m_competition_trophy, competition.m_competition_refname == "WLDN" ? null : competition.m_trophy_flag);

    public void UpdateTextColor()
    {
        if (m_trophyName != null) m_trophyName.color = _ghosted ? GhostTextColor : Color.White;
    }

    /// <summary>The name, with " x" and the count when the trophy was won more than once.</summary>
    public void SetText(string txt, int count)
    {
        if (m_trophyName == null) return;
        m_trophyName.SetLocalizedText(count > 1 ? txt + " x" + count.ToString(CultureInfo.InvariantCulture) : txt);
        UpdateTextColor();
    }

    protected override void OnDestroy()
    {
        m_material = null;
        base.OnDestroy();
    }

    /// <summary>
    /// A trophy widget <paramref name="size"/> big at <paramref name="position"/> (its centre, from the
    /// parent's top-left), the flag on the trophy's body and, when asked, a name label under it.
    /// </summary>
    public static Trophy Create(string name, Transform parent, Vector2 position, Vector2 size, bool withName = false)
    {
        const float NameHeight = 40;
        RectTransform root = UiBuilder.Rect(name, parent, position - size / 2f, size);
        RectTransform picture = RectTransform.Create("Image", root);
        picture.Stretch();
        // With a name the picture keeps to the part above it, whatever size a grid gives the widget.
        if (withName) picture.offsetMin = new Vector2(0, NameHeight);
        picture.pivot = new Vector2(0.5f, 0f);
        var image = picture.gameObject.AddComponent<TrophyImage>();
        RectTransform flagRect = RectTransform.Create("Flag", picture);
        flagRect.anchorMin = new Vector2(0.36f, 0.56f);
        flagRect.anchorMax = new Vector2(0.64f, 0.7f);
        flagRect.offsetMin = flagRect.offsetMax = Vector2.Zero;
        var flag = flagRect.gameObject.AddComponent<FlagMask>();
        flag.raycastTarget = false;
        flag.SetFlag(null);
        UiText? label = null;
        if (withName)
        {
            RectTransform nameRect = RectTransform.Create("NameBox", root);
            nameRect.anchorMin = Vector2.Zero;
            nameRect.anchorMax = new Vector2(1, 0);
            nameRect.pivot = new Vector2(0.5f, 0f);
            nameRect.offsetMin = new Vector2(-10, 0);
            nameRect.offsetMax = new Vector2(10, NameHeight);
            label = UiBuilder.Label(nameRect, "", 16, name: "Name");
        }
        var trophy = root.gameObject.AddComponent<Trophy>();
        trophy.m_image = image;
        trophy.m_flag = flag;
        trophy.m_trophyName = label;
        trophy.m_defaultScale = picture.localScale.X;
        image.texture = TrophyArt.Picture("");
        return trophy;
    }
}
