using System;
using System.Collections;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// Base of every menu screen and popup: an optional proceed and back button, the pad's cancel and
/// proceed buttons turned into presses of them, controller prompts beside their labels, and a
/// proceed button that can be enabled after a delay of real time.
/// </summary>
public class DialogBase : Behaviour
{
    /// <summary>Below this height difference the selection counts as being on the back button's row.</summary>
    public const float SameRowHeight = 0.1f;

    const string PromptStart = "<size=75%>";
    const string PromptEnd = "</size>";

    public Selectable? m_proceedButton;
    public Selectable? m_backButton;

    /// <summary>False: a cancel press away from the back button's row first selects the back button.</summary>
    public bool m_instantBackButton = true;

    protected UiText? m_proceedText;
    protected UiText? m_backText;

    /// <summary>Asked first on every cancel press: true when it closed an open help bubble, which uses the press up.</summary>
    internal static Func<bool> popBubble = () => InfoController.PopBubble();

    protected override void Awake()
    {
        if (m_proceedButton.IsAlive())
            m_proceedText = m_proceedButton.gameObject.GetComponentInChildren<UiText>(true);
        if (m_backButton.IsAlive())
            m_backText = m_backButton.gameObject.GetComponentInChildren<UiText>(true);
    }

    protected override void Update()
    {
        if (!AllowControllerInput())
            return;
        UpdateButtonPrompt(m_proceedText, UIConstants.GetProceedButtonTag(), false);
        UpdateButtonPrompt(m_backText, UIConstants.GetBackButtonTag(), true);
        var controller = FlowController.GetUIController();
        if (controller == null)
            return;
        // In the menu scene one back step a press is taken for all screens at once (MenuBack).
        if (controller.GetButtonDown(ActionID.UI_BUTTON_CANCEL) && !Menu.MenuEntryPoint.s_instance.IsAlive())
            OnCancelPressed();
        if (m_proceedButton.IsAlive() && controller.GetButtonDown(ActionID.UI_BUTTON_X))
            PressProceedButton();
    }

    internal void OnCancelPressed()
    {
        if (popBubble() || !m_backButton.IsAlive())
            return;
        BackStep();
    }

    /// <summary>
    /// One cancel press on the back button: pressed, or for a slow back button with the selection
    /// off its row, only selected (the next press then leaves). True when it was pressed.
    /// </summary>
    public bool BackStep()
    {
        if (!m_backButton.IsAlive())
            return false;
        var selected = Utilities.CurrentSelection;
        bool press = m_instantBackButton || selected != null
            && (selected == m_backButton.gameObject
                || MathF.Abs(Height(selected.transform) - Height(m_backButton.transform)) < SameRowHeight);
        if (press)
            PressBackButton();
        else
            Utilities.SafeSelect(m_backButton);
        return press;
    }

    // Interface elements are placed by their rectangles, other objects by their position.
    static float Height(Transform t) => t is RectTransform rt ? rt.worldRect.center.Y : t.position.Y;

    /// <summary>Writes the prompt beside the label once: before the back label, after the proceed label, the other way round right to left.</summary>
    public static void UpdateButtonPrompt(UiText? text, string tagString, bool left)
    {
        if (!text.IsAlive() || string.IsNullOrEmpty(tagString))
            return;
        string prompt = PromptStart + tagString + PromptEnd;
        if (!UIConstants.ShouldDrawControllerPrompts() || text.text.Contains(prompt, StringComparison.Ordinal))
            return;
        bool before = left != text.isRightToLeftText;
        text.text = before ? prompt + " " + text.text : text.text + " " + prompt;
    }

    public virtual bool AllowControllerInput() => true;

    public virtual void DisableProceedButton()
    {
        if (m_proceedButton.IsAlive())
            m_proceedButton.interactable = false;
    }

    public virtual void EnableProceedButton(float delay, bool autoSelect)
    {
        if (!m_proceedButton.IsAlive() || !gameObject.IsAlive())
            return;
        if (delay == 0f)
            EnableProceed(autoSelect);
        else
            StartRoutine(EnableProceedDelayed(delay, autoSelect));
    }

    public virtual IEnumerator EnableProceedDelayed(float delay, bool autoSelect)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (m_proceedButton.IsAlive())
            EnableProceed(autoSelect);
    }

    void EnableProceed(bool autoSelect)
    {
        m_proceedButton!.interactable = true;
        if (autoSelect)
            Utilities.SafeSelect(m_proceedButton);
    }

    /// <summary>Selects the proceed button, else the back button, whichever is there, active and enabled.</summary>
    public virtual void ActivateItem(int index)
    {
        if (IsUsable(m_proceedButton))
            Utilities.SafeSelect(m_proceedButton);
        else if (IsUsable(m_backButton))
            Utilities.SafeSelect(m_backButton);
    }

    /// <summary>The back button is there, shown and can be pressed now.</summary>
    public bool CanGoBack() => IsUsable(m_backButton) && m_backButton!.IsInteractable();

    static bool IsUsable(Selectable? button) => button.IsAlive() && button.isActiveAndEnabled && button.interactable;

    public virtual void UpdateProceed()
    {
        var method = FlowController.GetCurrentControlMethod();
        EngineLog.Log("UpdateProceed " + method);
        if (method == ControlMethod.CONTROLLER && m_proceedButton.IsAlive())
            Utilities.UnSafeSelect(m_proceedButton.gameObject);
    }

    public virtual void HighlightBackButton() { }

    public virtual void PressProceedButton() => Submit(m_proceedButton);

    public virtual void PressBackButton() => Submit(m_backButton);

    public virtual void GoBack() { }

    static void Submit(Selectable? button)
    {
        var system = EventSystem.current;
        if (button.IsAlive() && system != null)
            ExecuteEvents.Execute<ISubmitHandler>(button.gameObject, h => h.OnSubmit(new BaseEventData(system)));
    }
}
