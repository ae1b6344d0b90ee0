/*
 * Checks which panel the options screen shows after clicks and reopenings, and that the tutorial's
 * control choice is stored. Each test works on a freshly built canvas over its own profile
 * environment, calls the click handlers directly, and reads the result through Shown or the
 * toggles. The control choice test hangs its own panel on the same canvas and follows it into the
 * ranked menu flow. Development mode is static, so Dispose switches it off again.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class ZVOptionsCanvasTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly RectTransform _canvas = UiBuilder.Canvas("ZV_OPTIONS");
    readonly ZVOptionsCanvas _options;

    /// <summary>
    /// Built here and not in a field initialiser, because an initialiser cannot refer to another
    /// instance field such as _canvas.
    /// </summary>
    public ZVOptionsCanvasTests() => _options = ZVOptionsCanvasLayout.Build(_canvas);

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_canvas.gameObject);
        if (FlowController.developmentMode) FlowController.SetDevelopmentMode(false);
        _env.Dispose();
    }

    // The one content panel shown, and whether the tab bar shows.
    (string panel, bool tabs) Shown()
    {
        // The names of all active panels are joined, so two open at once would read
        // "OptionsPanel+CreditsPanel" and fail the comparison with a single name.
        SubPanel?[] panels = { _options.m_optionsPanel, _options.m_creditsPanel, _options.m_supportPanel, _options.m_myAccountPanel,
            _options.m_debugOptionsPanel, _options.m_selectTeamPanel, _options.m_selectManagerPanel };
        return (string.Join("+", panels.Where(p => p!.gameObject.activeSelf).Select(p => p!.GetType().Name)), _options.m_hideItems!.activeSelf);
    }

    [Fact]
    public void Every_reopening_of_the_tab_shows_the_settings_whichever_panel_was_open()
    {
        // Each way in is followed by a reopening on the same canvas, so a panel or a hidden tab
        // bar left over from one round would also show in the next.
        foreach (Action open in new Action[] { () => _options.CreditsClicked(true), () => _options.SupportClicked(true), _options.GoToSelectManager, _options.GoToSelectTeam })
        {
            open();
            _options.OnBecameActive("");
            Assert.Equal(("OptionsPanel", true), Shown());
            Assert.True(_options.m_optionsToggle!.isOn);
        }
        Assert.True(_options.m_optionsPanel!.m_controller!.initialized);
    }

    [Fact]
    public void The_tabs_switch_panels_only_when_turned_on_and_the_pickers_return_to_the_account_with_its_tab_lit()
    {
        _options.OnBecameActive("");
        // A toggle also reports being switched off, with false. That must not open its panel, or
        // leaving a tab would bring it back.
        _options.CreditsClicked(false);
        Assert.Equal(("OptionsPanel", true), Shown());
        _options.CreditsClicked(true);
        Assert.Equal(("CreditsPanel", true), Shown());
        // The picker is opened from the account panel's callback while the credits are showing.
        // Going back must therefore lead to the account and not to the panel seen before.
        _options.m_myAccountPanel!.goToSelectTeam!();
        Assert.Equal(("OptionsSelectTeamPanel", false), Shown());
        _options.m_selectTeamPanel!.PreviousState();
        Assert.Equal(("MyAccountPanel", true), Shown());
        Assert.True(_options.m_myAccountToggle!.isOn);
        Assert.False(_options.m_creditsToggle!.isOn);
    }

    [Fact]
    public void The_credits_open_with_their_text_in_the_window_rather_than_blank_lines()
    {
        _options.OnBecameActive("");
        _options.CreditsClicked(true);
        // At 0 the window shows only the leading blank lines; the roll starts where the first line is at its foot.
        Assert.True(_options.m_creditsPanel!.scrollPos > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tab_is_there_and_works_only_in_development_mode(bool development)
    {
        FlowController.SetDevelopmentMode(development);
        _options.OnBecameActive("");
        Assert.Equal(development, _options.m_debugToggle!.gameObject.activeSelf);
        // Calls the handler even when its toggle is hidden, to show that the handler itself
        // refuses outside development mode.
        _options.DebugOptionsClicked(true);
        Assert.Equal((development ? "DebugOptionsPanel" : "OptionsPanel", true), Shown());
    }

    [Theory]
    [InlineData(true, ControlMode.ASSISTED, SelectControlsPanel.SIMPLE_NEXT)]
    [InlineData(false, ControlMode.MANUAL, SelectControlsPanel.ADVANCED_NEXT)]
    public void The_tutorial_control_choice_is_stored_at_once_and_decides_the_next_explanation(bool simple, ControlMode mode, string next)
    {
        var root = UiBuilder.Rect("SelectControlsPanel", _canvas, Vector2Zero, new System.Numerics.Vector2(400, 200));
        var panel = root.gameObject.AddComponent<SelectControlsPanel>();
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        panel.SetMenuFlowProcessor(flow);
        // Starts from true so that the change to false can be seen. The two calls with false that
        // follow must leave it alone; only the real choice clears it.
        Options.SetBool(OptionID.DisableSwitch, true, "test");
        panel.OnSimpleClicked(false);
        panel.OnAdvancedClicked(false);
        Assert.True(Options.GetBool(OptionID.DisableSwitch));
        if (simple) panel.OnSimpleClicked(true);
        else panel.OnAdvancedClicked(true);
        // Reads the settings back from storage, so a choice held only in memory would be lost
        // before the assertion.
        Options.Restore("test: the stored settings");
        Assert.Equal(((int)mode, false), (Options.GetInt(OptionID.ControlMode), Options.GetBool(OptionID.DisableSwitch)));
        panel.Proceed();
        Assert.Equal(next, flow.GetCurrentEntryName());
    }

    static System.Numerics.Vector2 Vector2Zero => System.Numerics.Vector2.Zero;
}
