using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>Takes the six-digit number of a private match to join; play is usable only for a valid number.</summary>
public sealed class JoinMatchPopup : Behaviour
{
    public const int IDLength = 6;

    public Selectable? m_cancelButton;
    public Selectable? m_playButton;
    public RandomMatchPanel? m_parent;
    public InputField? m_inputField;

    public void Init(RandomMatchPanel parent)
    {
        Utilities.SafeSelect(m_inputField);
        if (m_playButton.IsAlive())
            m_playButton.interactable = false;
        m_parent = parent;
    }

    /// <summary>Six decimal digits, of any script: such a number from another script simply finds no match.</summary>
    public static bool IsValidID(string? input)
    {
        if (input == null || input.Length != IDLength)
            return false;
        foreach (char c in input)
            if (!char.IsDigit(c))
                return false;
        return true;
    }

    /// <summary>Each change of the input.</summary>
    public void CheckForValidMatchID()
    {
        bool valid = IsValidID(m_inputField?.text);
        if (m_playButton.IsAlive())
            m_playButton.interactable = valid;
        if (valid)
            Utilities.SafeSelect(m_playButton);
    }

    /// <summary>The end of editing: a valid number selects play, an invalid one the input again.</summary>
    public void CheckEndEdit()
    {
        CheckForValidMatchID();
        if (!IsValidID(m_inputField?.text))
            Utilities.SafeSelect(m_inputField);
    }

    public void PlayClicked() => m_parent?.JoinMatchWithID(m_inputField?.text ?? "", "join with ID selected");

    public void CancelClicked() => m_parent?.JoinMatchCancelled();
}
