using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>Shows the number of a private match being created, for the player to pass on to a friend.</summary>
public sealed class CreateMatchPopup : Behaviour
{
    public Selectable? m_cancelButton;
    public UiText? m_matchID;
    public UiText? m_infoText;
    public RandomMatchPanel? m_parent;
    public GameObject? m_spinner;

    public void Init(RandomMatchPanel parent)
    {
        m_spinner?.SetActive(true);
        Utilities.SafeSelect(m_cancelButton);
        m_matchID.SetLocalizedText("");
        m_infoText?.gameObject.SetActive(false);
        m_parent = parent;
    }

    public void SetID(string id)
    {
        Log.Network("CreateMatchPopup: SetID() Creating popup with ID '" + id + "'");
        m_spinner?.SetActive(false);
        // The relay's text is shown as written: neither markup nor the sheet's parameters apply to it.
        if (m_matchID.IsAlive())
            m_matchID!.text = RichTextParser.Escape(id);
        m_infoText?.gameObject.SetActive(true);
    }

    public void CancelClicked() => m_parent?.CreateMatchCancelled();
}
