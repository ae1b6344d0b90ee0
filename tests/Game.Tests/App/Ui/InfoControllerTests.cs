/*
 * Tests the info button and its overlay through a controller that has one overlay with a single
 * page. The constructor builds that scene and runs one frame; each test then picks an overlay with
 * Hooks, which counts the show, cancel and finish callbacks while still passing show and hide on
 * to the controller. From there the tests click, tap or step the loop and compare the counters
 * with what is active.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Menus;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class InfoControllerTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    readonly InfoController _info;
    readonly BorderlessButton _button;
    readonly InfoOverlay _overlay;
    readonly GameObject _page;
    int _shows, _cancels, _finished;

    public InfoControllerTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(_platform);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("Info");
        root.SetActive(false);
        root.AddComponent<RaycastBlocker>();
        _button = new GameObject("InfoButton").AddComponent<BorderlessButton>();
        // The object carries the overlay's name, here MAIN_MENU, which is the name the tests later
        // ask for.
        var overlayObject = new GameObject(InfoController.MAIN_MENU);
        overlayObject.transform.SetParent(root.transform);
        _page = new GameObject("Page");
        _page.transform.SetParent(overlayObject.transform);
        _overlay = overlayObject.AddComponent<InfoOverlay>();
        _overlay._subPages = new[] { _page.AddComponent<InfoOverlayPage>() };
        _info = root.AddComponent<InfoController>();
        _info._infoButton = _button;
        _info._overlays = new[] { _overlay };
        root.SetActive(true);
        GameLoop.Step();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    /// <summary>
    /// The third hook is left null, so these tests also cover a switch where one callback is
    /// missing.
    /// </summary>
    void Hooks(string name) => _info.SetCurrentOverlay(name, () => { _shows++; _info.Show(); }, () => { _cancels++; _info.Hide(); }, null, () => _finished++);

    [Fact]
    public void An_unknown_overlay_leaves_the_button_visible_but_dead_without_hooks()
    {
        Hooks("NoSuchOverlay");
        Assert.True(_button.gameObject.activeSelf);
        Assert.False(_button.interactable);
        Assert.Null(_button.navigation.selectOnDown);
        // Clicked by code although it is not interactable: the show hook must stay silent here
        // too.
        _info.InfoButtonClicked();
        Assert.Equal(0, _shows);
        Assert.Equal(1, _finished); // the hide of the switch already finished
        Hooks(InfoController.NONE);
        Assert.False(_button.gameObject.activeSelf);
    }

    [Fact]
    public void Pages_turn_with_bubble_taps_and_past_the_last_one_the_overlay_closes_the_next_frame()
    {
        Hooks(InfoController.MAIN_MENU);
        _info.InfoButtonClicked();
        Assert.True(_overlay.gameObject.activeSelf && _page.activeSelf);
        Assert.True(_info.gameObject.GetComponent<RaycastBlocker>()!.enabled);
        Assert.True(InfoController.IsShowingBubble());
        new GameObject("Bubble").AddComponent<SpeechBubbleClicked>().OnClickOnBubble(); // no next page
        // The tap only asks for the close; the cancel hook runs in the step that follows.
        Assert.Equal(0, _cancels);
        GameLoop.Step();
        Assert.Equal(1, _cancels);
        Assert.False(_overlay.gameObject.activeSelf);
        // Nothing is open any more, so there is no bubble to pop and the back press stays free for
        // other uses.
        Assert.False(InfoController.PopBubble());
    }

    [Fact]
    public void A_lock_on_keeps_the_overlay_and_the_back_press_closes_an_open_bubble()
    {
        Hooks(InfoController.MAIN_MENU);
        _info.LockOnUntilUsed(1f);
        // While the lock holds, Hide has no effect, as the next check shows.
        _info.Hide();
        Assert.True(_overlay.gameObject.activeSelf);
        Assert.True(_info.IsLockedOn());
        // Seventy steps are about 1.17 seconds at sixty a second, just past the one-second lock.
        for (int i = 0; i < 70; i++)
            GameLoop.Step();
        Assert.False(_info.IsLockedOn());
        // The overlay outlives the lock: its end only makes closing possible again, and PopBubble
        // then does it.
        Assert.True(InfoController.PopBubble());
        Assert.False(_overlay.gameObject.activeSelf);
    }
}
