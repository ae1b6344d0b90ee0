/*
 * Tests the layer shown over the menus: darkness, click catcher, hint line and pointing finger.
 * Build puts the parts under one root and assigns them to a ManagerOverlays; the tests then call
 * its methods and look at which objects are active, what is selected and what the listener
 * counted. The constructor starts a fresh loop and an event system, which the click catcher needs
 * in order to take the selection.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class ManagerOverlaysTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();

    /// <summary>
    /// Counts the clicks passed on, which shows both that a click arrives and that none does after
    /// HideAll.
    /// </summary>
    sealed class Clicks : IClickListener
    {
        public int count;
        public void OnClicked() => count++;
    }

    public ManagerOverlaysTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(_platform);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    static ManagerOverlays Build()
    {
        var root = new GameObject("Overlays");
        var overlays = root.AddComponent<ManagerOverlays>();
        // Makes a named child of the overlay root for each part.
        GameObject Part(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform);
            return go;
        }
        overlays.m_darkness = Part("Darkness").AddComponent<Image>();
        overlays.m_clickListenerObject = Part("ClickCatcher");
        overlays.m_clickListenerObject.AddComponent<Button>();
        overlays.m_miniInfo = Part("MiniInfo").AddComponent<UiText>();
        var fingers = Part("Fingers");
        var animator = fingers.AddComponent<UiAnimator>();
        // The tap is the only state the animator knows; its clip lasts one second and draws
        // nothing, since only the state's name is checked.
        animator.AddState(new UiClip(TutorialFingers.FINGERTAP, 1f, _ => { }));
        overlays.m_fingerAnims = fingers.AddComponent<TutorialFingers>();
        overlays.m_fingerAnims.m_animator = animator;
        return overlays;
    }

    [Fact]
    public void Hide_all_leaves_no_click_catcher_and_an_empty_hint_hides_its_line()
    {
        var overlays = Build();
        var clicks = new Clicks();
        overlays.SetClickListener(clicks);
        // Setting a listener also selects the catcher, so a controller's confirm press reaches it
        // too.
        Assert.Same(overlays.m_clickListenerObject, EventSystem.current!.currentSelectedGameObject);
        overlays.OnCloseClicked();
        Assert.Equal(1, clicks.count);
        overlays.SetMiniInfo("Tap the league");
        Assert.True(overlays.m_miniInfo!.gameObject.activeSelf);
        overlays.HideAll();
        Assert.False(overlays.m_clickListenerObject!.activeSelf);
        Assert.False(overlays.m_miniInfo.gameObject.activeSelf);
        Assert.Equal("", overlays.m_miniInfo.text);
        // HideAll has let go of the listener as well, so a late close click reaches nobody and the
        // count stays at 1.
        overlays.OnCloseClicked();
        Assert.Equal(1, clicks.count);
    }

    [Fact]
    public void The_finger_plays_only_the_menu_animations()
    {
        var overlays = Build();
        var animator = overlays.m_fingerAnims!.m_animator!;
        overlays.ShowFingerAnim(FingerAnim.KICK);
        // An animation outside the menu set still shows the finger object but starts no state, so
        // the current name is null.
        Assert.True(overlays.m_fingerAnims.gameObject.activeSelf);
        Assert.Null(animator.GetCurrentStateName());
        overlays.ShowFingerAnim(FingerAnim.SINGLE_TAP);
        Assert.Equal(TutorialFingers.FINGERTAP, animator.GetCurrentStateName());
        // NONE is the way to hide the finger again; it switches the whole object off.
        overlays.ShowFingerAnim(FingerAnim.NONE);
        Assert.False(overlays.m_fingerAnims.gameObject.activeSelf);
    }
}
