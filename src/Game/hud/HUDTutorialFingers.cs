using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The finger that shows the player which control of the match to use.</summary>
public sealed class HUDTutorialFingers : HUDItem
{
    public const string JoystickMove = "finger_joystick_move", ArrowsTap = "finger_arrows_tap", Kick = "finger_kick",
        JoystickAndKick = "finger_joystick_and_kick", Pass = "finger_pass", Chip = "finger_chip", TapButton = "finger_tapbutton",
        Pause = "finger_pause", Camera = "finger_camera", Controls = "finger_controls", Chat = "finger_chat", Substitution = "finger_substitution";

    /// <summary>Every finger state, for building their tweens.</summary>
    public static readonly string[] States = [JoystickMove, ArrowsTap, Kick, JoystickAndKick, Pass, Chip, TapButton, Pause, Camera, Controls, Chat, Substitution];

    public UiAnimator? m_anim;
    public UiText? m_button;
    FingerAnim _playing;

    public override void FindStuff() => m_anim = gameObject.GetComponent<UiAnimator>();

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        _playing = FingerAnim.NONE;
        gameObject.SetActive(false);
    }

    /// <summary>Shows the finger for the control; asking again for the finger already shown lets it run on.</summary>
    public void PlayAnim(FingerAnim anim, string buttonText)
    {
        bool again = anim == _playing && anim != FingerAnim.BUTTON;
        _playing = anim;
        gameObject.SetActive(anim != FingerAnim.NONE && PointsAtSomethingDrawn(anim));
        if (again) return;
        switch (anim)
        {
            case FingerAnim.KICK:
                // The kick finger starts, then gives way at once to the joystick-and-kick one, which is what shows.
                m_anim?.Play(Kick);
                m_anim?.Play(JoystickAndKick);
                break;
            case FingerAnim.BUTTON:
                m_anim?.Play(TapButton);
                if (!string.IsNullOrEmpty(buttonText)) m_button.SetTextIfAny(buttonText);
                break;
            default:
                if (StateOf(anim) is { } state) m_anim?.Play(state);
                break;
        }
    }

    // The fingers of the on-screen controls show only while those controls are drawn: a desktop
    // without touch controls shows none of them.
    bool PointsAtSomethingDrawn(FingerAnim anim)
    {
        VirtualButtonCanvas? buttons = (m_match?.hud as SoccerHUD)?.m_virtualButtonCanvas;
        GameObject? target = anim switch
        {
            FingerAnim.JOYSTICK => buttons?.m_virtualJoystickBase,
            FingerAnim.KICK => buttons?.m_virtualKick,
            FingerAnim.PASS => buttons?.m_virtualPass,
            FingerAnim.CHIP => buttons?.m_virtualChip,
            _ => null,
        };
        bool touchFinger = anim is FingerAnim.JOYSTICK or FingerAnim.KICK or FingerAnim.PASS or FingerAnim.CHIP;
        return !touchFinger || target is { activeInHierarchy: true };
    }

    static string? StateOf(FingerAnim anim) => anim switch
    {
        FingerAnim.JOYSTICK => JoystickMove,
        FingerAnim.KEYS => ArrowsTap,
        FingerAnim.PASS => Pass,
        FingerAnim.CHIP => Chip,
        FingerAnim.PAUSE => Pause,
        FingerAnim.CAMERA => Camera,
        FingerAnim.CONTROLS => Controls,
        FingerAnim.CHAT => Chat,
        FingerAnim.SUBSTITUTION => Substitution,
        _ => null,
    };
}
