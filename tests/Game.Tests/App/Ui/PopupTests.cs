/*
 * Builds the popup canvas on a headless platform and checks its question, name, cloud progress and
 * cloud version panels by calling their handlers directly and reading callbacks, visibility and
 * the selected object. xUnit makes a new instance for each test, so the constructor clears the
 * static loop, flow and server state, then adds an event system, an ordinary button and the
 * popups. Tests step frames only where a timer or typed input needs them. Dispose clears the same
 * static state for the next class in the collection.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

/// <summary>The popup canvas as the menu scene builds it, on a fresh device.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PopupTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    readonly ProfileTestEnvironment _profile;
    readonly PopupCanvas _popups;
    readonly Button _before;

    public PopupTests()
    {
        // Cleared before Start, so no session or scene object left by an earlier test is in place
        // when the profile and the canvases are built.
        GameLoop.Reset();
        FlowController.Forget();
        Server.Forget();
        GameLoop.Start(_platform);
        _profile = new ProfileTestEnvironment();
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<UiInputModule>();
        var canvas = UiBuilder.Canvas("Screen");
        _before = UiBuilder.Control<Button>("Before", canvas, new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(100, 40), "Before");
        _popups = PopupCanvasBuilder.Build();
        Frames(1);
        // With this button selected first, a test can tell that closing a popup hands the
        // selection back to what had it before.
        _before.Select();
    }

    public void Dispose()
    {
        _profile.Dispose();
        Server.Forget();
        GameLoop.Reset();
        FlowController.Forget();
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            GameLoop.Step();
    }

    /// <summary>
    /// Reads the event system the constructor added; null when nothing is selected.
    /// </summary>
    GameObject? Selected => EventSystem.current!.currentSelectedGameObject;

    [Fact]
    public void A_question_with_a_heading_goes_to_the_alternate_title_and_back_on_yes_answers_no_when_cancel_means_no()
    {
        var ask = _popups.AreYouSurePanel!;
        string answer = "";
        // The true after the two callbacks makes cancel count as no, and the non-empty heading
        // behind it sends the question to AlternateTitle. The second question below passes false
        // and an empty heading, so its text lands in Title.
        ask.Ask("Really?", "Yes", "No", () => answer = "yes", () => answer = "no", true, "Heading", "", "");
        Assert.Equal("Really?", ask.AlternateTitle!.text);
        Assert.Equal("", ask.Title!.text);
        Assert.Same(ask.YesButton!.gameObject, Selected);
        // Cancel on the yes button still answers no: the flag given to Ask decides, not the button
        // that had the focus.
        ask.YesButton.OnCancel(new BaseEventData(EventSystem.current!));
        Assert.Equal("no", answer);
        Assert.False(_popups.gameObject.activeSelf);
        Assert.Same(_before.gameObject, Selected);

        ask.Ask("Again?", "Yes", "No", () => answer = "yes", () => answer = "no", false, "", "", "");
        Assert.Equal("Again?", ask.Title.text);
        ask.NoButton!.OnCancel(new BaseEventData(EventSystem.current!));
        Assert.Equal("no", answer); // only closed
        Assert.False(ask.gameObject.activeSelf);

        // Starts as null so that the last check passes only if the callback ran and brought true.
        bool? said = null;
        ask.Ask("Bool?", "Yes", "No", b => said = b, true);
        ask.YesButton.OnCancel(new BaseEventData(EventSystem.current!));
        Assert.True(ask.gameObject.activeSelf); // the bool form ignores back
        ask.Yes();
        Assert.True(said);
    }

    [Theory]
    [InlineData("Ann", true)]
    [InlineData("Al", false)]
    [InlineData("", false)]
    public void A_player_name_needs_three_characters_and_a_refused_one_keeps_the_panel_open(string name, bool accepted)
    {
        var input = _popups.InputPanel!;
        string? closed = null;
        input.Show("Name", name, s => closed = s, false, true);
        input.OnSubmitName();
        // One comparison serves every row: a refused name leaves closed null, which differs even
        // from the empty name. Ann has exactly the three characters needed, Al is one short.
        Assert.Equal(accepted, closed == name);
        Assert.Equal(!accepted, input.gameObject.activeSelf);
        Assert.Equal(!accepted, input.ErrorMsg!.activeSelf);
        if (accepted)
            Assert.Equal(name, Storage.displayName);
        else
        {
            // At 60 frames a second, 130 frames are about 2.17 seconds, ten frames more than the
            // message is shown for.
            Frames(130); // two seconds of game time
            Assert.False(input.ErrorMsg.activeSelf);
        }
    }

    [Fact]
    public void A_player_name_loses_its_direction_overrides_and_zero_width_characters_before_its_length_counts()
    {
        var input = _popups.InputPanel!;
        string? closed = null;
        // Seven characters go in; U+202E in front and U+200B at the end are dropped, and the five
        // that remain reach both the callback and the stored name.
        input.Show("Name", "\u202eadmin\u200b", s => closed = s, false, true);
        input.OnSubmitName();
        Assert.Equal(("admin", "admin"), (closed, Storage.displayName));

        closed = null;
        // Four characters go in, but without U+200D and U+2066 only two are left, so the name is
        // refused. A length check made before the stripping would let it through.
        input.Show("Name", "a\u200d\u2066b", s => closed = s, false, true);
        input.OnSubmitName();
        Assert.Null(closed);
        Assert.True(input.ErrorMsg!.activeSelf);
    }

    [Fact]
    public void Typed_characters_become_capitals_in_a_field_with_input_caps()
    {
        var field = _popups.InputPanel!.InputField!;
        _popups.InputPanel.Show("Name", "", null, false, false);
        field.gameObject.AddComponent<InputCaps>();
        Frames(1);
        // Selected a frame before typing, so the scripted characters have a focused field to go
        // to.
        field.Select();
        Frames(1);
        _platform.ScriptedInput.Type("abc");
        Frames(2);
        Assert.Equal("ABC", field.text);
    }

    [Fact]
    public void The_cloud_prompt_shows_no_local_date_without_a_local_save_and_update_leaves_the_version_prompt_open()
    {
        // Zero means there is no local save. It is set before Show, which fills in the two texts.
        Storage.localTimeStamp = 0;
        var progress = _popups.CloudProgressPanel!;
        object? answer = null;
        progress.Show("", a => answer = a);
        Assert.EndsWith("<br>--/--/----", progress.m_localText!.text);
        // Matched by shape only, so the result does not depend on the date or clock of the
        // machine.
        Assert.Matches("^.*<br>\\d\\d/\\d\\d/\\d{4} \\d\\d:\\d\\d$", progress.m_cloudText!.text);
        Assert.Same(progress.m_cloud!.gameObject, Selected);
        progress.LocalClicked();
        Assert.Equal(iCloudProgressPanel.LOCAL, answer);

        var version = _popups.CloudVersionPanel!;
        answer = null;
        version.Show("", a => answer = a);
        // Update neither calls back nor hides the prompt, so the next Show reuses a panel that is
        // still open, this time without a callback.
        version.UpdateClicked();
        Assert.Null(answer);
        Assert.True(version.gameObject.activeSelf);
        version.Show("", null);
        version.YesClicked(); // no callback: closes quietly
        Assert.False(version.gameObject.activeSelf);
    }
}
