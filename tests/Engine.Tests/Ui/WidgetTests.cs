/*
 * Checks the controls: toggles, sliders, dropdowns, input fields, scroll views and layout groups.
 * Most tests place a control on the fixture's canvas, run a frame, select the control, then send
 * keys, text or mouse input through the scripted source and read the control's state and the calls
 * its listeners got. Input reaches a control only when a frame runs, and keys go to the selected
 * one, so the order of Select, input and Frames matters. Settings made directly on a control are
 * often checked with no frame between, to show that they apply at once.
 */
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class WidgetTests : UiFixture
{
    [Fact]
    public void A_toggle_group_keeps_one_on_and_a_silent_set_calls_no_listener()
    {
        var group = CanvasRoot.gameObject.AddComponent<ToggleGroup>();
        var a = Place<Toggle>("A", 100, 100);
        var b = Place<Toggle>("B", 100, 200);
        var changes = new List<string>();
        a.onValueChanged.AddListener(on => changes.Add("A " + on));
        b.onValueChanged.AddListener(on => changes.Add("B " + on));
        a.group = group;
        b.group = group;
        a.isOn = true;
        b.isOn = true;
        // Switching B on makes the group switch A off, and A's listener hears of it before B's
        // does.
        Assert.Equal(new[] { "A True", "A False", "B True" }, changes);

        b.isOn = false; // the last one on stays on
        Assert.True(b.isOn);
        group.allowSwitchOff = true;
        b.SetIsOnWithoutNotify(false);
        Assert.False(group.AnyTogglesOn());
        // Still three: neither the refused switch-off nor the silent one reached a listener.
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void A_slider_steps_by_a_tenth_or_by_one_and_stays_in_its_range()
    {
        var slider = Place<Slider>("Slider", 100, 100);
        // The button is just a quick way to get an Image to fill.
        var fill = Place<Button>("Fill", 100, 100).GetComponent<Image>()!;
        slider.fillImage = fill;
        Frames(1);
        slider.Select();
        slider.value = 0.95f;
        // A tenth more would be 1.05, so the value stops at the maximum, 1.
        Tap(Scripted, KeyCode.RightArrow);
        Assert.Equal(1f, slider.value);
        Assert.Equal(1f, fill.fillAmount);

        slider.wholeNumbers = true;
        slider.maxValue = 5;
        // Whole numbers round 2.4 to 2, and a key press now moves by 1 instead of a tenth. At 1 in
        // a range of 0 to 5 the fill is 0.2.
        slider.value = 2.4f;
        Assert.Equal(2f, slider.value);
        Tap(Scripted, KeyCode.LeftArrow);
        Assert.Equal(1f, slider.value);
        Assert.Equal(0.2f, fill.fillAmount, 3);
        // NaN compares false with both ends of the range, so a plain clamp could let it through;
        // the slider must end on a real value, 0.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void A_dropdown_opens_on_submit_moves_its_highlight_and_chooses()
    {
        var dropdown = Place<Dropdown>("Dropdown", 300, 400);
        var caption = RectTransform.Create("Caption", dropdown.transform).gameObject.AddComponent<UiText>();
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "English", "Chinese", "Arabic" });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Frames(1);
        dropdown.Select();
        Tap(Scripted, KeyCode.Enter);
        Assert.True(dropdown.expanded);
        Tap(Scripted, KeyCode.DownArrow);
        Tap(Scripted, KeyCode.DownArrow);
        // The highlight goes from 0 to 1 to 2, and this third press stays on the last option
        // instead of wrapping to the first.
        Tap(Scripted, KeyCode.DownArrow);
        Tap(Scripted, KeyCode.Enter);
        Assert.False(dropdown.expanded);
        // Moving the highlight raises nothing; the listener is called once, for the option chosen.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Arabic", caption.text);

        // A silent set still changes the caption, but adds no call to the list.
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("English", caption.text);
        Assert.Single(chosen);
    }

    /// <summary>
    /// Characters are judged one at a time against the text so far, and a refused one is dropped
    /// while the rest goes on. In "-12a-3" the first minus opens the number, the letter goes, and
    /// the second minus is refused because it is not at the start, which leaves "-123". In the same
    /// way a second decimal point or a second @ is dropped.
    /// </summary>
    [Theory]
    [InlineData(CharacterValidation.Integer, "-12a-3", "-123")]
    [InlineData(CharacterValidation.Decimal, "1.5.2x", "1.52")]
    [InlineData(CharacterValidation.Alphanumeric, "ab c!9", "abc9")]
    [InlineData(CharacterValidation.Name, "O'Neil 7", "O'Neil ")]
    [InlineData(CharacterValidation.EmailAddress, "a@b@c d", "a@bcd")]
    public void An_input_field_keeps_only_what_its_validation_accepts(CharacterValidation validation, string typed, string kept)
    {
        var field = Place<InputField>("Field", 300, 300);
        field.characterValidation = validation;
        Frames(1);
        field.Select();
        Scripted.Type(typed);
        Frames(1);
        Assert.Equal(kept, field.text);
    }

    [Fact]
    public void An_input_field_limits_its_length_asks_its_validator_and_ends_the_edit_on_enter()
    {
        var field = Place<InputField>("Field", 300, 300);
        field.characterLimit = 4;
        // The validator returns the character to insert, which may differ from the one typed, and
        // '\0' means insert nothing.
        field.onValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        string? ended = null;
        field.onEndEdit.AddListener(t => ended = t);
        Frames(1);
        field.Select();
        Scripted.Type("abxcde");
        Frames(1);
        // The dropped x takes no place in the limit of 4, so the d still fits and the e does not.
        Assert.Equal("ABCD", field.text);
        Tap(Scripted, KeyCode.Backspace);
        Assert.Equal("ABC", field.text);
        Tap(Scripted, KeyCode.Enter);
        Assert.Equal("ABC", ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_pads_submit_on_an_input_field_asks_for_keys_and_what_they_type_is_checked_as_typing_is()
    {
        var field = Place<InputField>("Field", 300, 300);
        field.characterLimit = 3;
        field.characterValidation = CharacterValidation.Alphanumeric;
        int asked = 0, changes = 0;
        field.onSubmitWithoutKeys.AddListener(() => asked++);
        field.onValueChanged.AddListener(_ => changes++);
        Frames(1);
        field.Select();
        Tap(Scripted, KeyCode.Enter);
        // Enter from the keyboard asks for nothing, as that player has keys; only the pad's submit
        // raises the request.
        Assert.Equal(0, asked);
        Scripted.ConnectGamepad(0, "pad");
        Scripted.PressButton(0, GamepadButton.FaceDown);
        Frames(1);
        Assert.Equal(1, asked);

        field.Type("a-b");
        field.Type("cd");
        // The minus is refused and the d is over the limit of 3. The change event is raised once
        // for each Type call, not for each character, hence 2.
        Assert.Equal(("abc", 2), (field.text, changes));
        field.Erase();
        Assert.Equal(("ab", 2), (field.text, field.caretPosition));
        // With the caret at the start there is nothing before it to erase, so the text stays and
        // no fourth change is raised.
        field.caretPosition = 0;
        field.Erase();
        Assert.Equal(("ab", 3), (field.text, changes));
    }

    [Fact]
    public void An_input_field_edits_at_its_caret_replaces_a_selection_and_cuts_and_pastes_through_the_clipboard()
    {
        var field = Place<InputField>("Field", 300, 300);
        field.textComponent = RectTransform.Create("Text", field.transform).gameObject.AddComponent<UiText>();
        var hint = RectTransform.Create("Hint", field.transform).gameObject.AddComponent<UiText>();
        field.placeholder = hint;
        field.characterLimit = 8;
        field.characterValidation = CharacterValidation.Integer;
        Frames(1);
        Assert.True(hint.gameObject.activeSelf);
        field.Select();
        Scripted.Type("1234");
        Frames(1);
        Assert.False(hint.gameObject.activeSelf);
        // Home puts the caret at 0, the one place where an integer field takes a minus. The two
        // new characters leave the caret at 2.
        Tap(Scripted, KeyCode.Home);
        Scripted.Type("-9");
        Frames(1);
        Assert.Equal(("-91234", 2), (field.text, field.caretPosition));

        // Shift+Right twice selects "12"; typing replaces it, a minus inside the number is refused.
        Scripted.Press(KeyCode.LeftShift);
        Tap(Scripted, KeyCode.RightArrow);
        Tap(Scripted, KeyCode.RightArrow);
        Scripted.Release(KeyCode.LeftShift);
        Assert.Equal("12", field.selectedText);
        Scripted.Type("7-");
        Frames(1);
        Assert.Equal("-9734", field.text);

        // Control stays held over the next taps, so A selects all and X cuts rather than typing
        // letters. The emptied field shows its hint again.
        Scripted.Press(KeyCode.LeftControl);
        Tap(Scripted, KeyCode.A);
        Tap(Scripted, KeyCode.X);
        Assert.Equal(("", "-9734"), (field.text, Clipboard.text));
        Assert.True(hint.gameObject.activeSelf);
        Clipboard.text = "12a345678901";
        Tap(Scripted, KeyCode.V);
        Scripted.Release(KeyCode.LeftControl);
        // Pasted text passes the same checks as typed text: the letter is dropped without using up
        // the limit, and the first 8 digits are kept.
        Assert.Equal("12345678", field.text);
        Tap(Scripted, KeyCode.LeftArrow);
        // The left arrow moved the caret from 8 to 7, and Delete removes the character after it,
        // the 8, so the caret stays at 7.
        Tap(Scripted, KeyCode.Delete);
        Assert.Equal(("1234567", 7), (field.text, field.caretPosition));
        // The arrow keys moved the caret and did not carry the selection off to another control.
        Assert.Same(field.gameObject, Events.currentSelectedGameObject);
    }

    [Fact]
    public void A_scroll_view_starts_at_the_top_clamps_and_glides_to_a_stop()
    {
        var view = RectTransform.Create("View", CanvasRoot);
        view.sizeDelta = new Vector2(200, 100);
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // The content is 300 high in a view of 100, so it can travel 200. It hangs from the view's
        // top edge, so an offset of 0 shows the top (position 1) and 200 shows the bottom
        // (position 0).
        content.sizeDelta = new Vector2(0, 300);
        scroll.content = content;
        Frames(1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(new Vector2(0, 200), content.anchoredPosition);
        scroll.verticalNormalizedPosition = 0.5f;
        scroll.velocity = new Vector2(0, 600);
        Frames(1);
        float moved = content.anchoredPosition.Y;
        // Half way is an offset of 100, and one frame of the glide adds less than 10 to it.
        Assert.True(moved > 100 && moved < 110);
        // Enough frames for the glide to run out. The end of the range stops it at 200 and the
        // velocity is cleared.
        Frames(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.Equal(200f, content.anchoredPosition.Y); // stopped at the end
    }

    [Fact]
    public void A_vertical_layout_stacks_children_from_the_top_and_fits_its_height()
    {
        var list = RectTransform.Create("List", CanvasRoot);
        list.anchorMin = list.anchorMax = new Vector2(0, 1);
        list.pivot = new Vector2(0, 1);
        list.sizeDelta = new Vector2(300, 0);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 5;
        // The last component is the top padding, as the first row starts 20 below the list's top
        // edge.
        layout.padding = new Vector4(10, 10, 10, 20);
        layout.fitHeight = true;
        var rows = new List<RectTransform>();
        foreach (float h in new[] { 40f, 60f })
        {
            var row = RectTransform.Create("Row", list);
            row.sizeDelta = new Vector2(50, h);
            rows.Add(row);
        }
        Frames(1);
        // The rows' own width of 50 is replaced by the list's 300 less 10 at each side.
        Assert.Equal(new Rect(10, 720 - 20 - 40, 280, 40), rows[0].worldRect);
        // The second row starts 65 down: 20 of padding, the first row's 40 and the spacing of 5.
        Assert.Equal(new Rect(10, 720 - 65 - 60, 280, 60), rows[1].worldRect);
        // The fitted height is 20 + 40 + 5 + 60 + 10 = 135. The pivot at the top keeps the upper
        // edge in place as the list grows.
        Assert.Equal(135f, list.sizeDelta.Y);
    }

    [Fact]
    public void A_toggle_shows_its_state_from_the_first_frame_and_colours_set_late_show_at_once()
    {
        var off = Place<Toggle>("Off", 100, 100);
        var tick = RectTransform.Create("Tick", off.transform).gameObject.AddComponent<Image>();
        off.graphic = tick;
        Assert.False(tick.enabled); // built off: no tick, though the image starts enabled
        off.isOn = false;
        Assert.False(tick.enabled);
        off.isOn = true;
        Assert.True(tick.enabled);
        var later = RectTransform.Create("Later", off.transform).gameObject.AddComponent<Image>();
        later.enabled = false;
        // A graphic given to a toggle that is already on is shown at once, though it was disabled
        // before.
        off.graphic = later;
        Assert.True(later.enabled);

        var button = Place<Button>("Yes", 300, 100);
        var red = new Color(200, 0, 0);
        // The new normal colour must reach the image in the setter itself, as no frame runs before
        // the check.
        button.colors = ColorBlock.defaultColorBlock with { normalColor = red };
        Assert.Equal(red, button.GetComponent<Image>()!.color);
    }

    [Fact]
    public void An_open_dropdown_list_covers_later_siblings_and_scrolls_a_long_list()
    {
        var dropdown = Place<Dropdown>("Language", 300, 400);
        var options = new List<string>();
        for (int i = 0; i < 20; i++)
            options.Add("Option " + i);
        dropdown.AddOptions(options);
        // This image is a later sibling and fills the canvas, so it would take the pointer if the
        // open list were not raised above it.
        var cover = RectTransform.Create("Terms", CanvasRoot);
        cover.Stretch();
        cover.gameObject.AddComponent<Image>();
        Frames(1);
        dropdown.Select();
        Tap(Scripted, KeyCode.Enter);
        // The dropdown is 40 high with its centre at 400, so the list starts at 380. Its rows are
        // 30 high, which puts the middle of the first at 365.
        var hit = EventSystem.RaycastTop(new Vector2(300, 400 - 20 - 15));
        Assert.StartsWith("Item 0", hit?.name);
        var shown = dropdown.GetComponentsInChildren<UiText>();
        Assert.Equal(8, shown.Length); // eight rows fit below; the rest scroll
        for (int i = 0; i < 9; i++)
            Tap(Scripted, KeyCode.DownArrow);
        // Nine presses move the highlight to option 9, and the list scrolls just far enough to
        // show it in the eighth and last row, seven rows below the first.
        hit = EventSystem.RaycastTop(new Vector2(300, 400 - 20 - 15 - 30 * 7));
        Assert.StartsWith("Item 9", hit?.name);
        Click(300, 400 - 20 - 15 - 30 * 7);
        Assert.Equal(9, dropdown.value);
        Assert.False(dropdown.expanded);

        // Near the bottom of the screen the list opens upwards.
        ((RectTransform)dropdown.transform).anchoredPosition = new Vector2(300, 60);
        Frames(1);
        dropdown.Select();
        Tap(Scripted, KeyCode.Enter);
        Assert.True(dropdown.expanded);
        // With its centre at 60 the dropdown has only 40 pixels below it, little more than one
        // row. The list therefore starts at its top edge, 80, and 95 is the middle of the nearest
        // row.
        Assert.True(EventSystem.RaycastTop(new Vector2(300, 60 + 20 + 15))?.name.StartsWith("Item ", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_over_before_the_frame_still_clicks()
    {
        var button = Place<Button>("Play again", 300, 300);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Frames(1);
        // Mouse positions count down from the top of the screen, so the y-up 300 is turned over
        // against the height of 720.
        Scripted.MoveMouse(300, 720 - 300);
        // Both the press and the release happen before a frame runs, so reading just the button's
        // state in the frame would miss the click.
        Scripted.ClickMouse(MouseButton.Left);
        // The second frame shows that the click is neither lost nor counted twice.
        Frames(2);
        Assert.Equal(1, clicks);
    }
}
