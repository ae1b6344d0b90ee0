/*
 * Moves the touch buttons left in proportion to the unsafe strip at the right edge, and switches
 * them and the joystick on and off. SetSafeArea works from the fixed base positions each time, so
 * repeated calls don't add up. Showing and placing are independent: neither changes the other.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;

namespace Kestrune.Game.Hud;

/// <summary>
/// Places the on-screen touch buttons, anchored at the lower right, clear of an unsafe strip at the
/// right edge of the screen; which buttons show is the touch control device's.
/// </summary>
public sealed class VirtualButtonCanvas : Behaviour
{
    /// <summary>Share of the right-edge inset that the buttons nearest the edge and the others move left.</summary>
    public const float NearShare = 0.4f, FarShare = 0.15f;

    /// <summary>
    /// Offsets from the lower-right anchor: a more negative X lies further left, a larger Y higher
    /// up.
    /// </summary>
    public Vector2 m_chipButtonPosition = new(-120, 425);
    public Vector2 m_passButtonPosition = new(-425, 120);
    public Vector2 m_kickButtonPosition = new(-320, 320);
    public Vector2 m_sprintButtonPosition = new(-120, 120);
    public Vector2 m_sprintButtonPositionPhone = new(-160, 160);
    public Vector2 m_chipButtonBPosition = new(-90, 340);
    public Vector2 m_passButtonBPosition = new(-340, 90);
    public Vector2 m_sprintButtonBPosition = new(-120, 120);
    public GameObject? m_virtualKick, m_virtualChip, m_virtualChipB, m_virtualPass, m_virtualPassB, m_virtualSprint, m_virtualSprintB;
    public GameObject? m_virtualJoystickBase, m_virtualJoystick;

    public void SetSafeArea(Rect safeArea)
    {
        // Only the right edge counts. On a 2400 wide screen with a safe area at x 100 and 2200
        // wide, the inset is 100, so near is 40 and far 15.
        float inset = Screen.width - (safeArea.x + safeArea.width);
        float near = NearShare * inset, far = FarShare * inset;
        // The option is read on each call, so a changed setting shows at the next one.
        if (!Options.GetBool(OptionID.SwapSprintAndStrike))
        {
            Place(m_virtualKick, m_kickButtonPosition, near);
            Place(m_virtualSprint, m_sprintButtonBPosition, far);
            Place(m_virtualSprintB, m_sprintButtonBPosition, far);
        }
        else
        {
            // Swapped, the kick button takes the phone sprint position and both sprint buttons
            // take the kick position; the shares swap with them.
            Place(m_virtualKick, m_sprintButtonPositionPhone, far);
            Place(m_virtualSprint, m_kickButtonPosition, near);
            Place(m_virtualSprintB, m_kickButtonPosition, near);
        }
        Place(m_virtualChip, m_chipButtonPosition, near);
        Place(m_virtualChipB, m_chipButtonBPosition, near);
        Place(m_virtualPass, m_passButtonPosition, far);
        Place(m_virtualPassB, m_passButtonBPosition, far);
    }

    /// <summary>
    /// Skips a button that is unset or has no RectTransform. With the inset of 100, the kick
    /// button's X goes from -320 to -360.
    /// </summary>
    static void Place(GameObject? button, Vector2 position, float left)
    {
        if (button?.transform is RectTransform rt) rt.anchoredPosition = new Vector2(position.X - left, position.Y);
    }

    public void ShowKick(bool yesNo) => m_virtualKick?.SetActive(yesNo);

    public void ShowChip(bool yesNo) => m_virtualChip?.SetActive(yesNo);

    public void ShowPass(bool yesNo) => m_virtualPass?.SetActive(yesNo);

    public void ShowSprint(bool yesNo) => m_virtualSprint?.SetActive(yesNo);

    public void ShowJoystick(bool yesNo)
    {
        m_virtualJoystickBase?.SetActive(yesNo);
        m_virtualJoystick?.SetActive(yesNo);
    }

    public void HideAll()
    {
        ShowKick(false);
        ShowChip(false);
        ShowPass(false);
        ShowSprint(false);
        ShowJoystick(false);
    }
}
