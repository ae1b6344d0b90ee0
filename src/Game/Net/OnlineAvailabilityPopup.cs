using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net;

/// <summary>
/// The join-match popup of the menu's canvases. Showing it makes the player available for random
/// online matches as the option allows; hiding it withdraws that availability. Its join button sits
/// between the canvas's own controls and the info button.
/// </summary>
public sealed class OnlineAvailabilityPopup : Behaviour
{
    public static OnlineAvailabilityPopup? instance { get; private set; }

    public Selectable? m_joinButton;

    /// <summary>0 while hidden; the popup's state while it shows one.</summary>
    public int state { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void Show(Selectable? naviTo, string reason)
    {
        Log.Network("Show online availability popup  (" + reason + ")");
        state = 1;
        gameObject.SetActive(true);
        OnlinePlay.SetAvailable(Options.GetBool(OptionID.AvailableForPVP), null, reason + " -> show availability popup");
        if (!m_joinButton.IsAlive())
            return;
        var n = m_joinButton.navigation;
        n.selectOnUp = m_joinButton;
        n.selectOnDown = naviTo;
        m_joinButton.navigation = n;
    }

    public void Hide(string reason)
    {
        Log.Network("Hide online availability popup  (" + reason + ")");
        state = 0;
        gameObject.SetActive(false);
        OnlinePlay.SetAvailable(false, null, reason + " -> hide availability popup");
        if (!m_joinButton.IsAlive())
            return;
        var n = m_joinButton.navigation;
        n.selectOnDown = null;
        m_joinButton.navigation = n;
    }

    /// <summary>The join button while the popup shows a state; none otherwise.</summary>
    public Selectable? GetNaviTarget() => state != 0 ? m_joinButton : null;
}
