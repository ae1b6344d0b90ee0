using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>What the ranked pages share of their look: the page under the tab's title, its content frame, the buttons along the bottom and the arrows.</summary>
public static class RankingPagesLayout
{
    /// <summary>The content frame, below the tab's title and above the buttons.</summary>
    public static readonly Vector2 FrameAt = new(40, 170), FrameSize = new(1200, 450);

    /// <summary>A hidden page filling the canvas, with the canvas group that switches its interaction.</summary>
    public static RectTransform Page(string name, Transform canvas)
    {
        RectTransform root = UiBuilder.Rect(name, canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.SetActive(false);
        return root;
    }

    public static RectTransform Frame(Transform page, string name = "Frame") =>
        UiBuilder.Image(name, page, FrameAt, FrameSize, UiBuilder.Panel).rectTransform!;

    /// <summary>The page's panel, added once its parts are in place, with the back and proceed buttons along the bottom calling it.</summary>
    public static T Panel<T>(RectTransform page) where T : SubPanel, IProceedBack, new()
    {
        Button back = Button(page, "BackButton", 40, "button_back"), proceed = Button(page, "ProceedButton", 1040, "button_continue");
        T panel = page.gameObject.AddComponent<T>();
        (panel.m_backButton, panel.m_proceedButton) = (back, proceed);
        back.onClick.AddListener(panel.Back);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }

    /// <summary>A card picture that takes no presses, <paramref name="scale"/> times the card's size.</summary>
    public static PlayerCard2D Card(Transform parent, Vector2 at, float scale)
    {
        RectTransform holder = UiBuilder.Rect("Card", parent, at, PlayerCard2D.Size * scale);
        PlayerCard2D card = PlayerCard2D.Create("PlayerCard", holder);
        card.transform.localScale = new Vector3(scale, scale, 1);
        card.m_selectable = false;
        return card;
    }

    static Button Button(Transform page, string name, float x, string term) =>
        UiBuilder.TermControl<Button>(name, page, new Vector2(x, CardScreenControls.RowY), CardScreenControls.ButtonSize, term, 24);

    static Texture2D? s_upArrow;

    public static Texture2D DownArrow => CompetitionScreenLayout.DownArrow;

    /// <summary>The down arrow turned upside down.</summary>
    public static Texture2D UpArrow => s_upArrow ??= Flipped(DownArrow, "UpArrow");

    static Texture2D Flipped(Texture2D source, string name)
    {
        var t = new Texture2D(source.width, source.height, name);
        for (int y = 0; y < source.height; y++)
            for (int x = 0; x < source.width; x++)
                t.SetPixel(x, source.height - 1 - y, source.GetPixel(x, y));
        t.Apply();
        return t;
    }

    /// <summary>A label at a place in the parent.</summary>
    public static UiText Text(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Left, string term = "")
    {
        RectTransform rt = UiBuilder.Rect(name, parent, at, size);
        return term.Length > 0 ? UiBuilder.TermLabel(rt, term, fontSize, alignment) : UiBuilder.Label(rt, "", fontSize, alignment, name);
    }

    /// <summary>A picture at a place in the parent that takes no presses.</summary>
    public static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, Texture? texture, Color tint)
    {
        Image image = UiBuilder.Image(name, parent, at, size, tint);
        image.texture = texture;
        image.raycastTarget = false;
        return image;
    }
}
