/*
 * Tests how dialogs treat the cancel press, the delayed proceed button and the controller prompts
 * on button labels. MakeDialog builds a canvas with three buttons and an event system; the tests
 * then step the game loop, move the selection and call the dialog or the menu's back step
 * directly. GameLoop, FlowController, UIConstants and DialogBase.popBubble are static, so the
 * constructor starts from a clean loop and Dispose puts things back after each test.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class DialogBaseTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    /// <summary>
    /// Read when the test object is created, before a test body can replace the static hook, so
    /// Dispose restores the value that was there before.
    /// </summary>
    readonly Func<bool> _previousPop = DialogBase.popBubble;

    public DialogBaseTests()
    {
        // The reset comes before Start because an earlier test may have left a loop and its
        // objects behind.
        GameLoop.Reset();
        FlowController.Forget();
        UIConstants.Forget();
        GameLoop.Start(_platform);
    }

    public void Dispose()
    {
        DialogBase.popBubble = _previousPop;
        UIConstants.Forget();
        GameLoop.Reset();
        FlowController.Forget();
    }

    /// <summary>
    /// Runs n steps of the game loop; sixty of them make one second of game time.
    /// </summary>
    static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            GameLoop.Step();
    }

    // A dialog with a proceed button at the top, a row two rows above the back button, and the back button.
    static (DialogBase dialog, Button proceed, Button above, Button back) MakeDialog(bool instantBack)
    {
        var root = RectTransform.Create("Canvas", null);
        // The root stays inactive while it is being built, so the dialog has its buttons and its
        // back mode before it becomes active.
        root.gameObject.SetActive(false);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Button Make(string name, float y)
        {
            var rt = UiBuilder.Rect(name, root, new Vector2(100, y), new Vector2(200, 40));
            rt.gameObject.AddComponent<Image>();
            UiBuilder.Label(rt, name, 20);
            return rt.gameObject.AddComponent<Button>();
        }
        var proceed = Make("Proceed", 100);
        var above = Make("Above", 300);
        var back = Make("Back", 500);
        var dialog = root.gameObject.AddComponent<DialogBase>();
        dialog.m_proceedButton = proceed;
        dialog.m_backButton = back;
        dialog.m_instantBackButton = instantBack;
        root.gameObject.SetActive(true);
        return (dialog, proceed, above, back);
    }

    [Fact]
    public void A_slow_back_button_is_selected_by_the_first_cancel_and_pressed_by_the_second_unless_the_selection_is_on_its_row()
    {
        var (dialog, _, above, back) = MakeDialog(instantBack: false);
        int presses = 0;
        back.onClick.AddListener(() => presses++);
        Frames(1);
        // Above lies at y 300 and Back at y 500, so the selection is on another row and the first
        // cancel only moves it to Back.
        above.Select();
        dialog.OnCancelPressed();
        Assert.Equal(0, presses);
        Assert.Same(back.gameObject, EventSystem.current!.currentSelectedGameObject);
        dialog.OnCancelPressed();
        Assert.Equal(1, presses);

        // Shares y 500 with the back button but stands to its right. A selection on that row
        // counts as being at the back button, so a single cancel presses it, taking the count from
        // 1 to 2.
        var neighbour = UiBuilder.Rect("Neighbour", back.transform.parent!, new Vector2(400, 500), new Vector2(100, 40)).gameObject.AddComponent<Button>();
        Frames(1);
        neighbour.Select();
        dialog.OnCancelPressed();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_cancel_that_closes_an_info_bubble_does_nothing_else_and_an_instant_back_button_is_pressed_at_once()
    {
        var (dialog, _, above, back) = MakeDialog(instantBack: true);
        int presses = 0;
        back.onClick.AddListener(() => presses++);
        Frames(1);
        above.Select();
        // The hook answers true when it closed a bubble, and that uses up the cancel; with false
        // the same call goes on to the button.
        DialogBase.popBubble = () => true;
        dialog.OnCancelPressed();
        Assert.Equal(0, presses);
        DialogBase.popBubble = () => false;
        dialog.OnCancelPressed();
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Lets a test put the menu on a chosen tab by writing m_currentState directly, without going
    /// through a tab change.
    /// </summary>
    sealed class TabMenu : MainMenuHandler
    {
        public void Show(MainMenuState tab) => m_currentState = tab;
    }

    [Fact]
    public void The_menus_back_step_selects_a_slow_back_button_first_and_presses_it_on_the_next_press()
    {
        var (_, _, above, back) = MakeDialog(instantBack: false);
        int presses = 0, quits = 0;
        back.onClick.AddListener(() => presses++);
        var menu = new GameObject("Menu").AddComponent<TabMenu>();
        menu.Show(MainMenuState.SHOP);
        Frames(1);
        above.Select();
        // Without an open bubble to close, the back step gets as far as the dialog's button.
        DialogBase.popBubble = () => false;
        Assert.Equal(MenuBackStep.SELECTED_BACK, MenuBack.Step(menu, () => quits++));
        Assert.Equal(0, presses);
        Assert.Same(back.gameObject, EventSystem.current!.currentSelectedGameObject);
        Assert.Equal(MenuBackStep.BACK_BUTTON, MenuBack.Step(menu, () => quits++));
        // The quit callback stays at 0: the back button handled the second press before quitting
        // came into question.
        Assert.Equal((1, 0), (presses, quits));
    }

    [Fact]
    public void Proceed_enabled_after_half_a_second_of_real_time_also_at_time_scale_zero()
    {
        var (dialog, proceed, _, _) = MakeDialog(instantBack: true);
        Frames(1);
        dialog.DisableProceedButton();
        // With game time stopped, a countdown in scaled time would never end.
        Time.timeScale = 0f;
        try
        {
            dialog.EnableProceedButton(0.5f, false);
            Frames(20); // a third of a second
            Assert.False(proceed.interactable);
            // Forty steps make about 0.67 seconds, past the half second asked for. The second
            // argument was false, so the button becomes usable without taking the selection.
            Frames(20);
            Assert.True(proceed.interactable);
            Assert.Null(EventSystem.current!.currentSelectedGameObject);
        }
        finally
        {
            // Time.timeScale is static, so it has to be restored even when an assertion throws, or
            // later tests would run with time stopped.
            Time.timeScale = 1f;
        }
        dialog.DisableProceedButton();
        // A delay of 0 enables the button within the call, with no frame in between, and true also
        // selects it.
        dialog.EnableProceedButton(0f, true);
        Assert.True(proceed.interactable);
        Assert.Same(proceed.gameObject, EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void A_prompt_is_written_once_behind_a_proceed_label_and_before_a_back_label_except_right_to_left()
    {
        UIConstants.sControllerUsed = true;
        var label = new GameObject("Label").AddComponent<UiText>();
        label.text = "Back";
        DialogBase.UpdateButtonPrompt(label, "<sprite=3>", true);
        // The repeated call must find the prompt already in the text; otherwise the label would
        // carry it twice.
        DialogBase.UpdateButtonPrompt(label, "<sprite=3>", true);
        Assert.Equal("<size=75%><sprite=3></size> Back", label.text);
        label.text = "Zurück";
        // For right-to-left text the same call puts the prompt at the end of the string instead of
        // the start.
        label.isRightToLeftText = true;
        DialogBase.UpdateButtonPrompt(label, "<sprite=3>", true);
        Assert.Equal("Zurück <size=75%><sprite=3></size>", label.text);
    }
}
