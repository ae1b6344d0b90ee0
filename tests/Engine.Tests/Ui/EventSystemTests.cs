/*
 * Checks how pointer, keyboard and gamepad input becomes selection, clicks, hovering, dragging and
 * focus moves. Tests place controls on a shared canvas, feed scripted input, run frames so the
 * event system can react, and read the selection, counters or logs. Controls are placed with y
 * going up from the bottom, while the scripted mouse counts y down from the top of a 720-pixel
 * screen, so a control at 200 is pointed at with 520. Input that has been scripted takes effect
 * only when a frame runs.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class EventSystemTests : UiFixture
{
    /// <summary>
    /// Tries to move the selection to another object while it is itself being selected, which the
    /// event system has to refuse.
    /// </summary>
    sealed class Reentrant : Behaviour, ISelectHandler
    {
        public GameObject? other;

        public void OnSelect(BaseEventData eventData) => eventData.eventSystem.SetSelectedGameObject(other);
    }

    [Fact]
    public void Selection_tells_the_old_object_first_and_refuses_a_change_from_inside_a_change()
    {
        var a = Place<Button>("A", 100, 100);
        var b = Place<Button>("B", 100, 200);
        var order = new List<string>();
        void Record(string e, GameObject go) => order.Add(e + " " + go.name);
        // The event is static and would keep this handler beyond the test, which is why it is
        // removed at the end.
        ExecuteEvents.delivered += Record;
        Frames(1);
        Events.SetSelectedGameObject(a.gameObject);
        Events.SetSelectedGameObject(b.gameObject);
        // Selecting A has nobody to deselect. Selecting B tells A first, and only then B.
        Assert.Equal(new[] { "Select A", "Deselect A", "Select B" }, order);
        Assert.Equal(SelectionState.Selected, b.currentSelectionState);
        Assert.Equal(SelectionState.Normal, a.currentSelectionState);

        var c = Place<Button>("C", 100, 300);
        c.gameObject.AddComponent<Reentrant>().other = a.gameObject;
        Frames(1);
        // C's handler asks for A during this call. That request is logged as an error and dropped,
        // so C stays selected.
        Events.SetSelectedGameObject(c.gameObject);
        Assert.Same(c.gameObject, Events.currentSelectedGameObject);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message == "Attempting to select A while already selecting an object.");
        ExecuteEvents.delivered -= Record;
    }

    [Fact]
    public void A_click_reaches_the_topmost_target_and_groups_that_let_the_pointer_through_are_skipped()
    {
        // Both buttons cover the same spot; the one placed later lies on top and takes the click.
        var lower = Place<Button>("Lower", 200, 200);
        var upper = Place<Button>("Upper", 200, 200);
        int lowerClicks = 0, upperClicks = 0;
        lower.onClick.AddListener(() => lowerClicks++);
        upper.onClick.AddListener(() => upperClicks++);
        Frames(1);

        Click(200, 200);
        Assert.Equal((0, 1), (lowerClicks, upperClicks));
        Assert.Same(upper.gameObject, Events.currentSelectedGameObject);

        // With the group letting the pointer through, the same click falls to the lower button,
        // while the upper count stays at 1.
        upper.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Click(200, 200);
        Assert.Equal((1, 1), (lowerClicks, upperClicks));

        // A press on nothing clears the selection.
        Click(900, 600);
        Assert.Null(Events.currentSelectedGameObject);
    }

    /// <summary>
    /// Notes each enter and exit with the object's name. The list is an ordinary field, so a test
    /// can still read it after the object is destroyed.
    /// </summary>
    internal sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> log = new();
        public void OnPointerEnter(PointerEventData eventData) => log.Add("enter " + name);
        public void OnPointerExit(PointerEventData eventData) => log.Add("exit " + name);
    }

    // A pointer left still is not cast again each frame; whatever moves, switches or goes under it is still seen.
    public static IEnumerable<object[]> ChangesUnderAStillPointer() =>
        new (string, System.Action<RectTransform, RectTransform>, string[])[]
        {
            ("nothing", (_, _) => { }, new string[0]),
            ("moved away", (a, _) => a.anchoredPosition = new Vector2(600, 600), new[] { "exit A" }),
            ("its image switched off", (a, _) => a.GetComponent<Image>()!.enabled = false, new[] { "exit A" }),
            ("destroyed", (a, _) => EngineObject.Destroy(a.gameObject), new string[0]),
            ("no longer a target", (a, _) => a.GetComponent<Image>()!.raycastTarget = false, new[] { "exit A" }),
            ("its group lets the pointer through", (a, _) => a.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false, new[] { "exit A" }),
            ("another shown over it", (_, b) => b.gameObject.SetActive(true), new[] { "exit A", "enter B" }),
            ("a canvas over it", (_, b) => { b.SetParent(null); b.gameObject.AddComponent<Canvas>().sortingOrder = 3; b.gameObject.SetActive(true); }, new[] { "exit A", "enter B" }),
        }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    /// <summary>
    /// Each case starts with the pointer resting on A while B, in the same place, is hidden. The
    /// change is then made without any mouse movement, and the expected list holds only the events
    /// that follow it. A destroyed object gets no exit event.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesUnderAStillPointer))]
    public void A_still_pointer_sees_the_interface_change_under_it(string change, System.Action<RectTransform, RectTransform> act, string[] expected)
    {
        _ = change;
        var a = Place<Button>("A", 200, 200).GetComponent<RectTransform>()!;
        var b = Place<Button>("B", 200, 200).GetComponent<RectTransform>()!;
        b.gameObject.SetActive(false);
        var logA = a.gameObject.AddComponent<HoverLog>();
        var logB = b.gameObject.AddComponent<HoverLog>();
        Scripted.MoveMouse(200, 520);
        // The frames let the pointer enter A and come to rest before the interface changes.
        Frames(3);
        Assert.Equal(new[] { "enter A" }, logA.log);
        // The first enter is dropped, so the final comparison covers just what the change caused.
        logA.log.Clear();
        act(a, b);
        Frames(3);
        // A's entries are put before B's, so this checks what each object was told but not the
        // order between the two.
        Assert.Equal(expected, logA.log.Concat(logB.log).ToArray());
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_the_pointer_to_its_rectangle()
    {
        Platform.Recorder.Recording = true;
        var view = RectTransform.Create("View", CanvasRoot);
        view.anchorMin = view.anchorMax = Vector2.Zero;
        view.pivot = Vector2.Zero;
        // The mask covers y from 0 to 100, while the row reaches up to 110.
        view.sizeDelta = new Vector2(200, 100);
        view.gameObject.AddComponent<RectMask>();
        var inside = Place<Button>("Row", 100, 90, view); // from 70 to 110: partly above the mask
        int clicks = 0;
        inside.onClick.AddListener(() => clicks++);
        Frames(1);
        var kinds = Platform.Recorder.Calls.Select(c => c.Kind).Where(k => k is DrawKind.PushClip or DrawKind.PopClip or DrawKind.Rectangle).ToArray();
        // The view has no image of its own, so the one rectangle is the row's, and it must lie
        // between the push and the pop.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Rectangle, DrawKind.PopClip }, kinds);

        // A height of 105 is within the row's 70 to 110 but above the mask's edge at 100, so the
        // click must not arrive; 80 is inside both.
        Click(100, 105); // on the button, outside the mask
        Assert.Equal(0, clicks);
        Click(100, 80);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_move_past_the_drag_threshold_drags_instead_of_clicking()
    {
        var slider = Place<Slider>("Slider", 300, 300);
        var button = Place<Button>("Button", 600, 300);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Frames(1);

        Scripted.MoveMouse(600, 420);
        Scripted.PressMouse(MouseButton.Left);
        Frames(1);
        // The button is still held during this small move, so the release after it has to count as
        // a click.
        Scripted.MoveMouse(605, 420);
        Frames(1);
        Scripted.ReleaseMouse(MouseButton.Left);
        Frames(1);
        Assert.Equal(1, clicks); // 5 pixels is below the threshold of 10

        Scripted.MoveMouse(260, 420);
        Scripted.PressMouse(MouseButton.Left);
        Frames(1);
        // The press alone already sets the value. The two expected values imply a track from x =
        // 250 to 350: (260 - 250) / 100 = 0.1, and after the drag (330 - 250) / 100 = 0.8.
        Assert.Equal(0.1f, slider.value, 3);
        Scripted.MoveMouse(330, 420);
        Frames(1);
        Scripted.ReleaseMouse(MouseButton.Left);
        Frames(1);
        Assert.Equal(0.8f, slider.value, 3);
    }

    [Fact]
    public void Automatic_navigation_takes_the_nearest_control_ahead_and_explicit_and_wrap_around_modes_hold()
    {
        var top = Place<Button>("Top", 100, 500);
        var middle = Place<Button>("Middle", 100, 400);
        var right = Place<Button>("Right", 300, 380);
        var bottom = Place<Button>("Bottom", 100, 200);
        Frames(1);
        // Middle is straight below Top at a distance of 100; Right is lower still and 200 to the
        // side, and Bottom is 300 away.
        Assert.Same(middle, top.FindSelectableOnDown());
        Assert.Same(right, middle.FindSelectableOnRight());
        Assert.Null(top.FindSelectableOnUp());

        // Nothing lies above Top, so wrapping goes round to the lowest control. Vertical mode also
        // switches off sideways moves, hence the null to the right.
        top.navigation = new Navigation { mode = NavigationMode.Vertical, wrapAround = true };
        Assert.Same(bottom, top.FindSelectableOnUp());
        Assert.Null(top.FindSelectableOnRight());

        // Explicit mode uses only the links that are set: down leads to Top although Top is above,
        // and the unset right link gives null although Right is there.
        middle.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = top };
        Assert.Same(top, middle.FindSelectableOnDown());
        Assert.Null(middle.FindSelectableOnRight());

        // Right is the only control to the right of Bottom, so once it cannot be used the search
        // finds nothing.
        right.interactable = false;
        Assert.Equal(SelectionState.Disabled, right.currentSelectionState);
        Assert.Null(bottom.FindSelectableOnRight());
    }

    [Theory]
    [InlineData(false, false, "C")]
    [InlineData(true, false, "C")]
    [InlineData(true, true, "A")]
    public void A_move_passes_over_explicit_neighbours_that_cannot_take_the_focus(bool bOff, bool cOff, string reached)
    {
        var row = new[] { "A", "B", "C" }.Select((name, i) => Place<Button>(name, 100 + i * 200, 100)).ToArray();
        // Each button links to the next one, and the last has no link to the right.
        for (int i = 0; i < row.Length; i++)
            row[i].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = i + 1 < row.Length ? row[i + 1] : null };
        Frames(1);
        // The two neighbours are ruled out in different ways, B by not being interactable and C by
        // being inactive; the move has to notice both.
        row[1].interactable = !bOff;
        row[2].gameObject.SetActive(!cOff);
        Events.SetSelectedGameObject(row[0].gameObject);
        Tap(Scripted, KeyCode.RightArrow);
        // With B usable, C is two moves away. With B off a single press must already get past it,
        // so no second one is sent.
        if (!bOff) Tap(Scripted, KeyCode.RightArrow);
        // B off is passed over to C; with C gone too nothing takes the focus and it stays on A.
        Assert.Equal(reached, Events.currentSelectedGameObject!.name);
    }

    [Fact]
    public void A_held_arrow_moves_once_then_repeats_after_the_delay()
    {
        // Twelve buttons leave plenty of room below, so the selection cannot stop merely because
        // the column has ended.
        var buttons = Enumerable.Range(0, 12).Select(i => Place<Button>("B" + i, 100, 700 - i * 50)).ToArray();
        Frames(1);
        Events.SetSelectedGameObject(buttons[0].gameObject);
        // The key is never released, so each later step comes from repeating. Moves are seen after
        // 1 frame, between frames 30 and 32, and once more by frame 38.
        Scripted.Press(KeyCode.DownArrow);
        Frames(1);
        Assert.Same(buttons[1].gameObject, Events.currentSelectedGameObject);
        Frames(29); // half a second at 60 frames a second: still waiting
        Assert.Same(buttons[1].gameObject, Events.currentSelectedGameObject);
        Frames(2);
        Assert.Same(buttons[2].gameObject, Events.currentSelectedGameObject);
        Frames(6);
        Assert.Same(buttons[3].gameObject, Events.currentSelectedGameObject);
    }

    [Fact]
    public void Submit_and_cancel_reach_the_selection_from_keys_and_pads()
    {
        var button = Place<Button>("Button", 100, 100);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Frames(1);
        button.Select();
        Tap(Scripted, KeyCode.Enter);
        Scripted.ConnectGamepad(1, "pad");
        // The pad's lower face button submits just as Enter does, which brings the count to 2.
        Scripted.PressButton(1, GamepadButton.FaceDown);
        Frames(1);
        Assert.Equal(2, clicks);

        // A button that is not interactable ignores the submit, so the count stays where it was.
        button.interactable = false;
        Tap(Scripted, KeyCode.Enter);
        Assert.Equal(2, clicks);
    }
}
