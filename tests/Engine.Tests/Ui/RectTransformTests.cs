/*
 * Checks where rectangles land on a 1280 x 720 screen and what the UI then draws there. The first
 * tests build small trees under a canvas and read worldRect straight back, with no frame in
 * between, so places must be worked out on demand and renewed after a change. The later ones run
 * frames and read the recorded calls to check sibling order, sprite tags, filled images and scaled
 * text. Coordinates start at the bottom left and y grows upwards.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// Stretching a root that has no parent makes it cover the drawing target, which the expected
    /// numbers in these tests depend on.
    /// </summary>
    static RectTransform MakeCanvas(float scale = 1)
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>().scaleFactor = scale;
        return root;
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_y_up_pixels()
    {
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("Panel", canvas);
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        panel.pivot = new Vector2(0, 1);
        panel.anchoredPosition = new Vector2(40, -40);
        panel.sizeDelta = new Vector2(200, 100);
        // The anchor is the screen's top-left corner (0, 720), so the pivot sits at (40, 680) and
        // the 100-high panel hangs down to 580.
        Assert.Equal(new Rect(40, 720 - 140, 200, 100), panel.worldRect);

        var child = RectTransform.Create("Stretched", panel);
        child.Stretch();
        child.offsetMin = new Vector2(10, 5);
        child.offsetMax = new Vector2(-10, -5);
        // The panel covers x 40 to 240 and y 580 to 680; insets of 10 and 5 on both sides leave 50
        // to 230 and 585 to 675.
        Assert.Equal(new Rect(50, 585, 180, 90), child.worldRect);
        // The local rectangle is measured from the pivot, here the centre, so it starts at minus
        // half the size.
        Assert.Equal(new Rect(-90, -45, 180, 90), child.rect);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // The corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Assert.Equal(new[] { new Vector3(50, 585, 0), new Vector3(50, 675, 0), new Vector3(230, 675, 0), new Vector3(230, 585, 0) }, corners);
    }

    [Fact]
    public void Canvas_scale_and_local_scale_grow_offsets_and_sizes_about_the_pivot()
    {
        var canvas = MakeCanvas(2);
        var box = RectTransform.Create("Box", canvas);
        box.sizeDelta = new Vector2(100, 50);
        // The box is centred at (640, 360). Canvas scale 2 makes it 200 x 100, so it starts at 640
        // - 100 and 360 - 50.
        Assert.Equal(new Rect(540, 310, 200, 100), box.worldRect);

        box.localScale = new Vector3(0.5f, 0.5f, 1);
        // Halving about the central pivot keeps the centre at (640, 360) and undoes the canvas
        // scale, which is why worldScale is 2 * 0.5 = 1.
        Assert.Equal(new Rect(590, 335, 100, 50), box.worldRect);
        Assert.Equal(new Vector2(1, 1), box.worldScale);
    }

    // A place is worked out once and kept while nothing moves; every change it depends on, read back
    // at once, must show, however far up the tree it is.
    [Fact]
    public void A_kept_place_follows_a_moved_parent_a_rescaled_canvas_and_a_smaller_drawing_target()
    {
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("Panel", canvas);
        panel.anchorMin = panel.anchorMax = panel.pivot = Vector2.Zero;
        panel.sizeDelta = new Vector2(200, 100);
        var child = RectTransform.Create("Child", panel);
        child.Stretch();
        Assert.Equal(new Rect(0, 0, 200, 100), child.worldRect);
        // The second read, with nothing changed, must give the same answer as the first.
        Assert.Equal(new Rect(0, 0, 200, 100), child.worldRect);

        panel.anchoredPosition = new Vector2(30, 40);
        Assert.Equal(new Rect(30, 40, 200, 100), child.worldRect);
        canvas.GetComponent<Canvas>()!.scaleFactor = 2;
        // The canvas scale doubles the panel's offset as well as its size: (30, 40) becomes (60,
        // 80).
        Assert.Equal(new Rect(60, 80, 400, 200), child.worldRect);
        canvas.gameObject.SetActive(false);
        panel.SetParent(null);
        // Once detached, the panel is no longer under the scale of 2, and the child two levels
        // below the canvas must notice.
        Assert.Equal(new Rect(30, 40, 200, 100), child.worldRect);

        // Stretched over the screen, then over a smaller target being drawn into, then the screen again.
        var whole = RectTransform.Create("Whole", null);
        whole.Stretch();
        Assert.Equal(new Rect(0, 0, 1280, 720), whole.worldRect);
        var target = new RenderTexture(64, 32);
        // Between Begin2D and End2D the target's size stands in for the screen's, so a kept place
        // has to be dropped both on entering and on leaving.
        Platform.Renderer.Begin2D(target);
        Assert.Equal(new Rect(0, 0, 64, 32), whole.worldRect);
        Platform.Renderer.End2D();
        Assert.Equal(new Rect(0, 0, 1280, 720), whole.worldRect);
    }

    [Fact]
    public void Sibling_order_decides_drawing_order()
    {
        Platform.Recorder.Recording = true;
        var canvas = MakeCanvas();
        var red = RectTransform.Create("Red", canvas).gameObject.AddComponent<Image>();
        red.color = Color.Red;
        var blue = RectTransform.Create("Blue", canvas).gameObject.AddComponent<Image>();
        blue.color = Color.Blue;
        ((RectTransform)blue.transform).SetAsFirstSibling();
        Frames(1);
        var drawn = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Rectangle).Select(c => c.Color).ToArray();
        // Blue was created last but moved to the front of the sibling list, so it is drawn first
        // and red covers it.
        Assert.Equal(new[] { Color.Blue, Color.Red }, drawn);
        Assert.Equal(0, ((RectTransform)blue.transform).GetSiblingIndex());
    }

    [Fact]
    public void A_sprite_tag_draws_its_atlas_cell_and_a_filled_texture_is_cut_not_squeezed()
    {
        Platform.Recorder.Recording = true;
        var canvas = MakeCanvas();
        var text = RectTransform.Create("Text", canvas).gameObject.AddComponent<UiText>();
        text.text = "<sprite=31><sprite=99>";
        var bar = RectTransform.Create("Bar", canvas).gameObject.AddComponent<Image>();
        bar.texture = new Texture2D(40, 10, "bar");
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;
        Frames(1);
        var textures = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Texture).ToArray();
        Assert.Equal(2, textures.Length); // sprite 99 is not in the atlas and draws nothing
        Assert.Same(UiSprites.atlas, textures[0].Texture);
        Assert.Equal(UiSprites.SourceOf(31), textures[0].Source);
        // A fill of 0.25 takes the left 10 of the texture's 40 pixels.
        Assert.Equal(new Rect(0, 0, 10, 10), textures[1].Source);
        // B holds the drawn size: a quarter of the 100-wide bar at full height, so the picture
        // keeps its proportions.
        Assert.Equal(new Vector3(25, 100, 0), textures[1].B);
    }

    [Fact]
    public void A_text_scaled_with_its_transform_draws_at_the_scaled_size_as_the_scale_changes_and_others_at_their_own()
    {
        Platform.Recorder.Recording = true;
        var canvas = MakeCanvas();
        var holder = RectTransform.Create("Holder", canvas);
        holder.sizeDelta = new Vector2(200, 40);
        var fixedText = RectTransform.Create("Fixed", holder).gameObject.AddComponent<UiText>();
        var scaledText = RectTransform.Create("Scaled", holder).gameObject.AddComponent<UiText>();
        foreach (var t in new[] { fixedText, scaledText })
        {
            ((RectTransform)t.transform).Stretch();
            t.text = "<size=40>12";
        }
        scaledText.scaleWithTransform = true;
        holder.localScale = new Vector3(0.5f, 0.5f, 1);
        Frames(1);
        float[] sizes = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.B.X).ToArray();
        // Both texts lie under a holder scaled by 0.5, but only the one with scaleWithTransform
        // asks for a 20-pixel font instead of 40.
        Assert.Equal(new[] { 40f, 20f }, sizes);

        // Seven uneven steps take the scale from 0.5 to 0.9991, with a frame drawn at each one.
        for (int i = 1; i <= 7; i++)
        {
            holder.localScale = new Vector3(0.5f + 0.0713f * i, 0.5f + 0.0713f * i, 1);
            Frames(1);
        }
        // The scaled text is the later sibling, so it is the last text call. A size left over from
        // the step before would be about 37.1 rather than 39.96.
        Assert.Equal(40f * (0.5f + 0.0713f * 7), Platform.Recorder.Calls.Last(c => c.Kind == DrawKind.Text).B.X, 3);
    }
}
