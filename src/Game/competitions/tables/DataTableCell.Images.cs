/*
 * Puts pictures into a table cell as child objects and keeps a reference to each, so later calls
 * change the same object instead of adding another. The properties forward to the Set methods,
 * which hold the logic. Scales are stored in fields and so can be set before their picture exists,
 * while size and colour go straight to the image and need SetImage first. Both badges come from
 * the templates of DataTableBadges through the private Instantiate, and once made they keep their
 * first content.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Tables;

// The cell's pictures: a sprite image, a texture kept square, a sliced background, a team badge and
// a ranking-league badge, each made on first use.
public sealed partial class DataTableCell
{
    /// <summary>
    /// The league template is 140 units square, so a fifth brings it to 28, the size of the team
    /// badge at scale 1.
    /// </summary>
    static readonly Vector3 LeagueBadgeScale = new(0.2f, 0.2f, 1);

    Image? m_topImage;
    RawImage? m_topRawImage;
    Badge? m_Badge;
    LeagueBadge? m_LeagueBadge;
    /// <summary>
    /// Remembered apart from the badge, so a scale set before SetBadge still applies when the badge
    /// is made.
    /// </summary>
    float m_BadgeScale = 1;
    Vector3 m_ImageScale = Vector3.One;

    public Texture? Image
    {
        get => m_topImage?.texture;
        set => SetImage(value);
    }

    public Texture? Texture
    {
        get => m_topRawImage?.texture;
        set => SetRawImage(value);
    }

    public Texture? BackgroundImage
    {
        get => m_backgroundImage?.texture;
        set => SetBackgroundImage(value);
    }

    public float BadgeScale
    {
        get => m_BadgeScale;
        set => SetBadgeScale(value);
    }

    /// <summary>
    /// Reads as zero while there is no image, and a size set then is dropped.
    /// </summary>
    public Vector2 ImageSize
    {
        get => m_topImage?.rectTransform?.sizeDelta ?? Vector2.Zero;
        set => SetImageSize(value);
    }

    public Vector3 ImageScale
    {
        get => m_ImageScale;
        set => SetImageScale(value);
    }

    public Color ImageColor
    {
        get => m_topImage?.color ?? Color.White;
        set => SetImageColor(value);
    }

    /// <summary>The team badge, once <see cref="SetBadge"/> made it.</summary>
    public Badge? TeamBadge => m_Badge;

    public LeagueBadge? LeagueBadge => m_LeagueBadge;

    public float GetLeftPadding() => LEFT_PADDING;

    public float GetRightPadding() => RIGHT_PADDING;

    /// <summary>
    /// Applies to the team badge only; the league badge has its own fixed scale, which BadgeScale
    /// doesn't change.
    /// </summary>
    public Vector3 GetBadgeScaleVector() => new(m_BadgeScale, m_BadgeScale, m_BadgeScale);

    public Vector3 GetLeagueBadgeScaleVector() => LeagueBadgeScale;

    public void SetImage(Texture? sprite)
    {
        if (m_topImage == null)
        {
            var rt = RectTransform.Create("img", transform);
            rt.localScale = m_ImageScale;
            m_topImage = rt.gameObject.AddComponent<Image>();
            m_topImage.raycastTarget = false;
        }
        // Runs on every call, so a null sprite empties the image but leaves its object, scale and
        // colour in place.
        m_topImage.texture = sprite;
    }

    public void SetImageSize(Vector2 size)
    {
        if (m_topImage?.rectTransform is { } rt)
            rt.sizeDelta = size;
    }

    public void SetImageScale(Vector3 scale)
    {
        m_ImageScale = scale;
        if (m_topImage != null)
            m_topImage.transform.localScale = scale;
    }

    /// <summary>
    /// The colour isn't stored: before SetImage has made the image this does nothing, and the
    /// getter goes on returning white.
    /// </summary>
    public void SetImageColor(Color color)
    {
        if (m_topImage != null)
            m_topImage.color = color;
    }

    public void SetRawImage(Texture? texture)
    {
        if (m_topRawImage == null)
        {
            var rt = RectTransform.Create("rawimg", transform);
            m_topRawImage = rt.gameObject.AddComponent<RawImage>();
            m_topRawImage.raycastTarget = false;
            // The square is measured only here, when the image is made, so a later change of the
            // cell's size doesn't resize it.
            SquareImage();
        }
        m_topRawImage.texture = texture;
    }

    public void SetBackgroundImage(Texture? sprite)
    {
        // Unlike the other pictures, the background is not created here; a cell without one
        // ignores the call.
        if (m_backgroundImage == null)
            return;
        m_backgroundImage.texture = sprite;
        m_backgroundImage.type = ImageType.Sliced;
    }

    public void SetBadgeScale(float scale)
    {
        m_BadgeScale = scale;
        m_Badge?.transform.localScale = GetBadgeScaleVector();
    }

    /// <summary>Shows the team's badge with its strength; a cell that shows a badge already keeps it (refilling the table rebuilds the cells).</summary>
    public void SetBadge(TeamInfo team, int strength)
    {
        if (m_Badge != null)
            return;
        var rt = Instantiate(DataTableBadges.Team, "bdg", GetBadgeScaleVector());
        if (rt == null)
            return;
        // Both shifts add to the position the template gave: a left-aligned cell that allows for
        // an image ends at 2 - 50 = -48 across.
        if (m_allowForCellImage)
            rt.anchoredPosition += new Vector2(2, 0);
        // Left-aligned text starts at the cell's edge, so the badge stands in the room to its left.
        if ((int)m_alignment % 3 == 0)
            rt.anchoredPosition -= new Vector2(50, 0);
        m_Badge = rt.gameObject.GetComponent<Badge>();
        if (m_Badge == null)
            return;
        m_Badge.Team = team;
        m_Badge.TeamStrength = strength;
    }

    /// <summary>Shows the ranking league's badge; a later call keeps the first.</summary>
    public void SetLeagueBadge(string league)
    {
        if (m_LeagueBadge != null)
            return;
        var rt = Instantiate(DataTableBadges.League, "leaguebdg", LeagueBadgeScale);
        m_LeagueBadge = rt?.gameObject.GetComponent<LeagueBadge>();
        // Also covers a failed Instantiate, since a null rt leaves the field null.
        if (m_LeagueBadge == null)
            return;
        m_LeagueBadge.m_manualUpdate = true;
        m_LeagueBadge.SetLeague(league);
    }

    RectTransform? Instantiate(string template, string name, Vector3 scale)
    {
        // Repeating this for each badge is harmless, as Register skips templates already
        // registered, and it spares callers any setup order.
        DataTableBadges.Register();
        // Gives null when there is no instance or its transform is not a RectTransform; both
        // callers check for that.
        if (ResourceTemplates.Instantiate(template, transform)?.transform is not RectTransform rt)
            return null;
        rt.gameObject.name = name;
        rt.localScale = scale;
        return rt;
    }

    void SquareImage()
    {
        if (m_topRawImage?.rectTransform is not { } img || transform is not RectTransform rt)
            return;
        // The shorter side keeps the square inside the cell: a cell of 120 by 28 gets a centred
        // picture of 28 by 28.
        float side = Math.Min(rt.sizeDelta.X, rt.sizeDelta.Y);
        img.anchorMin = img.anchorMax = img.pivot = new Vector2(0.5f, 0.5f);
        img.anchoredPosition = Vector2.Zero;
        img.sizeDelta = new Vector2(side, side);
    }
}
