using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// An option button that charges while held: the sender's manager icon swells with the charge, and
/// on release the option is sent once for every started half second (at most three seconds).
/// </summary>
public class HUDChatButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MaxCharge = 3f;

    public Button? m_button;
    public HUDChatElement? m_element;
    public bool m_allowHold;
    public SoccerHUD? m_hud;
    public UIBlinker? m_blinker;
    public HUDChatManagerIcon? m_manager;
    public float m_sinValue;
    public bool m_pressed, m_controllerPressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_allowHold) m_pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => ButtonReleased();

    protected override void OnDisable() => ButtonReleased();

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float dt)
    {
        if (m_allowHold)
        {
            bool selected = EventSystem.current?.currentSelectedGameObject == gameObject;
            if (selected && SubmitHeld())
                m_pressed = m_controllerPressed = true;
            else if (m_controllerPressed)
                ButtonReleased();
        }
        if (!m_pressed) return;
        m_blinker?.DisableScaling();
        m_sinValue += 5f * dt;
        if (m_manager == null) return;
        float s = m_manager.GetScale();
        transform.localScale = new System.Numerics.Vector3(s, s, s);
        m_manager.m_charge += dt;
        if (m_manager.m_charge > MaxCharge) ButtonReleased();
    }

    static bool SubmitHeld()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        return Held(match?.home) || Held(match?.away);
    }

    static bool Held(SoccerTeam? team) => team?.controller != null && team.controller.GetButton(ActionID.UI_BUTTON_SUBMIT);

    public void ButtonReleased()
    {
        bool wasPressed = m_pressed;
        m_pressed = m_controllerPressed = false;
        if (!m_allowHold) return;
        m_blinker?.EnableScaling();
        // Only the button that was held owns the icon's charge; the others leave it alone.
        if (!wasPressed || m_manager == null) return;
        float charge = m_manager.m_charge;
        if (charge > 0f && m_element != null) m_hud?.HoldChatOption(m_element, charge);
        m_manager.m_charge = 0f;
    }
}
