using System;
using Kestrune.Engine;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The formation popup: one miniature-pitch button per formation; choosing one closes the popup and
/// hands the formation index to the caller. The buttons are set up once per run.
/// </summary>
public sealed class FormationSelectPanel : PopupBase
{
    public static bool s_alreadyInitialized;
    public FormationSelectButton[] m_buttons = Array.Empty<FormationSelectButton>();

    public void ShowFormationSelect(string text, Action<object?>? closeCallback)
    {
        BaseInit(text, closeCallback);
        if (!s_alreadyInitialized)
        {
            s_alreadyInitialized = true;
            for (int i = 0; i < m_buttons.Length; i++)
            {
                m_buttons[i].SetupButton(i);
                m_buttons[i].m_pressDelegate += ButtonPressed;
            }
        }
        int shown = TacticsField3D.s_instance?.m_formation ?? 0;
        if (shown >= 0 && shown < m_buttons.Length)
            Utilities.SafeSelect(m_buttons[shown].gameObject);
    }

    public void ButtonPressed(FormationSelectButton button)
    {
        int index = button.m_formation_index;
        Cleanup();
        CloseCallback?.Invoke(index);
    }
}
