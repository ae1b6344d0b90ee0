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
        Assert.Equal(new Color(255, 0, 0, 128), draw.Vertices[0].color);
        // The first quad, turned a quarter, has its bottom-left corner at its lower right; doubled about (100, 100).
        Assert.Equal(102, draw.Vertices[0].position.X, 3);
        Assert.Equal(98, draw.Vertices[0].position.Y, 3);
        Assert.Equal(new Vector2(116, 98), draw.Vertices[4 * 9].position);

        batch.Clear();
        Frames(1);
        Assert.DoesNotContain(Platform.Recorder.Calls, c => c.Kind == DrawKind.Quads);
    }
}
