/*
 * Checks the menu widgets that react to the control method: tab rows stepped with the shoulder
 * buttons, their prompts, the blinking mouse warning and the controller titles. The widgets are
 * built in code on the scene loaded by the class's constructor. Scripted pad input goes in through
 * Input and TapPad, and Frames lets the widgets see it. A first pad press matters in several
 * tests, because it switches the control method to the controller.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Menus.Hub;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.App;

// The controller widgets of the menus, on the same scene and scripted pads.
public sealed partial class ControlMethodTests
{
    /// <summary>
    /// Builds three tabs in one toggle group and a button that stands for the content of a tab. An
    /// index of −1 matches no tab, so all three start off.
    /// </summary>
    static ControllerTabs Tabs(int on, out Button content)
    {
        var canvas = UiBuilder.Canvas("TabsCanvas");
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var tabs = canvas.gameObject.AddComponent<ControllerTabs>();
        for (int i = 0; i < 3; i++)
        {
            var tab = UiBuilder.Control<Toggle>("Tab" + i, canvas, new Vector2(i * 200, 0), new Vector2(180, 50), "tab " + i);
            tab.group = group;
            // Set without notifying, so building the row does not count as a tab change.
            tab.SetIsOnWithoutNotify(i == on);
            tabs.m_tabs.Add(tab);
        }
        content = UiBuilder.Control<Button>("Content", canvas, new Vector2(0, 100), new Vector2(180, 50), "inside");
        return tabs;
    }

    /// <summary>
    /// Gives −1 when no tab is on, as FindIndex does.
    /// </summary>
    static int OnTab(ControllerTabs tabs) => tabs.m_tabs.FindIndex(t => t.isOn);

    /// <summary>
    /// Steps do not wrap: −1 from tab 0 stays at 0 and +1 from tab 2 stays at 2. With nothing on, a
    /// step of +1 lands on tab 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(-1, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(2, -1, 1)]
    public void A_tab_step_stops_at_the_ends_and_with_no_tab_on_starts_from_the_first(int on, int amount, int expected)
    {
        ControllerTabs tabs = Tabs(on, out _);
        tabs.ChangeTab(amount);
        Assert.Equal(expected, OnTab(tabs));
        Assert.Single(tabs.m_tabs, t => t.isOn);
    }

    [Fact]
    public void Shoulder_prompts_wait_for_a_pad_and_the_right_shoulder_switches_the_tab_keeping_the_focus_inside_it()
    {
        ControllerTabs tabs = Tabs(0, out Button content);
        var left = UiBuilder.Rect("LeftPrompt", tabs.transform, Vector2.Zero, new Vector2(40, 40));
        var right = UiBuilder.Rect("RightPrompt", tabs.transform, new Vector2(600, 0), new Vector2(40, 40));
        UiBuilder.Label(left, "", 20);
        UiBuilder.Label(right, "", 20);
        tabs.m_leftButton = left.gameObject;
        tabs.m_rightButton = right.gameObject;
        Frames(1);
        // Two pads are connected from the start, yet the prompts stay hidden: it takes a press,
        // not a connection.
        Assert.False(left.gameObject.activeSelf || right.gameObject.activeSelf);

        // The d-pad is used only to make the pad the current control method; it does not change
        // the tab.
        TapPad(0, GamepadButton.DPadDown);
        Frames(1);
        Assert.True(left.gameObject.activeSelf && right.gameObject.activeSelf);
        // Focus is put on the content first, so the last assertion can tell whether switching tabs
        // moved it.
        EventSystem.current!.SetSelectedGameObject(content.gameObject);
        Input.TapButton(0, GamepadButton.RightShoulder);
        Frames(2);
        Assert.Equal(1, OnTab(tabs));
        Assert.Same(content.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    /// <summary>
    /// Right goes from the options panel to the credits and left comes back. Panel and toggle are
    /// both checked at the end, since they have to agree.
    /// </summary>
    [Fact]
    public void The_options_tab_s_shoulder_buttons_step_through_its_panels()
    {
        var options = Game.Menus.ZVMenus.ZVOptionsCanvasLayout.Build(UiBuilder.Canvas("ZV_OPTIONS"));
        options.OnBecameActive("");
        // The pad has to become the control method before the shoulder button is tried.
        TapPad(0, GamepadButton.DPadDown);
        Frames(1);
        Input.TapButton(0, GamepadButton.RightShoulder);
        Frames(2);
        Assert.True(options.m_creditsPanel!.gameObject.activeSelf);
        Assert.False(options.m_optionsPanel!.gameObject.activeSelf);
        Input.TapButton(0, GamepadButton.LeftShoulder);
        Frames(2);
        Assert.True(options.m_optionsPanel.gameObject.activeSelf);
        Assert.True(options.m_optionsToggle!.isOn);
    }

    [Fact]
    public void The_mouse_warning_blinks_only_under_a_pad_and_the_second_player_s_title_follows_his_own_mode()
    {
        var warning = UiBuilder.Rect("MouseWarning", UiBuilder.Canvas("Hints"), Vector2.Zero, new Vector2(40, 40));
        warning.gameObject.AddComponent<RawImage>();
        var blink = warning.gameObject.AddComponent<MouseWarning>();
        FlowController.SetControlMethodToTouch();
        Frames(1);
        Assert.False(blink.shown);
        TapPad(0, GamepadButton.DPadDown);
        Frames(1);
        // The warning shows during even whole seconds, so 2.4 s shows it and 3.1 s hides it. The
        // expectation is worked out from the engine's clock, because the test does not fix the
        // time.
        Assert.Equal((long)Time.time % 2 == 0, blink.shown);

        // Each player has an option of his own; giving them different modes shows that the second
        // title does not read the first player's.
        Options.SetInt(OptionID.ControlMode, (int)ControlMode.MANUAL, "test");
        Options.SetInt(OptionID.ControlMode2, (int)ControlMode.AUTOPLAY, "test");
        ControllerTitle[] titles = new[] { 0, 1 }.Select(player =>
        {
            var title = new GameObject("Title" + player).AddComponent<ControllerTitle>();
            (title.m_manage, title.m_simple, title.m_advanced, title.m_playerIndex) = (new GameObject("Manage"), new GameObject("Simple"), new GameObject("Advanced"), player);
            return title;
        }).ToArray();
        Frames(1);
        // Restored after the titles have updated but before the assertions, so a failing assertion
        // leaves no changed options behind.
        Options.Restore("test");
        Assert.Equal((false, false, true), (titles[0].m_manage!.activeSelf, titles[0].m_simple!.activeSelf, titles[0].m_advanced!.activeSelf));
        Assert.Equal((true, false, false), (titles[1].m_manage!.activeSelf, titles[1].m_simple!.activeSelf, titles[1].m_advanced!.activeSelf));
    }
}
