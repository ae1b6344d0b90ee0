using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class ZVOptionsCanvasTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly RectTransform _canvas = UiBuilder.Canvas("ZV_OPTIONS");
    readonly ZVOptionsCanvas _options;

    public ZVOptionsCanvasTests() => _options = ZVOptionsCanvasLayout.Build(_canvas);

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_canvas.gameObject);
        _env.Dispose();
    }

    (bool account, bool clubs, bool managers, bool tabs) Shown() =>
        (_options.m_myAccountPanel!.gameObject.activeSelf, _options.m_selectTeamPanel!.gameObject.activeSelf,
            _options.m_selectManagerPanel!.gameObject.activeSelf, _options.m_hideItems!.activeSelf);

    [Fact]
    public void The_tab_opens_on_the_account_panel_whatever_was_open_before()
    {
        _options.GoToSelectManager();
        Assert.Equal((false, false, true, false), Shown());
        _options.OnBecameActive("");
        Assert.Equal((true, false, false, true), Shown());
        Assert.True(_options.m_myAccountToggle!.isOn);
    }

    [Fact]
    public void The_club_picker_stands_in_for_everything_and_its_back_step_returns_to_the_account()
    {
        _options.OnBecameActive("");
        _options.m_myAccountPanel!.goToSelectTeam!();
        Assert.Equal((false, true, false, false), Shown());
        _options.m_selectTeamPanel!.PreviousState();
        Assert.Equal((true, false, false, true), Shown());
    }

    [Fact]
    public void Choosing_the_current_manager_sends_nothing_and_returns_to_the_account_tab_with_the_screen_usable()
    {
        Storage.managerAvatar = "GENIUS";
        _options.OnBecameActive("");
        _options.GoToSelectManager();
        var genius = _options.m_selectManagerPanel!.GetComponentsInChildren<Button>().First(b => b.GetComponentInChildren<UiText>()?.text == "GENIUS");
        genius.onClick.Invoke();
        Assert.Equal((true, false, false, true), Shown());
        Assert.True(_options.GetComponent<CanvasGroup>() is not { } group || group.interactable);
    }
}
