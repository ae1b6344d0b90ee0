/*
 * Tests the parts of the pre-match screen on their own: the screen fade, the painted referee
 * pictures and the referee portrait with its strips, breathing and blinking. Components are built
 * by hand on a headless game loop, wired through their fields, and moved on one frame at a time
 * with GameLoop.Step. xUnit makes a new instance for each test case, so the constructor gives it a
 * fresh loop and Dispose clears the loop and the referee table again.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Prematch;

[Collection(GlobalStateCollection.Name)]
public sealed class PreMatchWidgetTests : IDisposable
{
    public PreMatchWidgetTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        GameLoop.Step();
    }

    public void Dispose()
    {
        // Drops the altered table that the breathing test installs, so that later tests do not
        // read it.
        RefereeData.SetInstance(null);
        GameLoop.Reset();
    }

    [Fact]
    public void The_fade_toward_clear_is_complete_at_once_and_toward_opaque_only_above_0_99()
    {
        var image = RectTransform.Create("Fade", null).gameObject.AddComponent<Image>();
        image.color = Color.Black with { A = 0 };
        var fade = image.gameObject.AddComponent<ScreenFade>();
        fade.m_image = image;
        fade.SetTargetAlpha(0f);
        Assert.True(fade.IsComplete());

        fade.SetTargetAlpha(1f);
        // After 29 steps alpha lies between 0.95 and 0.99 and the fade still counts as running;
        // step 30 completes it, with the image at 255.
        for (int i = 0; i < 29; i++) GameLoop.Step();
        Assert.False(fade.IsComplete());
        Assert.InRange(fade.alpha, 0.95f, 0.99f);
        GameLoop.Step();
        Assert.True(fade.IsComplete());
        Assert.Equal(255, image.color.A);
    }

    [Fact]
    public void Every_picture_the_referee_table_names_is_painted_and_its_overlay_only_closes_the_eyes()
    {
        foreach (RefereeInfo referee in RefereeData.CreateShipped().m_referees!)
            foreach (RefereeImage image in new[] { referee.m_whistle, referee.m_foul, referee.m_yellowCard, referee.m_redCard, referee.m_display })
            {
                Texture2D picture = RefereePictures.Load(image.m_texturePath)!, blink = RefereePictures.Load(image.m_textureBlinkPath)!;
                Assert.Equal((RefereePictures.Width, RefereePictures.Height), (picture.width, picture.height));
                int opaque = 0, overlay = 0;
                foreach (Color c in picture.pixels) if (c.A > 0) opaque++;
                foreach (Color c in blink.pixels) if (c.A > 0) overlay++;
                // The overlay needs at least one visible pixel and may cover at most a twentieth
                // of the picture's opaque ones: 40000 opaque pixels allow 2000.
                Assert.InRange(overlay, 1, opaque / 20);
            }
        Assert.Null(RefereePictures.Load("Referees/referee_nobody_display"));
    }

    /// <summary>
    /// Builds a portrait 480 by 600 units large, with a picture, a parent for the strips and a
    /// blink image. Fifty strips over 600 units make each one 12 units high, on which the expected
    /// offsets rest.
    /// </summary>
    static RefereeDisplay Portrait(bool animated)
    {
        var holder = RectTransform.Create("Portrait", null);
        holder.sizeDelta = new Vector2(480, 600);
        var picture = RectTransform.Create("Picture", holder).gameObject.AddComponent<RawImage>();
        ((RectTransform)picture.transform).Stretch();
        var strips = RectTransform.Create("MainImages", holder);
        strips.Stretch();
        var blink = RectTransform.Create("Blink", holder).gameObject.AddComponent<RawImage>();
        var display = holder.gameObject.AddComponent<RefereeDisplay>();
        display.m_image = picture;
        display.m_blinkImage = blink;
        display.m_mainImages = strips.gameObject;
        display.m_animated = animated;
        return display;
    }

    [Fact]
    public void The_fifty_strips_are_made_once_and_laid_out_over_the_picture_for_every_referee_and_pose()
    {
        RefereeDisplay display = Portrait(true);
        GameLoop.Step();
        // A copy is taken so that strips replaced later would show up as a difference from the
        // current ones.
        GameObject?[] layers = display.m_layers.ToArray();
        display.SetRefereeType(2);
        display.SetState(RefereeDisplay.State.RED_CARD);

        // Strips made again for the new referee or pose would raise the child count above LAYERS.
        Assert.Equal(RefereeDisplay.LAYERS, display.m_mainImages!.transform.childCount);
        Assert.Equal(layers, display.m_layers);
        Assert.False(display.m_image!.gameObject.activeSelf);
        var strip10 = layers[10]!.GetComponent<RawImage>()!;
        Assert.Same(display.m_loadedTexture[(int)RefereeDisplay.State.RED_CARD], strip10.texture);
        // Strip 10 starts at 10 x 12 = 120 and ends at 132, which is 600 - 132 = 468 below the
        // top.
        Assert.Equal(new Vector2(0, 120), ((RectTransform)strip10.transform).offsetMin);
        Assert.Equal(new Vector2(0, -468), ((RectTransform)strip10.transform).offsetMax);
        // Strip 49 starts at 49/50 = 0.98 of the texture. Its height of 0.018 is a little less
        // than the full share of 0.02.
        Rect last = layers[49]!.GetComponent<RawImage>()!.uvRect;
        Assert.Equal(0.98f, last.y, 4);
        Assert.Equal(0.018f, last.height, 4);
    }

    [Fact]
    public void The_chest_breathes_around_its_height_and_a_pose_without_an_overlay_never_blinks()
    {
        RefereeData shipped = RefereeData.CreateShipped();
        shipped.m_referees![0].m_display.m_breathingAmplitude = 0.2f;
        shipped.m_referees[0].m_display.m_textureBlinkPath = "";
        RefereeData.SetInstance(shipped);
        RefereeDisplay display = Portrait(true);
        // The second portrait shows referee 1, whose entry is unchanged. Its blink proves that 300
        // steps are long enough, so the first portrait's open eyes mean something.
        RefereeDisplay blinking = Portrait(false);
        blinking.m_refereeType = 1;
        float widest = 1f, bottom = 1f;
        bool closedEyes = false, blinked = false;
        for (int i = 0; i < 300; i++)
        {
            GameLoop.Step();
            // Strip 27 lies at the chest and may widen to at most 1 + 0.2, while strip 0 at the
            // bottom must keep its scale of 1.
            widest = MathF.Max(widest, display.m_layers[27]!.transform.localScale.X);
            bottom = MathF.Max(bottom, display.m_layers[0]!.transform.localScale.X);
            // Blinks are gathered over all steps because the eyes may be open again in the last
            // one.
            closedEyes |= display.m_blinkImage!.enabled;
            blinked |= blinking.m_blinkImage!.enabled;
        }
        Assert.InRange(widest, 1.15f, 1.2f);
        Assert.Equal(1f, bottom);
        Assert.False(closedEyes);
        Assert.True(blinked);
    }
}
