/*
 * Checks what canvases send to the renderer by reading the draw calls the test platform records.
 * Tests build objects with canvases, images, groups and masks, run one or more frames, then
 * compare the recorded calls with the expected kinds, colours, places and order. They cover
 * sorting, opacity, changes between frames, nine-cell slicing and the covered areas reported to a
 * fill. Coordinates start at the bottom left of a 1280 x 720 screen. Nothing can be asserted until
 * a frame has run, because the calls are made while a frame is drawn.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class CanvasTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so recording is on before any test body runs.
    /// </summary>
    public CanvasTests() => Platform.Recorder.Recording = true;

    /// <summary>
    /// The image sits on a child without a size being set; the sort order test relies on it filling
    /// the whole screen. The group is on the root, so its alpha acts on the image from above.
    /// </summary>
    static (GameObject root, CanvasGroup group, Image image) MakeCanvas(string name, int order, Color color)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = order;
        var group = root.AddComponent<CanvasGroup>();
        var child = new GameObject(name + " image");
        child.transform.SetParent(root.transform, false);
        var image = child.AddComponent<Image>();
        image.color = color;
        return (root, group, image);
    }

    /// <summary>
    /// Textured images are recorded under another kind and do not show up here. Callers that use
    /// Single after a second Frames(1) rely on the calls of earlier frames being gone.
    /// </summary>
    DrawCall[] Rectangles() => Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Rectangle).ToArray();

    [Fact]
    public void Canvases_draw_their_stretched_images_in_sort_order_after_the_frame()
    {
        // The canvases are made in the order 10, -5, 0, so neither creation order nor its reverse
        // gives the expected -5, 0, 10.
        MakeCanvas("Top", 10, Color.Red);
        MakeCanvas("Bottom", -5, Color.Blue);
        var (_, _, textured) = MakeCanvas("Middle", 0, Color.White);
        var texture = new Texture2D(2, 2, "splash");
        textured.texture = texture;
        Frames(1);

        var drawn = Platform.Recorder.Calls.Where(c => c.Kind is DrawKind.Rectangle or DrawKind.Texture).ToArray();
        Assert.Equal(new[] { (DrawKind.Rectangle, Color.Blue), (DrawKind.Texture, Color.White), (DrawKind.Rectangle, Color.Red) },
            drawn.Select(c => (c.Kind, c.Color)));
        Assert.Same(texture, drawn[1].Texture);
        // A is the corner and B the size, not the opposite corner.
        Assert.All(drawn, r => Assert.Equal((Vector3.Zero, new Vector3(1280, 720, 0)), (r.A, r.B)));
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_tree_and_zero_draws_nothing()
    {
        var (_, group, image) = MakeCanvas("Fade", 0, Color.White);
        var inner = image.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        inner.alpha = 0.5f;
        Frames(1);
        // 255 x 0.5 x 0.5 = 63.75, which rounds to 64.
        Assert.Equal(64, Rectangles().Single().Color.A);

        // An alpha above 1 counts as fully opaque: the result stays at 255 and neither overflows
        // nor wraps.
        group.alpha = 2f;
        inner.alpha = 1f;
        Frames(1);
        Assert.Equal(255, Rectangles().Single().Color.A);

        group.alpha = 0f;
        Frames(1);
        // At zero no call is made at all, rather than a call with a transparent colour.
        Assert.Empty(Rectangles());
    }

    // A canvas keeps what it draws from frame to frame: every change between two frames must show in the second.
    public static TheoryData<string, System.Action<GameObject, GameObject, GameObject>, string> ChangesBetweenFrames() => new()
    {
        { "nothing", (_, _, _) => { }, "Red Blue" },
        { "an image switched off", (_, b, _) => b.GetComponent<Image>()!.enabled = false, "Red" },
        { "an object shown", (_, _, c) => c.SetActive(true), "Red Blue Green" },
        { "a parent hidden", (a, _, _) => a.SetActive(false), "" },
        { "shown first", (_, _, c) => { c.SetActive(true); ((RectTransform)c.transform).SetAsFirstSibling(); }, "Green Red Blue" },
        { "moved under another", (_, b, c) => { c.SetActive(true); b.transform.SetParent(c.transform, false); }, "Red Green Blue" },
        { "an image added", (_, b, _) => RectTransform.Create("White", b.transform).gameObject.AddComponent<Image>().color = Color.White, "Red Blue White" },
        { "destroyed", (_, b, _) => EngineObject.DestroyImmediate(b), "Red" },
        { "a canvas of its own behind", (_, b, _) => b.AddComponent<Canvas>().sortingOrder = -1, "Blue Red" },
        { "a mask switched on", (a, _, _) => a.AddComponent<RectMask>(), "clip Red Blue" },
        { "turned", (a, _, _) => a.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), "Red Blue turned" },
        { "a group above faded out", (a, _, _) => a.transform.parent!.GetComponent<CanvasGroup>()!.alpha = 0, "" },
        { "a group switched on", (_, b, _) => b.AddComponent<CanvasGroup>().alpha = 0, "Red" },
    };

    /// <summary>
    /// Each case gets three parts: Red under the canvas, Blue under Red, and Green beside Red but
    /// hidden. The expected string lists the colours in draw order, with "clip" in front if a clip
    /// was pushed and "turned" at the end if a rectangle is not upright. With no change it is "Red
    /// Blue", as a parent draws before its child and Green is inactive.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenFrames))]
    public void A_canvas_draws_what_changed_since_the_frame_before(string change, System.Action<GameObject, GameObject, GameObject> act, string expected)
    {
        // The text only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = change;
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        root.gameObject.AddComponent<CanvasGroup>();
        // The colour doubles as the part's identity, since the recorded calls are matched back to
        // names by colour. A new part needs a colour of its own and an entry in the names table
        // below.
        GameObject Part(string name, Transform parent, Color color)
        {
            var rt = RectTransform.Create(name, parent);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(100, 100);
            rt.gameObject.AddComponent<Image>().color = color;
            return rt.gameObject;
        }
        var a = Part("Red", root, Color.Red);
        var b = Part("Blue", a.transform, Color.Blue);
        var c = Part("Green", root, Color.Green);
        c.SetActive(false);
        // The canvas must have drawn before the change is made, or there would be nothing kept
        // from an earlier frame that could wrongly be drawn again.
        Frames(2);

        act(a, b, c);
        Frames(1);
        var names = new[] { (Color.Red, "Red"), (Color.Blue, "Blue"), (Color.Green, "Green"), (Color.White, "White") };
        // First throws on a colour missing from the table, so an unexpected fill fails the test
        // instead of being left out.
        var seen = Rectangles().Select(r => names.First(n => n.Item1 == r.Color).Item2).ToList();
        if (Platform.Recorder.Calls.Any(k => k.Kind == DrawKind.PushClip))
            seen.Insert(0, "clip");
        // The corners are compared with those the same position and size give under the identity
        // matrix; any difference means a rotation reached the drawing.
        if (Rectangles().Any(r => r.Corners != QuadCorners.Of(new Vector2(r.A.X, r.A.Y), new Vector2(r.B.X, r.B.Y), Matrix3x2.Identity)))
            seen.Add("turned");
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void A_disabled_canvas_or_an_inactive_image_draws_nothing()
    {
        var (root, _, image) = MakeCanvas("Off", 0, Color.Green);
        root.GetComponent<Canvas>()!.enabled = false;
        Frames(1);
        Assert.Empty(Rectangles());

        // The canvas is switched on again so that the second empty result can come only from the
        // inactive image.
        root.GetComponent<Canvas>()!.enabled = true;
        image.gameObject.SetActive(false);
        Frames(1);
        Assert.Empty(Rectangles());
    }

    [Theory]
    // A 300 x 100 rectangle keeps 8-pixel corners; one narrower than its borders shrinks them in proportion.
    [InlineData(300f, new[] { 0f, 8f, 292f, 300f }, new[] { 0f, 8f, 92f, 100f })]
    [InlineData(8f, new[] { 0f, 4f, 4f, 8f }, new[] { 0f, 8f, 92f, 100f })]
    public void A_sliced_texture_draws_nine_cells_with_corners_at_their_size(float width, float[] xs, float[] ys)
    {
        var root = new GameObject("Panel");
        root.AddComponent<Canvas>();
        var rt = RectTransform.Create("Panel image", root.transform);
        // With anchors and pivot at zero the rectangle starts at the screen's origin, so the xs
        // and ys of the test data can be compared directly with drawn positions.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(width, 100);
        var image = rt.gameObject.AddComponent<Image>();
        image.texture = new Texture2D(64, 64, "panel");
        // The source area runs from 16 to 48. Borders of 8 split it at 24 and 40, into widths of
        // 8, 16 and 8 along each axis.
        image.textureRect = new Rect(16, 16, 32, 32);
        image.type = ImageType.Sliced;
        image.border = new Vector4(8, 8, 8, 8);
        Frames(1);

        var cells = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Texture).ToArray();
        // Cells are expected row by row, columns innermost, and a column without width is skipped.
        // At width 300 the middle column is 284 wide and nine cells remain. At width 8 the two
        // borders need 16, so each halves to 4, the middle vanishes and six cells remain; the
        // source pieces keep their full 8 pixels.
        var expected = (from row in Enumerable.Range(0, 3)
                        from col in Enumerable.Range(0, 3)
                        where xs[col + 1] > xs[col]
                        select (new Vector3(xs[col], ys[row], 0), new Vector3(xs[col + 1] - xs[col], ys[row + 1] - ys[row], 0),
                            new Rect(new[] { 16f, 24f, 40f }[col], new[] { 16f, 24f, 40f }[row], col == 1 ? 16 : 8, row == 1 ? 16 : 8))).ToArray();
        Assert.Equal(expected, cells.Select(c => (c.A, c.B, c.Source)));
    }

    /// <summary>
    /// Places a box by its lower left corner, measured from the lower left of its parent.
    /// </summary>
    static Image Box(string name, Transform parent, float x, float y, float w, float h, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    [Fact]
    public void A_fill_is_told_the_whole_pixels_that_opaque_fills_after_it_paint_over()
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        // Only Panel overlaps this box among the later ones, and with an alpha of 230 it is not
        // opaque, so the covered list of Early is empty.
        var early = Box("Early", root, 0, 0, 100, 100, Color.Red);
        var panel = Box("Panel", root, 0, 0, 1280, 720, new Color(0, 60, 110, 230));
        // It spans 100.5 to 150.5 and 200.25 to 240.25. Only whole pixels count, so the edges move
        // inwards to 101..150 and 201..240, which is 49 x 39.
        var opaque = Box("Opaque", root, 100.5f, 200.25f, 50, 40, Color.Blue);
        // From here on, most boxes are near misses that must not appear in Panel's list:
        // see-through by colour, see-through by group, very small, textured, or turned.
        Box("Glass", root, 300, 300, 50, 50, new Color(255, 255, 255, 200));
        Box("Faded", root, 300, 100, 50, 50, Color.Green).gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Box("Tiny", root, 500, 100, 10, 10, Color.Green);
        Box("Textured", root, 600, 100, 50, 50, Color.White).texture = new Texture2D(2, 2, "tile");
        var mask = RectTransform.Create("Mask", root);
        mask.anchorMin = mask.anchorMax = mask.pivot = Vector2.Zero;
        mask.anchoredPosition = new Vector2(400, 400);
        mask.sizeDelta = new Vector2(100, 100);
        mask.gameObject.AddComponent<RectMask>();
        // In screen terms the box runs from 450 to 650, but the mask ends at 500, so only 50 x 50
        // of it paints over the panel.
        Box("Clipped", mask, 50, 50, 200, 200, Color.Blue);
        Box("Turned", root, 700, 100, 50, 50, Color.White).transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // Opaque, upright and as large as others that count, yet it is not expected in the list,
        // because it is drawn after a turned box.
        Box("After turn", root, 800, 100, 50, 50, Color.Blue);
        Frames(1);

        // Position alone is not enough, as Early and Panel share a corner; the colour tells them
        // apart. Single fails if a box was not drawn or if two match.
        DrawCall Of(Image image) => Rectangles().Single(c => c.A == new Vector3(image.screenRect.position, 0) && c.Color == image.color);
        Assert.Equal(new[] { new Rect(101, 201, 49, 39), new Rect(450, 450, 50, 50) }, Of(panel).Covered);
        Assert.Empty(Of(early).Covered!);
        Assert.Empty(Of(opaque).Covered!);
    }
}
