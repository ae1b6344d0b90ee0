/*
 * Builds a bar whose background image and label are held by a component on the bar's own object.
 * Create leaves it white and untitled until SetTitleAndColor is called, and title and colour are
 * read back from those two widgets, not stored separately.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The titled coloured bar between groups of cards (and of trophies).</summary>
public sealed class Divider : Behaviour
{
    public const float Height = 44;

    public Image? m_image;
    public UiText? m_text;

    /// <summary>A bar under <paramref name="parent"/> with its background and its title.</summary>
    public static Divider Create(Transform parent, float width)
    {
        var bar = UiBuilder.Image("Divider", parent, Vector2.Zero, new Vector2(width, Height), Color.White);
        // The bar takes no pointer hits, so presses and drags reach what lies behind it.
        bar.raycastTarget = false;
        var divider = bar.gameObject.AddComponent<Divider>();
        var text = UiBuilder.Label(bar.transform, "", 26, TextAlignment.Left, "text");
        text.color = Color.Black;
        ((RectTransform)text.transform).offsetMin = new Vector2(24, 2);
        divider.m_image = bar;
        divider.m_text = text;
        return divider;
    }

    public void SetTitleAndColor(string tit, Color color)
    {
        if (m_image != null)
            m_image.color = color;
        m_text.SetTextIfAny(tit);
    }

    public string Title => m_text?.text ?? "";

    /// <summary>
    /// Clear stands for a missing image.
    /// </summary>
    public Color Colour => m_image?.color ?? Color.Clear;
}
