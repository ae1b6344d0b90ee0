using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

// A pad reaches the manager faces and chat buttons from the pause panel's quit button (home, to
// its left) and from the camera button (away, to its right).
public partial class SoccerHUD
{
    public Selectable? _quitButton;

    public void UpdateNav()
    {
        SoccerMatch? m = _match;
        // A HUD outside a scene (a headless match) has no controls and no settings to read.
        if (m == null || _root == null) return;
        bool chat = AllowQuickChat();
        if (m.home is { isLocalHuman: true })
        {
            Selectable? target = chat ? _homeChatButton : _homeManagerFaceButton;
            SetLeft(_quitButton, target);
            SetRight(_homeManagerFaceButton, chat ? _homeChatButton : _quitButton);
        }
        else SetLeft(_quitButton, null);
        if (m.away is { isLocalHuman: true })
        {
            SetRight(m_cameraButton, chat ? _awayChatButton : _awayManagerFaceButton);
            SetLeft(_awayManagerFaceButton, chat ? _awayChatButton : m_cameraButton);
        }
        else SetRight(m_cameraButton, null);
    }

    static void SetLeft(Selectable? control, Selectable? target) => Point(control, true, target);

    static void SetRight(Selectable? control, Selectable? target) => Point(control, false, target);

    // Only one direction changes; the control keeps its mode and its other targets.
    static void Point(Selectable? control, bool left, Selectable? target)
    {
        if (control == null) return;
        Navigation n = control.navigation;
        if (left) n.selectOnLeft = target;
        else n.selectOnRight = target;
        control.navigation = n;
    }
}
