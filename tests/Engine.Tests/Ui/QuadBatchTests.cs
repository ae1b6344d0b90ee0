/*
 * Draws batches of coloured quads through a real canvas and reads the recorded draw calls back.
 * One test follows position, pivot, scale, blend and tint through a single large draw, and the
 * other checks the colour of every vertex for several tints. Quads enter a batch either through
 * AddQuad or by filling the space from Room and then calling Added, and both ways must end up in
 * the same draw.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class QuadBatchTests : UiFixture
{
    [Fact]
    public void A_thousand_quads_are_one_draw_placed_about_the_pivot_tinted_and_added()
    {
        Platform.Recorder.Recording = true;
        var rt = RectTransform.Create("Sparks", CanvasRoot);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(100, 100);
        rt.localScale = new Vector3(2, 2, 1);
        var batch = rt.gameObject.AddComponent<QuadBatch>();
        batch.blend = BlendMode.Additive;
        batch.color = new Color(255, 255, 255, 128);
        for (int i = 0; i < 1000; i++)
            batch.AddQuad(new Vector2(i % 10, 0), new Vector2(2, 2), i == 0 ? 90 : 0, Color.Red);
        Frames(1);

        var draws = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Quads).ToArray();
        var draw = Assert.Single(draws);
        Assert.Equal(4000, draw.Vertices!.Length);
        Assert.Equal(BlendMode.Additive, draw.Blend);
        // Red times the tint (255, 255, 255, 128) keeps its channels and takes the tint's alpha.
        Assert.Equal(new Color(255, 0, 0, 128), draw.Vertices[0].color);
        // The first quad, turned a quarter, has its bottom-left corner at its lower right; doubled about (100, 100).
        Assert.Equal(102, draw.Vertices[0].position.X, 3);
        Assert.Equal(98, draw.Vertices[0].position.Y, 3);
        // Quad 9 is centred at (9, 0) and unturned, so its bottom-left is (8, -1); doubled and
        // moved by (100, 100), that is (116, 98).
        Assert.Equal(new Vector2(116, 98), draw.Vertices[4 * 9].position);

        batch.Clear();
        Frames(1);
        // The earlier frame did record a quads draw, so this relies on Calls holding the latest
        // frame only.
        Assert.DoesNotContain(Platform.Recorder.Calls, c => c.Kind == DrawKind.Quads);
    }

    [Theory]
    [InlineData(255, 255, 255, 255)]
    [InlineData(255, 255, 255, 100)]
    [InlineData(200, 90, 30, 170)]
    public void Every_corner_is_its_own_colour_times_the_tint_whether_its_quad_shares_one_colour_or_not(byte r, byte g, byte b, byte a)
    {
        Platform.Recorder.Recording = true;
        var rt = RectTransform.Create("Quads", CanvasRoot);
        var batch = rt.gameObject.AddComponent<QuadBatch>();
        batch.color = new Color(r, g, b, a);
        var colours = new[] { Color.Red, new Color(10, 200, 90, 140), Color.Red, Color.White, new Color(0, 0, 0, 0) };
        // Runs of one colour, then a quad of four colours, written in place and added one by one.
        var room = batch.Room(3);
        // Three quads of four vertices: i / 4 gives red, the half-clear green, then red again, so
        // the colour changes between neighbouring quads.
        for (int i = 0; i < 12; i++)
            room[i] = new UiVertex(new Vector2(i, 0), Vector2.Zero, colours[i / 4]);
        batch.Added(3);
        for (int i = 0; i < 4; i++)
            batch.AddQuad(new UiVertex(Vector2.Zero, Vector2.Zero, colours[(i + 1) % 5]), new UiVertex(Vector2.One, Vector2.Zero, colours[(i + 3) % 5]),
                new UiVertex(Vector2.One, Vector2.One, colours[i % 5]), new UiVertex(Vector2.Zero, Vector2.One, colours[4 - i]));
        // Claiming more quads than there is room for must throw and leave the batch as it was; the
        // colour comparison below would fail if the count had moved.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => batch.Added(1000));
        Frames(1);

        var drawn = Assert.Single(Platform.Recorder.Calls, c => c.Kind == DrawKind.Quads).Vertices!;
        var tint = batch.color;
        var given = Enumerable.Range(0, 12).Select(i => colours[i / 4])
            .Concat(Enumerable.Range(0, 4).SelectMany(i => new[] { colours[(i + 1) % 5], colours[(i + 3) % 5], colours[i % 5], colours[4 - i] }));
        // Compares in order, 12 vertices written in place followed by 16 added, so a lost, extra
        // or swapped corner fails as well as a wrong colour.
        Assert.Equal(given.Select(c => c * tint), drawn.Select(v => v.color));
    }
}
