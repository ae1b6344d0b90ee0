/*
 * Drives a scroll view through pointer drags, its bar, the keyboard and direct calls, and checks
 * how far its content has moved. MakeView builds the same view for all the tests, and they read
 * the result from the content's anchoredPosition.Y. That value is 0 with the top of the list in
 * view and 200 at the bottom, the 300-high list less the 100-high view.
 */
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class ScrollViewTests : UiFixture
{
    // A 200 x 100 view centred at (640, 360) over a 300-high list of six 50-high rows, with a bar.
    (ScrollRect scroll, RectTransform content, Scrollbar bar, List<RectTransform> rows) MakeView()
    {
        var view = RectTransform.Create("View", CanvasRoot);
        view.sizeDelta = new Vector2(200, 100);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        // Anchors and pivot on the top edge make the offset count from the top, so a larger Y
        // lifts the list and shows later rows.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 300);
        var rows = new List<RectTransform>();
        for (int i = 0; i < 6; i++)
        {
            var row = RectTransform.Create("Row " + i, content);
            row.anchorMin = new Vector2(0, 1);
            row.anchorMax = new Vector2(1, 1);
            row.pivot = new Vector2(0.5f, 1);
            row.sizeDelta = new Vector2(0, 50);
            row.anchoredPosition = new Vector2(0, -50 * i);
            rows.Add(row);
        }
        scroll.content = content;
        var bar = Place<Scrollbar>("Bar", 760, 360);
        var handle = RectTransform.Create("Handle", bar.transform);
        bar.handleRect = handle;
        scroll.verticalScrollbar = bar;
        return (scroll, content, bar, rows);
    }

    [Fact]
    public void An_elastic_view_stretches_past_its_end_under_a_drag_and_springs_back()
    {
        var (scroll, content, _, _) = MakeView();
        scroll.movementType = ScrollMovement.Elastic;
        // Without inertia, only the spring can move the content after the release.
        scroll.inertia = false;
        Frames(1);
        Scripted.MoveMouse(640, 360);
        Scripted.PressMouse(MouseButton.Left);
        Frames(1);
        // Pulling the top of the list down 100 pixels moves it less than that.
        for (int step = 1; step <= 10; step++)
        {
            // The mouse's y grows downwards, unlike the layout's, so a larger value pulls the list
            // down and makes its offset negative.
            Scripted.MoveMouse(640, 360 + 10 * step);
            Frames(1);
        }
        float stretched = content.anchoredPosition.Y;
        // Following the pointer fully would give -100 and a clamped view 0; the range accepts only
        // a damped stretch between them.
        Assert.InRange(stretched, -99f, -1f);
        Scripted.ReleaseMouse(MouseButton.Left);
        Frames(60);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_bar_follows_the_view_moves_it_and_steps_it_by_keyboard_with_nothing_selectable_inside()
    {
        var (scroll, content, bar, _) = MakeView();
        Frames(2);
        // The handle's share is the visible part, 100 / 300, and a value of 1 means the top.
        Assert.Equal(1f / 3, bar.size, 3);
        Assert.Equal(1f, bar.value);

        bar.value = 0;
        // Setting the bar moves the content at once, with no frame in between.
        Assert.Equal(200f, content.anchoredPosition.Y);
        Events.SetSelectedGameObject(bar.gameObject);
        Tap(Scripted, KeyCode.UpArrow);
        // One key press steps by 0.1 from the bottom, so the offset becomes 200 * (1 - 0.1) = 180.
        Assert.Equal(0.1f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(180f, content.anchoredPosition.Y, 2);

        scroll.verticalNormalizedPosition = 0.5f;
        Frames(1);
        // In the other direction the bar catches up with the view after a frame.
        Assert.Equal(0.5f, bar.value, 3);
    }

    /// <summary>
    /// The view starts at offset 50 and shows 50 to 150 of the list. Row 0 needs its top edge in
    /// view, so 0. Row 3 ends at 200, and 200 - 100 gives 100; row 5 ends at 300, which gives 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 100f)]
    [InlineData(5, 200f)]
    public void Scrolling_to_a_child_moves_the_least_way_that_shows_it(int row, float offset)
    {
        var (scroll, content, _, rows) = MakeView();
        Frames(1);
        scroll.verticalNormalizedPosition = 0.75f; // rows 1 and 2 in view
        scroll.ScrollTo(rows[row]);
        Assert.Equal(row is 1 or 2 ? 50f : offset, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_disabled_view_ignores_the_pointer_and_drags_handed_on_to_it_and_stops_gliding()
    {
        var (scroll, content, _, _) = MakeView();
        Frames(1);
        var drag = new PointerEventData(Events) { delta = new Vector2(0, 40) };
        scroll.velocity = new Vector2(0, 500);
        scroll.enabled = false;
        // Disabling must clear the velocity straight away, or the glide would go on when the view
        // is enabled again.
        Assert.Equal(Vector2.Zero, scroll.velocity);

        // Calls the handlers directly, as a child passing on its drag would, and then tries the
        // real pointer, because the two reach the view by different ways.
        scroll.OnBeginDrag(drag);
        scroll.OnDrag(drag);
        Scripted.MoveMouse(640, 360);
        Scripted.PressMouse(MouseButton.Left);
        Frames(1);
        Scripted.MoveMouse(640, 300);
        Frames(2);
        Scripted.ReleaseMouse(MouseButton.Left);
        Frames(2);
        Assert.Equal(0f, content.anchoredPosition.Y);

        scroll.enabled = true;
        scroll.OnBeginDrag(drag);
        scroll.OnDrag(drag);
        scroll.OnEndDrag(drag);
        // The same event now moves the list by its full delta, since 40 lies inside the 0 to 200
        // range and nothing stretches or clamps it.
        Assert.Equal(40f, content.anchoredPosition.Y, 2);
    }
}
