/*
 * Turns a list of card options into a column of buttons and passes the pressed one to a single
 * listener. Create builds the buttons once and leaves the popup hidden; Show then fills as many as
 * there are options. Button i stands for m_options[i], so the list and the buttons must keep the
 * same order. A press goes through Execute, which tells the listener and then hides the popup.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>Receives the option chosen in the squad screen's card popup.</summary>
public interface MyTeamPopupListener
{
    void ExecuteOption(MyTeamPopup.PopupOption option);
}

/// <summary>The squad screen's popup of what can be done with a card: up to five buttons, one per option offered.</summary>
public sealed class MyTeamPopup : Behaviour
{
    public enum PopupOption
    {
        UPGRADE = 0,
        SELL = 1,
        SWAP = 2,
        INFO = 3,
    }

    /// <summary>
    /// Copied from the caller's list by Show and emptied by Hide, so a press on a hidden popup
    /// finds no option.
    /// </summary>
    public readonly List<PopupOption> m_options = new();
    public Button[] m_buttons = [];
    /// <summary>Each button's label, by the button's index.</summary>
    public UiText[] m_texts = [];
    public MyTeamPopupListener? m_listener;

    const int ButtonCount = 5;
    static readonly Vector2 ButtonSize = new(200, 44);

    /// <summary>The popup at <paramref name="at"/>: a column of five buttons on a panel, hidden until shown with its options.</summary>
    public static MyTeamPopup Create(Transform parent, Vector2 at)
    {
        const float gap = 6;
        // With 44-high buttons and gaps of 6, the panel is 5 * 50 + 6 = 256 high and 212 wide.
        var panel = UiBuilder.Image("MyTeamPopup", parent, at, new Vector2(ButtonSize.X + 2 * gap, ButtonCount * (ButtonSize.Y + gap) + gap), UiBuilder.PopupPanel);
        var popup = panel.gameObject.AddComponent<MyTeamPopup>();
        popup.m_buttons = new Button[ButtonCount];
        popup.m_texts = new UiText[ButtonCount];
        // One handler per button, in index order; its length must match ButtonCount because the
        // loop below indexes it.
        Action[] presses = { popup.Button1Pressed, popup.Button2Pressed, popup.Button3Pressed, popup.Button4Pressed, popup.Button5Pressed };
        for (int i = 0; i < ButtonCount; i++)
        {
            var button = UiBuilder.Control<Button>("Button" + (i + 1).ToString(CultureInfo.InvariantCulture), panel.transform, new Vector2(gap, gap + i * (ButtonSize.Y + gap)), ButtonSize, "");
            popup.m_texts[i] = UiBuilder.Label(button.transform, "", 22);
            button.onClick.AddListener(presses[i]);
            popup.m_buttons[i] = button;
        }
        panel.gameObject.SetActive(false);
        return popup;
    }

    public void SetListener(MyTeamPopupListener? listener) => m_listener = listener;

    /// <summary>
    /// Buttons past the last option are switched off. Options past the last button stay in the list
    /// but get no button.
    /// </summary>
    public void Show(IReadOnlyList<PopupOption> options)
    {
        m_options.Clear();
        m_options.AddRange(options);
        gameObject.SetActive(true);
        for (int i = 0; i < m_buttons.Length; i++)
        {
            var button = m_buttons[i];
            bool shown = i < m_options.Count;
            button.gameObject.SetActive(shown);
            if (shown && i < m_texts.Length)
                m_texts[i].text = GetText(m_options[i]);
        }
    }

    public void Hide()
    {
        m_options.Clear();
        gameObject.SetActive(false);
    }

    public void Button1Pressed() => Execute(0);
    public void Button2Pressed() => Execute(1);
    public void Button3Pressed() => Execute(2);
    public void Button4Pressed() => Execute(3);
    public void Button5Pressed() => Execute(4);

    public void Execute(int index)
    {
        // The index comes from the button, not the list, so it is checked against the options now
        // offered.
        if (index < 0 || index >= m_options.Count)
            return;
        var option = m_options[index];
        EngineLog.Log("MyTeamPopup::Execute " + option);
        // Without a listener the popup stays open.
        if (m_listener == null)
            return;
        m_listener.ExecuteOption(option);
        // Hiding comes after the call, so a popup shown again from inside ExecuteOption is closed
        // here.
        Hide();
    }

    public static string GetText(PopupOption option) => option switch
    {
        PopupOption.UPGRADE => Localization.Get("popup_upgrade"),
        PopupOption.SELL => Localization.Get("popup_sell"),
        PopupOption.SWAP => Localization.Get("popup_swap"),
        PopupOption.INFO => Localization.Get("popup_info"),
        _ => "UNKNOWN",
    };
}
