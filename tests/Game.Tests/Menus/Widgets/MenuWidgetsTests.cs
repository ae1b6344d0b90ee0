/*
 * Checks small menu widgets: the blinking button, the top bar tab, the glow handler and the image
 * that copies a control's colours. The constructor starts a fresh headless game loop and an event
 * system, since selection goes through EventSystem.current. Blinkers are stepped by hand with
 * Frames, while the glow handler is run by one step of the loop. Objects a test makes go into
 * _made, and Dispose destroys them before it clears the blinker's static references and resets the
 * loop.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class MenuWidgetsTests : IDisposable
{
    /// <summary>
    /// Holds the topmost objects only, because destroying a canvas or holder takes its children
    /// with it.
    /// </summary>
    readonly List<GameObject> _made = new();

    public MenuWidgetsTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        UiEventSystem.Ensure();
    }

    public void Dispose()
    {
        foreach (var o in _made)
            EngineObject.DestroyImmediate(o);
        // These statics outlive the objects just destroyed, so a later test would otherwise start
        // with a dead button as the current one.
        UIBlinker.s_currentButton = UIBlinker.s_currentHilite = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Puts the button on a canvas of its own and registers that canvas, the parent, for clean-up.
    /// Without a size it is 200 by 100.
    /// </summary>
    UIBlinker Blinker(string name, bool tracked, Vector2? size = null)
    {
        var rt = UiBuilder.Rect(name, UiBuilder.Canvas("Canvas " + name), Vector2.Zero, size ?? new Vector2(200, 100));
        _made.Add(rt.parent!.gameObject);
        rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Button>();
        var blinker = rt.gameObject.AddComponent<UIBlinker>();
        blinker.m_trackSelection = tracked;
        return blinker;
    }

    /// <summary>
    /// Advances scale and pulse together, in this order and by the same time, without running the
    /// game loop; by default a frame is a sixtieth of a second.
    /// </summary>
    static void Frames(UIBlinker b, int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            b.Step(dt);
            b.StepPulse(dt);
        }
    }

    [Fact]
    public void A_selected_tracked_button_becomes_current_and_stays_so_after_deselection()
    {
        var tracked = Blinker("Tracked", true);
        var plain = Blinker("Plain", false);
        EventSystem.current!.SetSelectedGameObject(tracked.gameObject);
        Assert.Same(tracked, UIBlinker.s_currentButton);
        Assert.True(tracked.IsHighlighted());

        EventSystem.current.SetSelectedGameObject(plain.gameObject);
        Assert.Same(tracked, UIBlinker.s_currentButton); // an untracked blinker changes only the highlight
        Assert.True(plain.IsHighlighted());
        Assert.False(tracked.IsHighlighted());
        // Selecting nothing clears the highlight but not the current button, which remembers the
        // last tracked selection.
        EventSystem.current.SetSelectedGameObject(null);
        Assert.Null(UIBlinker.s_currentHilite);
        Assert.Same(tracked, UIBlinker.s_currentButton);
    }

    [Fact]
    public void A_mirrored_blinker_grows_to_its_rest_scale_and_pulses_without_crossing_to_positive()
    {
        var b = Blinker("Mirrored", true);
        b.m_invertXScale = true;
        b.m_blinkingScale = 0.5f;
        EventSystem.current!.SetSelectedGameObject(b.gameObject);
        // Mirroring makes the X scale negative, so the largest value seen over 240 frames, four
        // seconds, must not rise above zero; one positive frame would show the button flipped. The
        // unsigned m_currentScale still settles near 1.
        float largest = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            Frames(b, 1);
            largest = Math.Max(largest, b.transform.localScale.X);
        }
        Assert.True(largest <= 0);
        Assert.InRange(b.m_currentScale, 0.99f, 1.01f);

        b.DisableScaling();
        var kept = b.transform.localScale;
        // While scaling is off, 30 frames must leave the scale untouched. The same number after
        // switching it on must change it, which shows that the pulse resumes.
        Frames(b, 30);
        Assert.Equal(kept, b.transform.localScale);
        b.EnableScaling();
        Frames(b, 30);
        Assert.NotEqual(kept, b.transform.localScale);
    }

    [Fact]
    public void An_aspect_reference_on_a_wide_element_shows_the_middle_band_of_the_picture()
    {
        var b = Blinker("Wide", false, new Vector2(200, 100));
        var picture = UiBuilder.Rect("Picture", b.transform, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<RawImage>();
        b.m_aspectReference = picture;
        Frames(b, 1);
        // The element is half as high as it is wide (100 / 200), so it shows 0.5 of the picture's
        // height. The other half is split evenly above and below, which puts the start at (1 -
        // 0.5) / 2 = 0.25.
        Assert.Equal(new Rect(0, 0.25f, 1, 0.5f), picture.uvRect);
    }

    /// <summary>
    /// Keeps both values of a report, so a real change can be told from a repeat in which isOn
    /// equals wasOn.
    /// </summary>
    sealed class Reports : TopPanelToggleListener
    {
        public readonly List<(bool isOn, bool wasOn)> heard = new();

        public void ValueChanged(TopPanelToggle toggle, bool isOn, bool wasOn) => heard.Add((isOn, wasOn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forcing_a_tab_on_reports_exactly_one_change_whether_or_not_it_was_on(bool wasOn)
    {
        var toggle = UiBuilder.Control<TopPanelToggle>("Tab", UiBuilder.Canvas("Bar"), Vector2.Zero, new Vector2(200, 60), "");
        _made.Add(toggle.transform.parent!.gameObject);
        // Set before the listener is attached, so that only reports caused by Force are heard.
        toggle.isOn = wasOn;
        var reports = new Reports();
        toggle.m_listener = reports;
        toggle.Force(true);
        // Counts only reports whose two values differ. A tab that was already on must therefore
        // still report one change from off to on, while repeats with equal values are tolerated.
        Assert.Single(reports.heard, r => r.isOn != r.wasOn);
        Assert.All(reports.heard, r => Assert.True(r.isOn));
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_glow_handler_without_a_parent_control_logs_and_switches_itself_off()
    {
        var lines = new List<string>();
        Action<string> onLine = lines.Add;
        Kestrune.Core.Logging.Log.lineWritten += onLine;
        // A bare object with no control on it, so the handler's search for a parent control finds
        // nothing.
        var holder = new GameObject("Holder");
        _made.Add(holder);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(holder.transform);
        glow.AddComponent<Image>();
        var handler = glow.AddComponent<ParentSelectableGlowHandler>();
        // One step lets the handler run, log its error and disable itself. The log is detached
        // before the assertions, so a failing one cannot leave the static event subscribed.
        GameLoop.Step();
        Kestrune.Core.Logging.Log.lineWritten -= onLine;
        Assert.False(handler.enabled);
        Assert.Contains(lines, l => l.Contains("Error in ParentButtonGlowHandler", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mimicking_image_takes_its_controls_normal_colour_while_usable_and_the_disabled_one_while_not()
    {
        Button button = UiBuilder.Control<Button>("Sell", UiBuilder.Canvas("Screen"), Vector2.Zero, new Vector2(200, 60), "");
        _made.Add(button.transform.parent!.gameObject);
        var icon = UiBuilder.Image("Icon", button.transform, Vector2.Zero, new Vector2(40, 40), Color.White);
        var mimic = icon.gameObject.AddComponent<MimicDisabledColorSettings>();
        (mimic.m_selectableToMimic, mimic.m_image) = (button, icon);

        // The disabled state comes first, so the later return to the normal colour is the work of
        // Set(true) and not just the colour the icon was made with.
        mimic.Set(false);
        Assert.Equal(button.colors.disabledColor, icon.color);
        Assert.False(mimic.m_interactable);
        mimic.Set(true);
        Assert.Equal(button.colors.normalColor, icon.color);
        Assert.True(mimic.m_interactable);
    }
}
