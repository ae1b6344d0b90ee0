/*
 * Checks the text tags and colours of UIConstants and the behaviour of the menu buttons: attention
 * blinking, cancel, disabled colours, the blinking border and moving by tab. The constructor
 * starts the static game loop on a headless platform, and Dispose resets it with the flow
 * controller and the attention sound. Button tests build their objects with MakeButton or by hand,
 * then step frames, because time, scripted keys and automatic colours take effect only as the loop
 * runs.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class UiConstantsAndButtonTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the sound as
    /// it was before a test replaces the static one.
    /// </summary>
    readonly Action _previousSound = CancelableButton.attentionSound;

    public UiConstantsAndButtonTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(_platform);
    }

    public void Dispose()
    {
        CancelableButton.attentionSound = _previousSound;
        GameLoop.Reset();
        FlowController.Forget();
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            GameLoop.Step();
    }

    [Fact]
    public void Sprite_tags_and_form_colours()
    {
        Assert.Equal("<sprite=31>", UIConstants.SpriteTag(31));
        Assert.Equal("<size=150%><voffset=-.4em><sprite=26><voffset=-0.2em><size=100%> ", UIConstants.TeamLevel());
        Assert.Equal(new Color(128, 128, 128), UIConstants.GetFormTextColour(0));
        // An index without a colour of its own, such as 9, falls back to the colour of 0.
        Assert.Equal(UIConstants.GetFormTextColour(0), UIConstants.GetFormTextColour(9));
        Assert.Equal(new Color(0, 255, 0), UIConstants.GetFormTextColour(1));
        Assert.Equal(new Color(80, 195, 255, 200), UIConstants.EVENT_BGR_NEAR_FUTURE_COLOR);
        Assert.Equal(new Color(160, 220, 255, 60), UIConstants.ButtonTextColor_Pressed);
    }

    [Fact]
    public void A_prompt_keeps_the_last_pad_button_after_the_keyboard_and_a_shoulder_without_a_button_keeps_the_old_tag()
    {
        Assert.Equal("", UIConstants.GetBackButtonTag()); // no pad used yet
        // Answers for the four calls below, in order: 3 gives a tag, null keeps it, 7 gives a new
        // one, and 0 means no button, so 7 stays. A fifth query would throw on the empty queue, so
        // a tag may ask for its button only once.
        var answers = new Queue<int?>(new int?[] { 3, null, 7, 0 });
        UIConstants.prompts.padButtonIndex = (_, _) => answers.Dequeue();
        Assert.Equal("<sprite=3>", UIConstants.GetBackButtonTag());
        Assert.Equal("<sprite=3>", UIConstants.GetBackButtonTag()); // keyboard now
        Assert.Equal("<sprite=7>", UIConstants.GetLeftShoulderButtonTag((int)PlayerID.Player0));
        Assert.Equal("<sprite=7>", UIConstants.GetLeftShoulderButtonTag((int)PlayerID.Player0));
    }

    [Fact]
    public void Controller_prompts_stay_on_once_a_pad_drove_the_menus()
    {
        Assert.False(UIConstants.ShouldDrawControllerPrompts());
        UIConstants.sControllerUsed = true;
        // Going over to touch does not clear sControllerUsed, so the prompts are still drawn.
        FlowController.SetControlMethodToTouch();
        Assert.True(UIConstants.ShouldDrawControllerPrompts());
    }

    /// <summary>
    /// Builds a canvas, an event system and a button with an image and a label. The label exists
    /// before the button component is added, so the button can find it. The borderless kind takes
    /// its label colours from the ButtonTextColor constants, the plain one from ToggleTextColor.
    /// </summary>
    static (CancelableButton button, UiText label) MakeButton(bool borderless = false)
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rt = RectTransform.Create("Button", root);
        rt.gameObject.AddComponent<Image>();
        var label = RectTransform.Create("Text", rt).gameObject.AddComponent<UiText>();
        CancelableButton button = borderless ? rt.gameObject.AddComponent<BorderlessButton>() : rt.gameObject.AddComponent<CancelableButton>();
        return (button, label);
    }

    [Fact]
    public void An_attention_catching_label_swaps_colour_every_sixth_of_a_second_and_sounds_on_the_seventh_cycle()
    {
        var (button, label) = MakeButton();
        int sounds = 0;
        CancelableButton.attentionSound = () => sounds++;
        Frames(1);
        button.Select();
        button.CatchAttention(true);
        var colours = new List<Color>();
        // Twenty frames make one full cycle, ten in each colour. The samples at 9 and 19, right at
        // the swaps, are left unchecked, so a rounding of one frame does not matter.
        for (int frame = 0; frame < 20; frame++)
        {
            Frames(1);
            colours.Add(label.color);
        }
        // 60 frames a second, 3 timer units a second: 10 frames in each colour.
        Assert.Equal(UIConstants.ToggleTextColor_Highlight, colours[0]);
        Assert.Equal(UIConstants.ToggleTextColor_Highlight, colours[8]);
        Assert.Equal(UIConstants.ToggleTextColor_Normal, colours[10]);
        Assert.Equal(UIConstants.ToggleTextColor_Normal, colours[18]);

        Frames(20 * 6 - 1); // 139 frames: the seventh cycle is not over
        Assert.Equal(0, sounds);
        // Seven cycles of 20 frames end at frame 140, and this brings the count to 141. The next
        // sound is due at 260, and the 120 frames that follow reach 261, so both checks stand one
        // frame past their boundary.
        Frames(2);
        Assert.Equal(1, sounds);
        Frames(20 * 6);
        Assert.Equal(2, sounds); // then every six cycles
    }

    [Fact]
    public void Back_reaches_a_selected_button_only_through_its_listeners_and_disabled_shows_the_disabled_colour()
    {
        var (button, label) = MakeButton(borderless: true);
        Frames(1);
        button.Select();
        var data = new BaseEventData(EventSystem.current!);
        button.OnCancel(data); // no listeners: nothing happens
        int cancels = 0;
        // Added after the first OnCancel, so the count of one comes from the second call alone.
        button.Cancel += () => cancels++;
        button.OnCancel(data);
        Assert.Equal(1, cancels);
        Assert.Equal(UIConstants.ButtonTextColor_Highlight, label.color);

        // The label changes colour in the setter itself: no frame is stepped before the check,
        // here or for the plain button below.
        button.interactable = false;
        Assert.Equal(UIConstants.ButtonTextColor_Disabled, label.color);
        var plain = MakeButton();
        Frames(1);
        plain.button.interactable = false;
        Assert.Equal(UIConstants.ToggleTextColor_Disabled, plain.label.color);
    }

    [Fact]
    public void The_blinking_border_keeps_its_green_of_eight_point_four_four_and_paints_full_green()
    {
        // With 1 as full strength, 8.44 is far above the top. The constant keeps that value, and
        // only the painted colour is limited, to a green of 255.
        Assert.Equal(8.44f, BlinkingButton.AutoBorderColor.Y);
        var root = RectTransform.Create("Blink", null);
        root.gameObject.AddComponent<Image>();
        var border = RectTransform.Create("Border", root).gameObject.AddComponent<Image>();
        var button = root.gameObject.AddComponent<BlinkingButton>();
        // Hands the border over directly; the first two references may be null here. The frame
        // stepped below then paints both the border and the button's own image.
        button.Hold(null, null, border);
        button.ENABLE_AUTO_COLOR = true;
        Frames(1);
        Assert.Equal(new Color(159, 255, 255), border.color);
        Assert.Equal(new Color(48, 111, 233), root.gameObject.GetComponent<Image>()!.color);
    }

    [Fact]
    public void Shift_tab_without_a_left_or_upper_neighbour_keeps_the_selection_and_tab_moves_down()
    {
        var (first, _) = MakeButton();
        var second = RectTransform.Create("Second", first.transform.parent);
        // Puts the second button 200 units lower under the same parent, since Y grows upwards.
        // That makes it the lower neighbour of the first, which has none to the left or above.
        second.anchoredPosition = new Vector2(0, -200);
        second.gameObject.AddComponent<Image>();
        var next = second.gameObject.AddComponent<CancelableButton>();
        new GameObject("Tabs").AddComponent<TabNavigation>();
        Frames(1);
        first.Select();
        // Press holds the key until Release, while Tap is a single stroke, so the first frame sees
        // shift with tab and the second sees tab alone.
        _platform.ScriptedInput.Press(KeyCode.LeftShift);
        _platform.ScriptedInput.Tap(KeyCode.Tab);
        Frames(1);
        Assert.Same(first.gameObject, EventSystem.current!.currentSelectedGameObject);
        _platform.ScriptedInput.Release(KeyCode.LeftShift);
        _platform.ScriptedInput.Tap(KeyCode.Tab);
        Frames(1);
        Assert.Same(next.gameObject, EventSystem.current!.currentSelectedGameObject);
    }
}
