using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>Builds the menu look's elements in code, as scene builders place them.</summary>
public static class UiBuilder
{
    public static readonly Color Panel = new(0, 60, 110, 230);

    /// <summary>A popup's panel: opaque, so the page under it never shows through its texts.</summary>
    public static readonly Color PopupPanel = Panel with { A = 255 };
    public static readonly Color ControlColor = new(0, 88, 170);

    /// <summary>A canvas for a 1280 x 720 layout, scaled to the screen.</summary>
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var rt = RectTransform.Create(name, null);
        rt.Stretch();
        rt.gameObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        rt.gameObject.AddComponent<CanvasScaler>();
        return rt;
    }

    /// <summary>An element at <paramref name="position"/> from its parent's top-left corner, <paramref name="size"/> big.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(position.X, -position.Y);
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/>'s rectangle inside a small margin.</summary>
    public static UiText Label(Transform parent, string text, float size, TextAlignment alignment = TextAlignment.Center, string name = "Text")
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        rt.offsetMin = new Vector2(8, 2);
        rt.offsetMax = new Vector2(-8, -2);
        var label = rt.gameObject.AddComponent<UiText>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label showing a term's translation from the term sheet, again after every change of language.</summary>
    public static UiText TermLabel(Transform parent, string term, float size, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Label(parent, "", size, alignment);
        label.gameObject.AddComponent<LocalizedText>().term = term;
        return label;
    }

    /// <summary>A control of type T whose label is a term's translation.</summary>
    public static T TermControl<T>(string name, Transform parent, Vector2 position, Vector2 size, string term, float labelSize = 22) where T : Selectable, new()
    {
        var control = Control<T>(name, parent, position, size, "");
        UiText label = TermLabel(control.transform, term, labelSize);
        (control as ILabelledControl)?.HoldLabel(label);
        return control;
    }

    /// <summary>How a control's background shows normal, highlighted, pressed, selected and disabled.</summary>
    public static ColorBlock ControlColors => new(ControlColor, new Color(40, 130, 193), new Color(0, 60, 110), new Color(80, 195, 255), new Color(60, 60, 60));

    /// <summary>
    /// A toggle's empty box at <paramref name="position"/> in it, and the mark inside that the toggle
    /// shows only while on (set it as the toggle's graphic).
    /// </summary>
    public static Image Checkbox(Transform toggle, Vector2 position)
    {
        Image("Box", toggle, position, new Vector2(36, 36), new Color(235, 240, 230)).raycastTarget = false;
        Image("Well", toggle, position + new Vector2(2, 2), new Vector2(32, 32), new Color(0, 30, 60)).raycastTarget = false;
        var mark = Image("Checkmark", toggle, position + new Vector2(7, 7), new Vector2(22, 22), new Color(30, 255, 0));
        mark.raycastTarget = false;
        return mark;
    }

    /// <summary>A control of type T on a coloured background with a label.</summary>
    public static T Control<T>(string name, Transform parent, Vector2 position, Vector2 size, string label) where T : Selectable, new()
    {
        var image = Image(name, parent, position, size, ControlColor);
        var control = image.gameObject.AddComponent<T>();
        control.targetGraphic = image;
        control.colors = ControlColors;
        if (label.Length > 0)
        {
            UiText text = Label(image.transform, label, 22);
            (control as ILabelledControl)?.HoldLabel(text);
        }
        // A pad alone cannot type: its A on a text field brings keys on the screen.
        if (control is InputField field)
            PadKeys.Offer(field);
        return control;
    }
}

/// <summary>A control that writes its own label: the builder hands it the label it makes for it.</summary>
public interface ILabelledControl
{
    void HoldLabel(UiText label);
}
