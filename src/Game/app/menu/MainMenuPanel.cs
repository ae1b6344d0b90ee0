using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// A top-level canvas of the main menu, one per tab. Becoming the active tab selects its first
/// control and, for a signed-in player with network on a canvas that allows it, offers the online
/// join-match popup; otherwise the popup is hidden and the player leaves random matchmaking.
/// </summary>
public class MainMenuPanel : SubPanel
{
    /// <summary>The name of the <see cref="MainMenuState"/> this canvas shows.</summary>
    public string m_id = "";
    /// <summary>
    /// Empty for the canvas a tab shows by default; otherwise the sub-state that shows this canvas
    /// on the tab instead (a second way into the same kind of screens).
    /// </summary>
    public string m_variant = "";
    public GameObject? m_activateMe;
    public bool m_canJoinPVP;

    public override void EnableInteraction()
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.interactable = true;
            group.alpha = 1f;
        }
        MenuEntryPoint.s_instance?.EnableInteraction();
    }

    public override void DisableInteraction(float alpha)
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.interactable = false;
            group.alpha = alpha;
        }
        MenuEntryPoint.s_instance?.DisableInteraction();
    }

    public override void ShowCanvas() => SetOwnCanvas(true);

    public override void HideCanvas() => SetOwnCanvas(false);

    void SetOwnCanvas(bool on)
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas)
            canvas.enabled = on;
    }

    // A top-level canvas never diverts to the main menu.
    public override bool OnlineSafetyCheck() => false;

    public virtual void OnBecameActive(string subState)
    {
        SetRaycaster(true);
        Activate(m_activateMe);
        var navi = GetJoinMatchNavi();
        var popup = OnlineAvailabilityPopup.instance;
        if (Server.IsAuthenticated && m_canJoinPVP && FlowController.isNetworkAvailable)
        {
            popup?.Show(navi, "authenticated and can play -> show popup");
            if (navi.IsAlive())
                SetUp(navi, popup?.GetNaviTarget());
        }
        else
        {
            if (navi.IsAlive())
                SetUp(navi, null);
            string why = !FlowController.isNetworkAvailable ? "no network available"
                : !m_canJoinPVP ? "can't join from " + m_id
                : "server not authenticated";
            popup?.Hide(why + " -> hide popup");
        }
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    static void SetUp(Selectable navi, Selectable? up)
    {
        var n = navi.navigation;
        n.selectOnUp = up;
        navi.navigation = n;
    }

    /// <summary>The control above which the join-match popup's button sits; none on a canvas that offers no popup.</summary>
    public virtual Selectable? GetJoinMatchNavi() => null;

    public virtual void OnBecameDeactive()
    {
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
        SetRaycaster(false);
    }

    // The canvas's pointer raycaster is its group's raycast blocking.
    void SetRaycaster(bool on)
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
            group.blocksRaycasts = on;
    }

    public virtual void Activate(GameObject? what)
    {
        if (what.IsAlive())
            Utilities.SafeSelect(what);
    }

    /// <summary>The canvas's camera, and every screen on it.</summary>
    public new void SetMainCamera(Camera? camera)
    {
        if (gameObject.GetComponent<Canvas>() is not { } canvas)
            return;
        canvas.worldCamera = camera;
        // Typed as the base: each screen's own camera step, not this one again.
        foreach (SubPanel panel in gameObject.GetComponentsInChildren<SubPanel>(true))
            panel.SetMainCamera(camera);
    }
}
