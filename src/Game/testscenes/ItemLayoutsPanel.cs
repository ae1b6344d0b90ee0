/*
 * Supplies an item selector with m_count numbered toggles through InstantiateItems, and turns its
 * selection and submission callbacks into console lines through Write, so a run can be followed
 * from its output.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The item layout scene's screen: numbered tiles in an automatic grid; choices and submissions are written to the output.</summary>
public sealed class ItemLayoutsPanel : AutoLayoutPanel
{
    /// <summary>
    /// Read when InstantiateItems runs, so set it before then; zero gives no tiles.
    /// </summary>
    public int m_count = 9;

    public override ItemSelectorToggle[] InstantiateItems()
    {
        var tiles = new ItemSelectorToggle[m_count];
        for (int i = 0; i < m_count; i++)
        {
            var tile = UiBuilder.Control<ItemSelectorToggle>("Tile " + (i + 1).ToString(CultureInfo.InvariantCulture), transform, Vector2.Zero, new Vector2(220, 130),
                Localization.Get("label_mode") + " " + (i + 1).ToString(CultureInfo.InvariantCulture));
            ((RectTransform)tile.transform).pivot = new Vector2(0.5f, 0.5f);
            // Index counts from 0 while the name and label count from 1: index 0 is "Tile 1".
            tile.Index = i;
            // A bar under the label shows the chosen tile.
            tile.graphic = UiBuilder.Image("Chosen", tile.transform, new Vector2(20, 110), new Vector2(180, 8), new Color(255, 219, 0));
            tile.graphic.raycastTarget = false;
            tiles[i] = tile;
        }
        return tiles;
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        Write("chose", item);
    }

    /// <summary>
    /// Only writes the line, without calling the base as ItemSelected does.
    /// </summary>
    public override void ItemSubmitted(ItemSelectorToggle? item) => Write("submitted", item);

    /// <summary>
    /// A null item prints as "nothing", for example "frame 12: chose nothing".
    /// </summary>
    static void Write(string what, ItemSelectorToggle? item) =>
        Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what + " " + (item?.gameObject.name ?? "nothing"));
}
