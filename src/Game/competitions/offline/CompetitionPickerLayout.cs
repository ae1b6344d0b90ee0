using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The competition pickers as the canvases place them: titles, a grid of competition items, the
/// bottom information line and the back and proceed buttons. Each item is built afresh by its factory
/// and finds the parts it makes for it by their names.
/// </summary>
public static class CompetitionPickerLayout
{
    public static readonly Vector2 ItemSize = new(270, 250);

    public static T Build<T>(Transform parent, string name, bool lockRings = true) where T : SelectCompetitionPanel, new()
    {
        T? built = null;
        BottomBarInfo? info = null;
        ItemSelectorLayout? layout = null;
        built = CompetitionScreenLayout.Build<T>(parent, name, -1, "button_play", "button_back", root =>
        {
            root.gameObject.AddComponent<ToggleGroup>();
            RectTransform grid = UiBuilder.Rect("Grid", root, new Vector2(24, 140), new Vector2(1152, 410));
            layout = grid.gameObject.AddComponent<ItemSelectorLayout>();
            layout.m_layoutType = ItemSelectorLayoutType.AUTO_GRID;
            UiText line = UiBuilder.Label(UiBuilder.Rect("BottomBarInfo", root, new Vector2(24, 560), new Vector2(1152, 36)), "", 22, TextAlignment.Center, "Info");
            info = line.gameObject.AddComponent<BottomBarInfo>();
        });
        built.m_info = info;
        built.m_toggleGroup = built.GetComponent<ToggleGroup>();
        built.SetLayout(layout);
        // The world's list of every cup and tournament runs past the eight a grid of full-size items holds:
        // rows of five, as many as it needs, each item shrunk into its cell.
        if (built is SelectZVCompetitionPanel && built.m_layout is { } grid)
            (grid.m_layoutType, grid.m_gridX, grid.m_fitItemsToCells) = (ItemSelectorLayoutType.FIXED, SelectZVCompetitionPanel.Columns, true);
        built.m_competitionToggle = p => Item<CompetitionToggle>(p, lockRings);
        return built;
    }

    static UiText Text(RectTransform root, string name, Vector2 position, Vector2 size, float fontSize)
    {
        UiText text = UiBuilder.Rect(name, root, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = TextAlignment.Center;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A competition item: name, flag and trophy on top, three prize cards, the ticket price and a lock ring.</summary>
    public static T Item<T>(Transform parent, bool lockRing = true) where T : CompetitionToggle, new()
    {
        RectTransform root = UiBuilder.Image("Competition", parent, Vector2.Zero, ItemSize, UiBuilder.ControlColor).rectTransform!;
        root.pivot = new Vector2(0.5f, 0.5f);
        Text(root, "Label", new Vector2(6, 4), new Vector2(ItemSize.X - 12, 40), 20);
        RawImage flag = UiBuilder.Rect("Flag", root, new Vector2(10, 50), new Vector2(48, 30)).gameObject.AddComponent<RawImage>();
        flag.raycastTarget = false;
        Trophy.Create("Trophy", root, new Vector2(ItemSize.X / 2, 92), new Vector2(64, 80));
        RectTransform prize = UiBuilder.Rect("Prize", root, new Vector2(30, 136), new Vector2(210, 80));
        for (int i = 0; i < 3; i++)
        {
            PlayerCard2D card = PlayerCard2D.Create("Card0" + (i + 1), prize);
            if (card.transform is RectTransform rt)
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
                rt.pivot = new Vector2(0, 1);
                rt.anchoredPosition = new Vector2(i * 70, 0);
                // The card keeps its own layout, shown smaller.
                float k = 80f / rt.sizeDelta.Y;
                rt.localScale = new Vector3(k, k, 1f);
            }
        }
        Text(root, "PriceBox", new Vector2(6, 218), new Vector2(ItemSize.X - 12, 26), 20);
        if (lockRing)
        {
            Image ring = UiBuilder.Image("UpgradeLock", root, new Vector2(ItemSize.X - 56, 48), new Vector2(48, 48), new Color(255, 219, 0, 200));
            UpgradeLock upgradeLock = ring.gameObject.AddComponent<UpgradeLock>();
            upgradeLock.m_text = UiBuilder.Label(ring.transform, "", 18);
            upgradeLock.m_type = UpgradeLock.UpgradeLockType.TEAM_LEVEL;
        }
        var chosen = UiBuilder.Image("Chosen", root, new Vector2(20, ItemSize.Y - 8), new Vector2(ItemSize.X - 40, 6), new Color(255, 219, 0));
        chosen.raycastTarget = false;
        T toggle = root.gameObject.AddComponent<T>();
        toggle.targetGraphic = root.GetComponent<Image>();
        toggle.colors = UiBuilder.ControlColors;
        toggle.graphic = chosen;
        toggle.FindSubItems();
        return toggle;
    }
}
