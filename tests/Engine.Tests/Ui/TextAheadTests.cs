using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

/// <summary>
/// A frame's texts add their new characters to the glyph pages before anything draws from them,
/// so each page is sent to graphics memory at most once a frame, however many texts bring new
/// characters. A window's driver finishes all it has queued before a page it draws from changes.
/// </summary>
public sealed class TextAheadTests : EngineTest
{
    readonly Random _random = new();

    public TextAheadTests() => Platform.Recorder.Recording = true;

    // Chinese characters picked at random: almost none has been drawn by an earlier test at its size.
    string Fresh(int length) => string.Concat(Enumerable.Range(0, length).Select(_ => (char)_random.Next(0x4E00, 0x9FA5)));

    static UiText Text(Transform parent, Vector2 at, float size)
    {
        var rt = RectTransform.Create("Text", parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = at;
        rt.sizeDelta = new Vector2(600, 120);
        var text = rt.gameObject.AddComponent<UiText>();
        text.fontSize = size;
        return text;
    }

    static RectTransform Canvas(string name, int order, bool enabled = true)
    {
        var root = RectTransform.Create(name, null);
        root.Stretch();
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        canvas.enabled = enabled;
        return root;
    }

    static void SkipWithoutChinese() =>
        Skip.IfNot(Font.Default.CanDraw("足球"), "no Chinese font is installed");

    // The glyph pages the recorded texts draw from.
    int PagesDrawn()
    {
        var pages = new HashSet<Texture2D>();
        foreach (var call in Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Text))
            foreach (var glyph in call.Font!.Layout(call.Text!, call.B.X, Vector2.Zero))
                if (glyph.Page != null)
                    pages.Add(glyph.Page);
        return pages.Count;
    }

    [SkippableFact]
    public void Texts_shown_or_set_in_a_frame_send_each_glyph_page_once_that_frame()
    {
        SkipWithoutChinese();
        var back = Canvas("Back", 0);
        var front = Canvas("Front", 5);
        var texts = new List<UiText>
        {
            Text(back, new Vector2(0, 0), _random.Next(20, 60)),
            Text(back, new Vector2(0, 200), _random.Next(20, 60)),
            Text(front, new Vector2(0, 400), _random.Next(20, 60)),
        };
        // Drawn at half its size, so its characters are drawn at a size it was not laid out at.
        var shrunk = Text(front, new Vector2(600, 0), _random.Next(40, 90));
        shrunk.scaleWithTransform = true;
        shrunk.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        texts.Add(shrunk);
        var sized = Text(back, new Vector2(600, 400), 30);
        sized.autoSize = true;
        sized.fontSizeMax = _random.Next(40, 80);
        texts.Add(sized);

        // The first frame shows them all; later ones set them anew, one frame all of them, the next only some.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < texts.Count; i++)
                if (round < 2 || i % 2 == 0)
                    texts[i].text = Fresh(5);
            int before = Platform.Recorder.TextureUploads;
            Frames(1);
            int uploads = Platform.Recorder.TextureUploads - before;
            Assert.InRange(uploads, 1, PagesDrawn());
        }
        Assert.Empty(Logged);
    }

    [SkippableFact]
    public void A_canvas_drawn_by_hand_sends_the_pages_of_texts_set_just_before_once()
    {
        SkipWithoutChinese();
        var card = Canvas("Card", 0, enabled: false);
        var texts = Enumerable.Range(0, 4).Select(i => Text(card, new Vector2(0, i * 150), _random.Next(20, 60))).ToList();
        var target = new RenderTexture(1280, 720, "card");
        Frames(1);
        foreach (var text in texts)
            text.text = Fresh(4);
        int before = Platform.Recorder.TextureUploads;
        var renderer = Platform.Renderer;
        renderer.Begin2D(target);
        CanvasDrawing.DrawByHand(card.GetComponent<Canvas>()!, renderer);
        renderer.End2D();
        Assert.InRange(Platform.Recorder.TextureUploads - before, 1, PagesDrawn());
        target.Dispose();
    }
}
