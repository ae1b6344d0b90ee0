/*
 * Adds the animated and laid-out pieces to a panel the caller supplies. Build places them one
 * after another; Loop gives an object a single repeating UiAnimator clip, and Centred moves its
 * pivot to the middle first, so that it turns in place. The easing table uses the same parts, with
 * a grid of cells that each hold a plotted curve and an animated dot. Nothing is returned or kept,
 * as the pieces run by their own components.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// The gallery's second row: a spinning and a mirrored button, a card to drag, a burst of sparks in
/// one quad batch, a grid of seven cells in three columns, and each easing curve with a dot running along it.
/// </summary>
public static class UiGalleryPieces
{
    static readonly Color Spark = new(255, 200, 80);

    public static void Build(Transform panel)
    {
        var spin = UiBuilder.Control<Button>("Spin", panel, new Vector2(30, 550), new Vector2(110, 40), Localization.Get("label_gallery_spin"));
        // One full turn in 4 seconds: t = 0.25 gives -π/2, a quarter turn, and t = 1 matches t =
        // 0, so the loop has no visible jump.
        Loop(Centred(spin.transform), "Spin", 4f, Ease.Linear, (rt, t) => rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t * 2 * System.MathF.PI));
        var mirrored = UiBuilder.Control<Button>("Mirrored", panel, new Vector2(175, 508), new Vector2(150, 44), Localization.Get("label_gallery_mirrored"));
        // A scale of -1 flips about the pivot, so without Centred the button would land to the
        // left of its place.
        Centred(mirrored.transform).localScale = new Vector3(-1, 1, 1);
        var tilt = UiBuilder.Control<Button>("Tilt", panel, new Vector2(175, 572), new Vector2(150, 44), Localization.Get("label_gallery_tilt"));
        // The sine swings the button 1.2 radians, about 69 degrees, to each side and is zero at
        // both ends of the clip, so the loop joins smoothly.
        Loop(Centred(tilt.transform), "Tilt", 3f, Ease.QuadInOut, (rt, t) => rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.Sin(t * 2 * System.MathF.PI) * 1.2f));

        var card = UiBuilder.Image("Card", panel, new Vector2(520, 352), new Vector2(170, 56), new Color(120, 40, 160));
        card.gameObject.AddComponent<GalleryCard>();
        UiBuilder.Label(card.transform, Localization.Get("label_gallery_drag"), 22);

        var burst = Centred(UiBuilder.Rect("Burst", panel, new Vector2(355, 490), new Vector2(140, 140)));
        var batch = burst.gameObject.AddComponent<QuadBatch>();
        batch.blend = BlendMode.Additive;
        burst.gameObject.AddComponent<GalleryBurst>().batch = batch;

        AddGrid(panel);
        AddEasings(panel);
    }

    // Turns about its middle rather than the top-left corner it was placed by.
    static RectTransform Centred(Transform t)
    {
        var rt = (RectTransform)t;
        // Moves the position by as much as the pivot moves, so the rectangle stays where it was:
        // the 110 x 40 Spin button shifts by (55, -20). It expects a top-left pivot, and a second
        // call on the same object would shift it again.
        rt.anchoredPosition += new Vector2(rt.sizeDelta.X / 2, -rt.sizeDelta.Y / 2);
        rt.pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    static void Loop(RectTransform rt, string name, float seconds, Ease ease, System.Action<RectTransform, float> apply)
    {
        var animator = rt.gameObject.AddComponent<UiAnimator>();
        animator.AddState(new UiClip(name, seconds, t => apply(rt, t), loop: true, ease: ease));
        animator.Play(name);
    }

    static void AddGrid(Transform panel)
    {
        var grid = UiBuilder.Image("Grid", panel, new Vector2(516, 490), new Vector2(128, 128), new Color(0, 0, 0, 90));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(36, 36);
        layout.spacing = new Vector2(4, 4);
        // Three columns fill the width exactly: 3 x 36 + 2 x 4 + 2 x 6 = 128. Seven cells make two
        // full rows and one cell in the third.
        layout.padding = new Vector4(6, 6, 6, 6);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        for (int i = 1; i <= 7; i++)
        {
            // The size of one is only a filler, since the grid layout sets each cell to cellSize.
            var cell = UiBuilder.Image("Cell " + i, grid.transform, Vector2.Zero, Vector2.One, UiBuilder.ControlColor);
            UiBuilder.Label(cell.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 18).rectTransform!.offsetMin = Vector2.Zero;
        }
    }

    static void AddEasings(Transform panel)
    {
        // Four columns take 4 x 130 + 3 x 2 = 526 of the 530 width, and four rows take 4 x 34 + 3
        // x 2 = 142 of the 144 height. More than 16 Ease values would therefore run out of the
        // bottom.
        var table = UiBuilder.Rect("Easings", panel, new Vector2(660, 488), new Vector2(530, 144));
        var layout = table.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(130, 34);
        layout.spacing = new Vector2(2, 2);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 4;
        foreach (var ease in System.Enum.GetValues<Ease>())
            AddCurve(table, ease);
    }

    // The curve drawn in dots over a 40 x 28 box, a dot running along it, and the curve's name.
    static void AddCurve(Transform table, Ease ease)
    {
        // Plot coordinates start from the middle of the box, so x runs from -20 to 20 and an eased
        // value of 0 to 1 runs from y = -11 to 11.
        const float w = 40, h = 22, bottom = -11;
        var cell = UiBuilder.Rect(ease.ToString(), table, Vector2.Zero, Vector2.One);
        var plot = Centred(UiBuilder.Rect("Curve", cell, new Vector2(2, 4), new Vector2(w, 26)));
        var dots = plot.gameObject.AddComponent<QuadBatch>();
        dots.AddQuad(new Vector2(0, bottom), new Vector2(w, 1), 0, new Color(255, 255, 255, 60));
        // Both ends are included, which makes 25 dots; i = 12 gives x = 0.5, the middle of the
        // box.
        for (int i = 0; i <= 24; i++)
        {
            float x = i / 24f;
            dots.AddQuad(new Vector2((x - 0.5f) * w, bottom + Easing.Evaluate(ease, x) * h), new Vector2(2, 2), 0, Color.White);
        }
        var runner = UiBuilder.Image("Dot", plot, Vector2.Zero, new Vector2(6, 6), Spark);
        runner.raycastTarget = false;
        var rt = runner.rectTransform!;
        // Anchored and pivoted at the centre, so that its position uses the same origin as the
        // quads of the curve.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        var animator = runner.gameObject.AddComponent<UiAnimator>();
        // Shared by the two clips below: Run writes the plain progress for x, and Ease reads it
        // while supplying the eased height for y. Both must keep the same length and start
        // together, or the dot leaves its curve.
        float progress = 0;
        animator.AddState(new UiClip("Run", 2f, t => progress = t, loop: true));
        animator.AddState(new UiClip("Ease", 2f, t => rt.anchoredPosition = new Vector2((progress - 0.5f) * w, bottom + t * h), loop: true, ease: ease));
        animator.Play("Run");
        // Played at index 1, so that it runs alongside Run instead of taking its place.
        animator.Play("Ease", 1);
        var label = UiBuilder.Label(UiBuilder.Rect("Name", cell, new Vector2(44, 0), new Vector2(86, 34)), ease.ToString(), 13, TextAlignment.Left);
        label.rectTransform!.offsetMin = new Vector2(2, 2);
    }
}
