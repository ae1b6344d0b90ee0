/*
 * Decides on each update whether the touch controls show, which of them and how large, and passes
 * this to the VirtualButton objects and the joystick ring. The constructor calls
 * InitVirtualButtonLooks once the buttons exist; later UpdateJoystickBase runs as the last step of
 * UpdateController, so it sees this frame's touches. What it writes feeds back into the touch
 * handling: _showVirtualControls chooses between buttons and tap area, and _joystickSize sets the
 * ring radius for the next frame.
 */
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Match.Input;

// The touch controls on the screen: their images, when they show and how large the joystick is.
public sealed partial class TouchController
{
    public const string TOUCH_BUTTON_CANVAS = VirtualButton.CanvasName;
    public const string TOUCH_BASE_IMAGE = "VirtualJoystickBase";
    public const string TOUCH_IMAGE = "VirtualJoystick";
    public const string TOUCH_BUTTON_PASS_IMAGE = "VirtualPass";
    public const string TOUCH_BUTTON_PASS_SPARE_IMAGE = "VirtualPassB";
    public const string TOUCH_BUTTON_KICK_IMAGE = "VirtualKick";
    public const string TOUCH_BUTTON_CHIP_IMAGE = "VirtualChip";
    public const string TOUCH_BUTTON_CHIP_SPARE_IMAGE = "VirtualChipB";
    public const string TOUCH_BUTTON_SPRINT_IMAGE = "VirtualSprint";
    public const string TOUCH_BUTTON_SPRINT_SPARE_IMAGE = "VirtualSprintB";

    /// <summary>
    /// The joystick's two scales are set again from Defs on each UpdateSizeAndVisibility, so
    /// changing them here has no lasting effect.
    /// </summary>
    static readonly (VirtualControlType type, string image, string spare, float active, float passive, float activeAlpha, float passiveAlpha)[] Looks =
    {
        (VirtualControlType.JOYSTICK, TOUCH_IMAGE, "", 0.7f, 0.8f, 0.25f, 0.5f),
        (VirtualControlType.BUTTON_PASS, TOUCH_BUTTON_PASS_IMAGE, TOUCH_BUTTON_PASS_SPARE_IMAGE, 0.8f, 1f, 0.2f, 0.35f),
        (VirtualControlType.BUTTON_KICK, TOUCH_BUTTON_KICK_IMAGE, "", 0.8f, 1f, 0.2f, 0.35f),
        (VirtualControlType.BUTTON_CHIP, TOUCH_BUTTON_CHIP_IMAGE, TOUCH_BUTTON_CHIP_SPARE_IMAGE, 0.8f, 1f, 0.2f, 0.35f),
        (VirtualControlType.BUTTON_SPRINT, TOUCH_BUTTON_SPRINT_IMAGE, TOUCH_BUTTON_SPRINT_SPARE_IMAGE, 0.8f, 1f, 0.2f, 0.35f),
    };

    GameObject? _joystickBase;
    /// <summary>
    /// The state last sent through SetInteractivity, kept so that it is sent on a change only. It
    /// starts false to match the buttons, which InitVirtualButtons makes inert.
    /// </summary>
    bool _showingVirtualControls;
    bool _showBase = true;

    void InitVirtualButtonLooks()
    {
        foreach (var look in Looks)
        {
            var control = _buttons[(int)look.type];
            control.SetLook(look.image, look.spare, look.active, look.passive, look.activeAlpha, look.passiveAlpha);
            control.UpdateBitmaps();
        }
        ShowControls(_showVirtualControls);
    }

    public static bool ShowJoystick() => ActiveControlMode() != ControlMode.AUTOPLAY;

    public static bool ShowChip() => !(MatchManager.currentMatch?.isTutorialSimple ?? false);

    /// <summary>
    /// Assisted control needs no sprint button, because UpdateJoystickSprint derives sprinting from
    /// the finger's distance to the ring centre.
    /// </summary>
    public static bool ShowSprint() => ActiveControlMode() != ControlMode.ASSISTED;

    static ControlMode ActiveControlMode() => Options.exists ? Options.controlMode : ControlOptions.state.ControlMode;

    public void SetInteractivity(bool newInteractive, string reason)
    {
        foreach (var control in _buttons)
            control.SetInteractive(newInteractive);
    }

    public void SetVirtualControlOverride(VirtualControlType controlType, bool isActive)
    {
        // The cast turns a negative value into a very large one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)controlType >= (uint)_buttons.Length)
        {
            Log.System("Can't find virtual control of type " + controlType);
            return;
        }
        _buttons[(int)controlType].SetOverride(isActive);
    }

    /// <summary>The Pass control's label by possession; with the switch disabled it keeps its first label.</summary>
    public void ShowLabels(bool hasBall, bool opponetHasBall, bool disableSwitch)
    {
        var label = hasBall || disableSwitch ? VirtualButtonLabel.DEFAULT
            : opponetHasBall ? VirtualButtonLabel.SECOND
            : VirtualButtonLabel.THIRD;
        pass.ShowLabel(label);
        kick.ShowLabel(VirtualButtonLabel.DEFAULT);
        chip.ShowLabel(VirtualButtonLabel.DEFAULT);
        sprint.ShowLabel(VirtualButtonLabel.DEFAULT);
        joystick.ShowLabel(VirtualButtonLabel.DEFAULT);
    }

    /// <summary>
    /// The joystick's size factor: the option's size, a third larger when assisted or in the simple
    /// tutorial, plus the ring's base of 0.33 when at least 0.1 (below that the joystick is invisible).
    /// </summary>
    public static float JoystickSizeFor(float optionSize, bool larger)
    {
        float size = larger ? optionSize * Defs.REGULAR_CONTROLS_SCALER : optionSize;
        // The minimum is tested after enlarging. By the figures above, 0.08 stays 0.08 at regular
        // size, but a third larger it is about 0.107, passes, and becomes about 0.437.
        return size >= Defs.TOUCH_JOYSTICK_MIN_SCALE ? size + Defs.TOUCH_JOYSTICK_BASE_SCALE : size;
    }

    // The touch device's last per-frame step: find the ring, then size, show and ease the controls.
    void UpdateJoystickBase()
    {
        // A ring destroyed with its canvas is looked up again on each update until one is found.
        // The stick then restarts at the default position, so the new ring does not inherit an old
        // centre.
        if (!_joystickBase.IsAlive())
        {
            _joystickBase = TouchControlsCanvas.shown?.transform.Find(TOUCH_BASE_IMAGE)?.gameObject;
            if (_joystickBase != null)
            {
                _returnToPosition = _joystickCenter = _joystickPosition = _joystickDefaultPosition;
                PlaceRing(_joystickCenter);
            }
        }
        if (_joystickBase != null)
            UpdateSizeAndVisibility();
    }

    void UpdateSizeAndVisibility()
    {
        var match = MatchManager.currentMatch;
        bool larger = ActiveControlMode() == ControlMode.ASSISTED || (match?.isTutorialSimple ?? false);
        bool shown = !Options.exists || Options.GetBool(OptionID.VirtualButtons);
        // Without options the base scale stands in for the option and nothing is enlarged: 0.33
        // passes the minimum and gives 0.66.
        float size = JoystickSizeFor(Options.exists ? Options.GetFloat(OptionID.VirtualJoystickSize) : Defs.TOUCH_JOYSTICK_BASE_SCALE, larger && Options.exists);
        _joystickSize = size;
        joystick.activeScale = Defs.TOUCH_JOYSTICK_ACTIVE_SCALE;
        joystick.passiveScale = Defs.TOUCH_JOYSTICK_PASSIVE_SCALE;
        // Phones and the mouse as a finger show them; a desktop with the mouse does not.
        if (!DeviceInformation.IsMobilePlatform() && !EMULATED_TOUCH)
            shown = false;
        // An override device shows the controls even where the platform test has just hidden them.
        // The match and interface tests come later, so they can still hide them.
        if (_overrideController != null)
        {
            shown = true;
            _joystickBase!.SetActive(true);
        }
        if (match != null && HiddenByMatch(match))
            shown = false;
        var ui = FlowController.GetUIController();
        // While another controller drives the interface the controls are hidden and made inert,
        // whatever was decided above. With no interface controller, or this one, interactivity
        // follows shown.
        if (ui != null && ui != this)
        {
            shown = false;
            if (_showingVirtualControls)
            {
                _showingVirtualControls = false;
                SetInteractivity(false, "another device drives the interface");
            }
        }
        else if (shown != _showingVirtualControls)
        {
            _showingVirtualControls = shown;
            SetInteractivity(shown, "touch controls shown or hidden");
        }
        ShowControls(shown);
        joystick.activated = _joystickActive;
        // GetButton reads these flags while the buttons are shown, so they have to be set after
        // this frame's touches have settled _controlAction.
        pass.activated = Held(ControlAction.PASS, "Pass");
        kick.activated = Held(ControlAction.KICK, "Kick");
        chip.activated = Held(ControlAction.CHIP, "Chip");
        sprint.activated = Held(ControlAction.SPRINT, "Sprint");
        foreach (var control in _buttons)
            control.UpdateVisual();
        PlaceRing(_joystickCenter);
        // Below the minimum just the ring is switched off; UpdateJoystickOutput still gives the
        // direction of the drag.
        if (size < Defs.TOUCH_JOYSTICK_MIN_SCALE)
            _joystickBase!.SetActive(false);
        else if (joystick.show != _showBase)
        {
            _showBase = joystick.show;
            _joystickBase!.SetActive(_showBase);
        }
    }

    /// <summary>
    /// _controlAction holds one value, so touches light at most one of the four buttons; an
    /// override device can light several.
    /// </summary>
    bool Held(ControlAction action, string button) => _overrideController != null ? _overrideController.GetButton(button) : _controlAction == action;

    void ShowControls(bool shown)
    {
        _showVirtualControls = shown;
        joystick.show = shown && ShowJoystick();
        pass.show = shown;
        kick.show = shown;
        chip.show = shown && ShowChip();
        sprint.show = shown && ShowSprint();
    }

    // Paused, both teams the computer's, the display not in play, or play stopped outside a set piece.
    static bool HiddenByMatch(SoccerMatch match)
    {
        if (match.isPaused)
            return true;
        var home = match.IndexToTeam(0);
        var away = match.IndexToTeam(1);
        // Both teams have to qualify, so one team under a person's control keeps the controls. The
        // Defs switch decides whether autoplay counts as the computer.
        if (home != null && away != null && (Defs.SHOW_AUTOPLAY_TOUCH_CONTROLS ? home.isComputer && away.isComputer : home.isComputerOrAutoplay && away.isComputerOrAutoplay))
            return true;
        var state = match.state;
        // A stop for a set piece keeps the controls, since the person still has to take it; a stop
        // without one hides them.
        return state.HUD != Kestrune.Simulation.Display.HUDState.PLAYING || (state.STOPPED && !state.SETPIECE);
    }

    void PlaceRing(Vector2 centre)
    {
        if (_joystickBase?.transform is Engine.Ui.RectTransform rt)
        {
            // Anchored to the bottom left corner, the ring takes its position in the same pixels,
            // with the same origin, as the touch points.
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = centre;
        }
    }
}
