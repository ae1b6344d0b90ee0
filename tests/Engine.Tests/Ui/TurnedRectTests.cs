/*
 * Checks that turned, mirrored and edge-on rectangles are hit and drawn by their real shape and
 * not by their upright bounds. The tests set a rotation or scale, run a frame so that the UI takes
 * it in, then click at screen points or read the recorded corners. Most points are chosen so that
 * ignoring the turn would give the opposite answer.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class TurnedRectTests : UiFixture
{
    /// <summary>
    /// A positive angle turns counterclockwise with y upwards, so 90 degrees takes an offset (x, y)
    /// to (-y, x).
    /// </summary>
    static Quaternion TurnZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    // A 200 x 20 bar turned a quarter about its centre (400, 300) stands 20 wide and 200 tall.
    [Theory]
    [InlineData(400, 380, true)]
    [InlineData(405, 220, true)]
    [InlineData(480, 300, false)]
    [InlineData(320, 305, false)]
    [InlineData(400, 300, true)]
    public void A_turned_button_takes_clicks_inside_its_turned_shape_only(float x, float y, bool clicked)
    {
        var bar = Place<Button>("Bar", 400, 300);
        ((RectTransform)bar.transform).sizeDelta = new Vector2(200, 20);
        bar.transform.localRotation = TurnZ(90);
        int clicks = 0;
        bar.onClick.AddListener(() => clicks++);
        Frames(1);
        // Unturned, the bar would cover x 300 to 500 and y 290 to 310. That holds both expected
        // misses and neither of the two outer hits, so a test against the upright shape fails four
        // of the five cases.
        Click(x, y);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_mirrored_button_keeps_its_rectangle_and_its_clicks_and_draws_its_corners_swapped()
    {
        Platform.Recorder.Recording = true;
        var button = Place<Button>("Mirrored", 300, 200);
        button.transform.localScale = new Vector3(-1, 1, 1);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Frames(1);
        var rt = (RectTransform)button.transform;
        // A scale of -1 must not give a negative width: the rectangle still runs from 250 to 350.
        Assert.Equal(new Rect(250, 180, 100, 40), rt.worldRect);
        Click(300, 200);
        // This point lies near the upper right corner, so a rectangle shifted by the mirroring
        // would miss it.
        Click(340, 215);
        Assert.Equal(2, clicks);

        var drawn = Platform.Recorder.Calls.Single(c => c.Kind == DrawKind.Rectangle && c.A.X == 250).Corners;
        // Corners keep their own names while mirrored, so the button's bottom left is now on the
        // right, at x 350.
        Assert.Equal(new Vector2(350, 180), drawn.bottomLeft);
        Assert.Equal(new Vector2(250, 220), drawn.topRight);
    }

    [Fact]
    public void Children_turn_with_their_parent_and_the_headless_renderer_records_turned_corners()
    {
        Platform.Recorder.Recording = true;
        var parent = RectTransform.Create("Arm", CanvasRoot);
        parent.anchorMin = parent.anchorMax = Vector2.Zero;
        parent.anchoredPosition = new Vector2(400, 300);
        parent.sizeDelta = new Vector2(200, 20);
        parent.localRotation = TurnZ(90);
        var tip = RectTransform.Create("Tip", parent);
        tip.anchorMin = tip.anchorMax = new Vector2(1, 0.5f);
        tip.sizeDelta = new Vector2(20, 20);
        tip.gameObject.AddComponent<Image>().color = Color.Red;
        Frames(1);

        var corners = new Vector3[4];
        tip.GetWorldCorners(corners);
        // The right end of the arm is now its top: (500, 300) turns to (400, 400).
        var centre = (corners[0] + corners[2]) / 2;
        Assert.Equal(400, centre.X, 3);
        Assert.Equal(400, centre.Y, 3);
        var drawn = Platform.Recorder.Calls.Single(c => c.Kind == DrawKind.Rectangle && c.Color == Color.Red).Corners;
        // Before the turn the tip's bottom left is (490, 290), an offset of (90, -10) from the
        // arm's centre; turned, that is (10, 90), which lands on (410, 390).
        Assert.Equal(410, drawn.bottomLeft.X, 3);
        Assert.Equal(390, drawn.bottomLeft.Y, 3);
        Assert.True(tip.Contains(new Vector2(400, 405)));
        // This point is inside the place the tip would have without its parent's turn.
        Assert.False(tip.Contains(new Vector2(505, 300)));
    }

    [Fact]
    public void A_turn_seen_edge_on_takes_no_click_and_an_upright_mask_still_clips_a_turned_child()
    {
        var card = Place<Button>("Card", 200, 200);
        // A quarter turn about the vertical axis leaves the card no width on screen, so even a
        // click on its centre must miss.
        card.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        int clicks = 0;
        card.onClick.AddListener(() => clicks++);
        Frames(1);
        Click(200, 200);
        Assert.Equal(0, clicks);

        var view = RectTransform.Create("View", CanvasRoot);
        view.anchorMin = view.anchorMax = Vector2.Zero;
        view.anchoredPosition = new Vector2(600, 300);
        view.sizeDelta = new Vector2(100, 100);
        view.gameObject.AddComponent<RectMask>();
        var inside = Place<Button>("Inside", 0, 0, view);
        var irt = (RectTransform)inside.transform;
        irt.anchorMin = irt.anchorMax = new Vector2(0.5f, 0.5f);
        irt.anchoredPosition = Vector2.Zero;
        irt.sizeDelta = new Vector2(300, 20);
        irt.localRotation = TurnZ(45);
        int insideClicks = 0;
        inside.onClick.AddListener(() => insideClicks++);
        Frames(1);
        // The mask covers x 550 to 650 and y 250 to 350. Both clicks lie on the bar's diagonal,
        // the second about 113 from its centre and so within its half length of 150, but only the
        // first is inside the mask.
        Click(630, 330);
        Click(680, 380);
        Assert.Equal(1, insideClicks);
    }
}
