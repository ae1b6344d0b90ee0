using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// The badge widget of menus and cards: a club badge or, for a national team, its flag, with
/// optional labels for the name, the short name and a strength number on a rarity background.
/// </summary>
public sealed class Badge : Behaviour
{
    /// <summary>The bare badge's box at <paramref name="position"/> under <paramref name="parent"/>: club badge and flag, no
    /// strength box or name; the caller adds the <see cref="Badge"/> once it has put what else it wants in the box.</summary>
    public static RectTransform Plain(string name, Transform parent, Vector2 position, float size)
    {
        var root = UiBuilder.Rect(name, parent, position, new Vector2(size, size));
        UiBuilder.Rect("TeamBadge", root, Vector2.Zero, new Vector2(size, size)).gameObject.AddComponent<TeamBadge>();
        UiBuilder.Rect("NationalBadge", root, new Vector2(0, size * 0.15f), new Vector2(size, size * 0.7f)).gameObject.AddComponent<NationalBadge>();
        return root;
    }

    TeamBadge? m_teamBadge;
    NationalBadge? m_nationalBadge;
    UiText? m_TeamName, m_TeamShortName, m_TeamStrength;
    GameObject? m_TeamStrengthBgr;
    Graphic? m_Flare;
    bool m_TeamNameEnabled, m_TeamShortNameEnabled, m_TeamStrengthEnabled, m_FlareEnabled;
    bool m_foundItems;
    TeamInfo? m_team;
    int m_strength;
    float m_alpha = 1f;

    /// <summary>With it set, the first team destroys the element of the other kind.</summary>
    public bool m_allowDestroy { get; set; }

    public bool m_forceUpperCase { get; set; }

    public TeamInfo? Team
    {
        get => m_team;
        set
        {
            m_team = value;
            FindItems();
            UpdateAll();
        }
    }

    /// <summary>Redraws the badge image, the names, the strength and the flare from the team shown.</summary>
    public void UpdateAll()
    {
        RefreshBadges();
        RefreshName();
        RefreshShortName();
        RefreshStrength();
        RefreshFlare();
    }

    public int TeamStrength
    {
        set
        {
            m_strength = value;
            RefreshStrength();
        }
    }

    public bool TeamNameEnabled
    {
        set
        {
            m_TeamNameEnabled = value;
            RefreshName();
        }
    }

    public bool TeamShortNameEnabled
    {
        set
        {
            m_TeamShortNameEnabled = value;
            RefreshShortName();
        }
    }

    /// <summary>Name labels in the colour of a selected or a normal entry.</summary>
    public bool Selected
    {
        set
        {
            FindItems();
            Color c = WithAlpha(UIConstants.GetTextColor(value), m_alpha);
            if (m_TeamName != null) m_TeamName.color = c;
            if (m_TeamShortName != null) m_TeamShortName.color = c;
        }
    }

    /// <summary>Transparency of the whole widget, 1 opaque.</summary>
    public float Alpha
    {
        set
        {
            m_alpha = value;
            FindItems();
            if (m_teamBadge != null && m_teamBadge.isActiveAndEnabled) m_teamBadge.ExtraTransparency = 1f - value;
            if (m_nationalBadge != null && m_nationalBadge.isActiveAndEnabled) m_nationalBadge.Alpha = value;
            if (m_TeamName != null) m_TeamName.color = WithAlpha(m_TeamName.color, value);
            if (m_TeamShortName != null) m_TeamShortName.color = WithAlpha(m_TeamShortName.color, value);
            if (m_Flare != null) m_Flare.color = WithAlpha(Color.White, 0.2f * value);
            RefreshStrength();
        }
    }

    protected override void Awake() => FindItems();

    /// <summary>Looks the template's children up, the first time only; whether a label is on comes from the template.</summary>
    public void FindItems()
    {
        if (m_foundItems) return;
        m_foundItems = true;
        m_teamBadge = Child("TeamBadge")?.GetComponent<TeamBadge>();
        m_nationalBadge = Child("NationalBadge")?.GetComponent<NationalBadge>();
        m_TeamName = Child("MyTeam")?.GetComponent<UiText>();
        m_TeamShortName = Child("MyTeamShort")?.GetComponent<UiText>();
        m_TeamStrengthBgr = Child("TeamStrength");
        m_TeamStrength = Child("TeamStrength/Str")?.GetComponent<UiText>();
        m_Flare = Child("Flare")?.GetComponent<Graphic>();
        if (m_TeamName != null) m_TeamNameEnabled = m_TeamName.gameObject.activeSelf;
        if (m_TeamShortName != null) m_TeamShortNameEnabled = m_TeamShortName.gameObject.activeSelf;
        if (m_TeamStrengthBgr != null) m_TeamStrengthEnabled = m_TeamStrengthBgr.activeSelf;
        if (m_Flare != null) m_FlareEnabled = m_Flare.gameObject.activeSelf;
    }

    GameObject? Child(string path) => transform.Find(path)?.gameObject;

    void RefreshBadges()
    {
        if (m_team == null)
        {
            m_teamBadge?.gameObject.SetActive(false);
            m_nationalBadge?.gameObject.SetActive(false);
            return;
        }
        GameObject? shown, other;
        if (m_team.IsNational)
        {
            if (m_nationalBadge != null) m_nationalBadge.Team = m_team;
            shown = m_nationalBadge?.gameObject;
            other = m_teamBadge?.gameObject;
        }
        else
        {
            if (m_teamBadge != null) m_teamBadge.Team = m_team;
            shown = m_teamBadge?.gameObject;
            other = m_nationalBadge?.gameObject;
        }
        if (m_allowDestroy)
        {
            // The widget now serves only this kind of team; forget the destroyed element.
            if (other == m_teamBadge?.gameObject) m_teamBadge = null;
            else m_nationalBadge = null;
            Destroy(other);
            return;
        }
        shown?.SetActive(true);
        other?.SetActive(false);
    }

    void RefreshName()
    {
        if (m_TeamName == null) return;
        bool show = m_team != null && m_TeamNameEnabled;
        m_TeamName.gameObject.SetActive(show);
        if (show) m_TeamName.text = m_forceUpperCase ? m_team!.teamName.ToUpperInvariant() : m_team!.teamName;
    }

    void RefreshShortName()
    {
        if (m_TeamShortName == null) return;
        bool show = m_team != null && m_TeamShortNameEnabled;
        m_TeamShortName.gameObject.SetActive(show);
        if (show) m_TeamShortName.text = m_team!.abbreviation;
    }

    void RefreshStrength()
    {
        if (m_TeamStrengthBgr == null) return;
        bool show = m_team != null && m_TeamStrengthEnabled && m_strength > 0;
        m_TeamStrengthBgr.SetActive(show);
        if (!show) return;
        Graphic? background = m_TeamStrengthBgr.GetComponent<Graphic>();
        if (background != null) background.color = WithAlpha(CardRenderer.GetZVTeamColor(m_strength), 0.7f * m_alpha);
        if (m_TeamStrength != null) m_TeamStrength.text = m_strength.ToString(CultureInfo.InvariantCulture);
    }

    void RefreshFlare() => m_Flare?.gameObject.SetActive(m_team != null && m_FlareEnabled);

    static Color WithAlpha(Color c, float alpha) => c with { A = (byte)System.Math.Clamp(System.MathF.Round(alpha * 255f, System.MidpointRounding.AwayFromZero), 0f, 255f) };
}
