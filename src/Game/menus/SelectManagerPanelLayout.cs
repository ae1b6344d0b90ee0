/*
 * Builds the manager picker's object tree in code and wires it to a SelectManagerPanel. Build
 * places the title, portrait, grid and buttons under one root, then adds the panel component and
 * fills its fields. Item goes to the panel as its factory: InstantiateItems calls it once per
 * avatar name and fills the returned toggle through SetData. Text makes the captions for both.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>The manager picker's layout: the large portrait on the left, the avatars in a five-wide grid, confirm and back below.</summary>
public static class SelectManagerPanelLayout
{
    static readonly Vector2 Tile = new(176, 128);
    static readonly Color Chosen = new(255, 219, 0);

    public static T Build<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : SelectManagerPanel, new()
    {
        var root = UiBuilder.Rect(name, parent, position, size);
        root.gameObject.AddComponent<ToggleGroup>();
        UiBuilder.TermLabel(UiBuilder.Rect("Title", root, new Vector2(40, 0), new Vector2(size.X - 80, 50)), "label_choose_manager", 32, TextAlignment.Left);
        var portrait = UiBuilder.Image("Manager", root, new Vector2(40, 70), new Vector2(240, 240), Color.White);
        var level = Text(portrait.transform, "Leveltmp", new Vector2(0, 248), new Vector2(240, 30), 22, TextAlignment.Center);
        // The width leaves 320 on the left for the portrait and 40 on the right. Five tiles alone
        // take 5 * 176 = 880, so a size.X below 1240 makes them wider than this rect; the height
        // is 3 * 128 + 24 = 408.
        var grid = UiBuilder.Rect("Grid", root, new Vector2(320, 60), new Vector2(size.X - 360, 3 * Tile.Y + 24));
        var layout = grid.gameObject.AddComponent<ItemSelectorLayout>();
        layout.m_layoutType = ItemSelectorLayoutType.FIXED;
        layout.m_gridX = 5;
        layout.m_gridY = 3;
        var panel = root.gameObject.AddComponent<T>();
        panel.m_lilManager = portrait.gameObject.AddComponent<ManagerImage>();
        panel.m_lilManager.m_levelText = level;
        // InstantiateItems returns an empty array while this is null, so it is set before
        // SetLayout.
        panel.m_managerToggle = Item;
        var confirm = UiBuilder.TermControl<Button>("Proceed", root, new Vector2(size.X - 400, size.Y - 90), new Vector2(360, 70), "button_confirm");
        confirm.onClick.AddListener(panel.Proceed);
        var back = UiBuilder.TermControl<CancelableButton>("Back", root, new Vector2(40, size.Y - 90), new Vector2(360, 70), "button_back");
        back.onClick.AddListener(panel.Back);
        panel.m_proceedButton = confirm;
        panel.m_backButton = back;
        confirm.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = back };
        back.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = confirm };
        panel.SetLayout(layout);
        // The panel is handed back inactive, so the caller has to activate it to show it.
        root.gameObject.SetActive(false);
        return panel;
    }

    static UiText Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var text = UiBuilder.Rect(name, parent, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    // One avatar: its picture, name and description; a bar under it shows the chosen one.
    static SelectManagerToggle Item(Transform parent)
    {
        var image = UiBuilder.Image("Manager", parent, Vector2.Zero, Tile, UiBuilder.ControlColor);
        ((RectTransform)image.transform).pivot = new Vector2(0.5f, 0.5f);
        var picture = UiBuilder.Image("Image", image.transform, new Vector2(4, 6), new Vector2(64, 64), Color.White);
        picture.raycastTarget = false;
        var label = Text(image.transform, "Label", new Vector2(72, 4), new Vector2(Tile.X - 76, 64), 18, TextAlignment.Left);
        var description = Text(image.transform, "Description", new Vector2(4, 74), new Vector2(Tile.X - 8, 48), 13, TextAlignment.TopLeft);
        // The bar starts at 128 - 6 = 122, exactly where the description ends (74 + 48), and stops
        // 2 short of the tile's edge.
        var mark = UiBuilder.Image("Chosen", image.transform, new Vector2(4, Tile.Y - 6), new Vector2(Tile.X - 8, 4), Chosen);
        mark.raycastTarget = false;
        var toggle = image.gameObject.AddComponent<SelectManagerToggle>();
        (toggle.m_label, toggle.m_description, toggle.m_image) = (label, description, picture);
        toggle.targetGraphic = image;
        toggle.colors = UiBuilder.ControlColors;
        toggle.graphic = mark;
        // SetData finds the avatar's index in this list and uses it in whichever picture array
        // applies, so all three must keep the same order; the grid's own order may differ.
        toggle.m_imageIDs = ManagerImage.s_managerNames;
        toggle.m_images = ManagerPortraits.Normal;
        toggle.m_campaignImages = ManagerPortraits.December;
        return toggle;
    }
}
