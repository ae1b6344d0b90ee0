/*
 * Checks the string, colour, vector and transform extensions and the UI selection and paging
 * helpers against a headless platform. xUnit builds a new instance for every test case, so the
 * constructor restarts the static GameLoop and hooks the static log, and Dispose undoes both. That
 * state is shared by the whole process, which is why the class sits in the global-state
 * collection.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Input;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class ExtensionsAndSelectionTests : IDisposable
{
    /// <summary>
    /// GameLoop is started with this same instance, so input scripted on it is what the loop reads
    /// at the next step.
    /// </summary>
    readonly HeadlessPlatform _platform = new();
    readonly List<string> _lines = new();

    public ExtensionsAndSelectionTests()
    {
        GameLoop.Reset();
        GameLoop.Start(_platform);
        Log.lineWritten += _lines.Add;
        EngineLog.writeToStandardError = false;
    }

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        EngineLog.writeToStandardError = true;
        // Comes before the two resets, since the object is reached through the handler's static
        // instance. Only the paging test creates one.
        if (JoystickHandler.exists) EngineObject.DestroyImmediate(JoystickHandler.instance!.gameObject);
        JoystickHandler.Reset();
        GameLoop.Reset();
    }

    /// <summary>
    /// "AB\nCD" reversed as a whole is "DC\nBA"; reversed line by line it is "BA\nDC". The whole
    /// reversal goes with retainLineOrder being true, and left-to-right text is left as it is.
    /// </summary>
    [Theory]
    [InlineData(true, false, "BA\nDC", true)]
    [InlineData(true, true, "DC\nBA", true)]
    [InlineData(false, false, "AB\nCD", false)]
    public void A_localised_text_reads_each_line_reversed_in_right_to_left(bool rtl, bool retainLineOrder, string expected, bool flag)
    {
        LocalizationManager.SetLanguageAndCode(rtl ? "Arabic" : "English", rtl ? "ar" : "en", false);
        var field = new GameObject("Text").AddComponent<UiText>();
        // Starts as the opposite of the expected value, so the assertion proves that
        // SetLocalizedText writes the flag in both directions.
        field.isRightToLeftText = !flag;
        field.SetLocalizedText("AB\nCD", retainLineOrder);
        Assert.Equal((expected, flag), (field.text, field.isRightToLeftText));
    }

    [Fact]
    public void Strings_colours_and_vectors()
    {
        Assert.Equal("c\nb\na", "a<br>b\nc".ReverseLines());
        Assert.Equal("", ((string?)null).Reverse());
        // The packed value holds red, green, blue and alpha from the high byte down, so 0x80 is
        // alpha 128.
        Assert.Equal(new Color(255, 0, 0, 128), 0xFF000080u.ToColor());
        Assert.Equal("#FF0080", new Color(255, 0, 128).ToHexRGB());
        Assert.Equal(0f, Vector3.UnitX.SignedAngleTo(Vector3.UnitX, Vector3.UnitY));
        // X × Z is -Y, so a quarter turn from X to Z counts as negative about +Y.
        Assert.Equal(-90f, Vector3.UnitX.SignedAngleTo(Vector3.UnitZ, Vector3.UnitY), 3);
        Assert.Equal("{a=1,=}", new Dictionary<string, string?> { ["a"] = "1", [""] = null }.ToDebugString());
        // The quaternion turns +Z onto the given direction; float rounding calls for a distance
        // instead of equality.
        var q = new Vector3(1, 0, 0).ToQuaternion();
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
    }

    [Fact]
    public void SafeFind_logs_instead_of_failing()
    {
        Assert.Null(((Transform?)null).SafeFind("A/B"));
        Assert.Single(_lines, l => l.Contains("Extensions: SafeFind() called with null transform"));
        var root = new GameObject("Root");
        new GameObject("A").transform.SetParent(root.transform);
        Assert.NotNull(root.transform.SafeFind("A"));
        // A exists but has no child B, so the path fails at its second step.
        Assert.Null(root.transform.SafeFind("A/B"));
        Assert.Contains(_lines, l => l.Contains("Extensions: SafeFind() Failed to find 'A/B'"));
    }

    [Fact]
    public void Selection_helpers_do_nothing_without_an_event_system_and_refuse_what_cannot_take_focus()
    {
        var button = RectTransform.Create("Button", null).gameObject.AddComponent<Button>();
        Utilities.SafeSelect(button);
        Utilities.SafeDeselect();
        Assert.Null(Utilities.CurrentSelection);

        var system = new GameObject("EventSystem").AddComponent<EventSystem>();
        int selects = 0;
        ExecuteEvents.delivered += (e, _) => selects += e == "Select" ? 1 : 0;
        Utilities.SafeSelect(button);
        // The button is already selected, so this must not deliver a second Select event.
        Utilities.SafeSelect(button.gameObject);
        Assert.Equal(1, selects);
        Utilities.CurrentSelectable = null;
        Assert.Same(button.gameObject, Utilities.CurrentSelection);

        var parent = new GameObject("Hidden");
        // Two separate reasons to refuse focus: this button is inactive only through its parent,
        // the next is active but not interactable.
        var hidden = RectTransform.Create("Inner", parent.transform).gameObject.AddComponent<Button>();
        parent.SetActive(false);
        var off = RectTransform.Create("Off", null).gameObject.AddComponent<Button>();
        off.interactable = false;
        Utilities.SafeSelect(hidden);
        Utilities.SafeSelect(off);
        Assert.Same(button.gameObject, Utilities.CurrentSelection);
        Utilities.SafeDeselect();
        Assert.Null(system.currentSelectedGameObject);
    }

    [Fact]
    public void Paging_sums_shoulders_and_triggers_of_every_player()
    {
        new GameObject(JoystickHandler.CLASS_NAME).AddComponent<JoystickHandler>();
        var input = _platform.ScriptedInput;
        input.ConnectGamepad(0, "pad");
        // The connected pad is picked up by a step, so GetJoystick(0) comes after it.
        GameLoop.Step();
        var system = InputMapping.systemPlayer;
        var pad = InputMapping.GetJoystick(0)!;
        InputMapping.AssignController(JoystickHandler.GetPlayerByID(PlayerID.Player0)!, pad);
        input.SetAxis(0, GamepadAxis.RightTrigger, 0.8f);
        input.PressButton(0, GamepadButton.LeftShoulder);
        GameLoop.Step();
        // The left shoulder counts -3, the weight passed in, and the right trigger +1, which gives
        // -2.
        Assert.Equal(-2, Utilities.GetHorizontalScrollInput(true, 3));
        Assert.Equal(0, system.joystickCount);

        input.ReleaseButton(0, GamepadButton.LeftShoulder);
        // With the shoulder released, a trigger at exactly 0.5 does not count as pressed.
        input.SetAxis(0, GamepadAxis.RightTrigger, 0.5f);
        GameLoop.Step();
        Assert.Equal(0, Utilities.GetHorizontalScrollInput(true, 3));
    }
}
