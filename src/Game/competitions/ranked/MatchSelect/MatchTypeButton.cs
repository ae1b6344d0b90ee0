using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

/// <summary>
/// A button of the ranked match-type choice: a manager-level lock, a counter, a fade for when it
/// cannot be used and a glow on the button chosen last. The button selected, highlighted or pressed
/// last, over all of them, is the one the play button plays. Its builder hands it these parts.
/// </summary>
public class MatchTypeButton : CancelableButton
{
    /// <summary>The fade's alpha while the button cannot be used.</summary>
    public const float DisabledAlpha = 0.5f;

    public UiText? m_title;
    public UiText? m_counter;
    public int m_requiredManagerLevel;
    public bool m_locked;

    /// <summary>The match-type button selected, highlighted or pressed last.</summary>
    public static MatchTypeButton? s_currentButton;

    CanvasGroup? m_fade;
    protected UpgradeLock? m_lock;
    GameObject? m_glow;

    /// <summary>The parts the builder made: the title and counter on the fade, the padlock and the glow.</summary>
    public void Hold(UiText title, UiText counter, CanvasGroup fade, UpgradeLock padlock, GameObject glow) =>
        (m_title, m_counter, m_fade, m_lock, m_glow) = (title, counter, fade, padlock, glow);

    protected override void Awake()
    {
        base.Awake();
        m_locked = false;
    }

    protected override void Start()
    {
        base.Start();
        SetLocked(m_locked);
    }

    // The label keeps its own colour: the fade shows whether the button can be used.
    public override void UpdateTextColor(Color colour) { }

    protected override void SetTextColorDependingOnState(SelectionState state)
    {
        base.SetTextColorDependingOnState(state);
        if (state is SelectionState.Highlighted or SelectionState.Pressed)
            s_currentButton = this;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        s_currentButton = this;
    }

    public virtual void SetLocked(bool locked)
    {
        m_locked = locked;
        if (m_lock != null)
        {
            m_lock.SetUnlockLevel(m_requiredManagerLevel);
            m_lock.gameObject.SetActive(locked);
        }
        if (locked)
            m_counter.SetTextIfAny(Localization.Get("term_locked"));
    }

    public virtual bool isLocked() => Storage.managerLevel < m_requiredManagerLevel;

    /// <summary>Shows the glow exactly on the button chosen last.</summary>
    public virtual void UpdateGlowHack() => m_glow.SetActiveIfAny(s_currentButton == this);

    /// <summary>Refreshes the glow, follows the lock rule and answers whether the button is locked.</summary>
    public bool UpdateLockState()
    {
        UpdateGlowHack();
        if (isLocked() != m_locked)
            SetLocked(!m_locked);
        return m_locked;
    }

    public void EnableButton()
    {
        interactable = true;
        if (m_fade != null) m_fade.alpha = 1f;
    }

    public void DisableButton()
    {
        interactable = false;
        if (m_fade != null) m_fade.alpha = DisabledAlpha;
    }

    public void MakeNoise() => AudioHandler.UIClick();

    protected void SetCounter(string text) => m_counter.SetTextIfAny(text);
}
