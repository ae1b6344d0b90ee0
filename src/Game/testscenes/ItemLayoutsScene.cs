/*
 * Builds the whole screen in code on one root image, which carries both the toggle group and the
 * panel, then hands the panel its button and grid layout and starts it with Init.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>An item selector screen of nine tiles laid out by an automatic grid (four by three), with a proceed button below.</summary>
public sealed class ItemLayoutsScene : ISceneBuilder
{
    public const string Name = "ItemLayouts";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        var canvas = UiBuilder.Canvas("ItemsCanvas");
        var root = UiBuilder.Image("Screen", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(0, 20, 40));
        root.gameObject.AddComponent<ToggleGroup>();
        UiBuilder.TermLabel(UiBuilder.Rect("Title", root.transform, new Vector2(30, 14), new Vector2(600, 50)), "label_choose_mode", 34, TextAlignment.Left);
        var grid = UiBuilder.Rect("Grid", root.transform, new Vector2(80, 90), new Vector2(1120, 480));
        var layout = grid.gameObject.AddComponent<ItemSelectorLayout>();
        layout.m_layoutType = ItemSelectorLayoutType.AUTO_GRID;
        // The panel sits on the root, so the tiles it creates start as children of the root, not
        // of Grid.
        var panel = root.gameObject.AddComponent<ItemLayoutsPanel>();
        panel.m_proceedButton = UiBuilder.TermControl<Button>("Proceed", root.transform, new Vector2(1030, 640), new Vector2(220, 50), "button_proceed");
        panel.SetLayout(layout);
        // Init comes last, when the button and the layout are already in place.
        panel.Init();
    }
}
