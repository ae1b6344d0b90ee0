/*
 * Build lays one panel out as a grid and adds 60 cards to it, and Fitted gives each card's three
 * labels a band of its height and turns on auto-size, which makes 180 labels to fit.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Bench;

/// <summary>A collection screen's worth of cards: 60 in a grid of 10 columns, each with a name, a rating and a position fitted by auto-size.</summary>
public sealed class CardGridBenchScene : ISceneBuilder
{
    public const string Name = "BenchCardGrid";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Cards");
        var grid = UiBuilder.Image("Grid", canvas, new Vector2(20, 20), new Vector2(1240, 680), UiBuilder.Panel);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Ten columns take 10 * 116 + 9 * 6 + 2 * 8 = 1230 of the panel's 1240 width.
        layout.cellSize = new Vector2(116, 106);
        layout.spacing = new Vector2(6, 6);
        layout.padding = new Vector4(8, 8, 8, 8);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 10;
        for (int i = 0; i < 60; i++)
        {
            var card = UiBuilder.Image("Card " + i, grid.transform, Vector2.Zero, Vector2.One, UiBuilder.ControlColor);
            Fitted(UiBuilder.Label(card.transform, "Player Number " + i.ToString(CultureInfo.InvariantCulture), 72), 0.6f, 1f);
            // Ratings run from 60 to 99 and start over at card 40, so they keep two digits.
            Fitted(UiBuilder.Label(card.transform, (60 + i % 40).ToString(CultureInfo.InvariantCulture), 72), 0.25f, 0.6f);
            Fitted(UiBuilder.Label(card.transform, i % 3 == 0 ? "Goalkeeper" : "Midfielder", 72), 0f, 0.25f);
        }
    }

    static void Fitted(UiText label, float bottom, float top)
    {
        // The anchors are fractions of the card: 0 to 0.25, 0.25 to 0.6 and 0.6 to 1 meet without
        // overlapping.
        var rt = label.rectTransform!;
        rt.anchorMin = new Vector2(0, bottom);
        rt.anchorMax = new Vector2(1, top);
        label.autoSize = true;
        label.fontSizeMin = 8;
        label.fontSizeMax = 72;
    }
}
