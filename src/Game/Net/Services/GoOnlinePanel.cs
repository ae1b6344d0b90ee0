/*
 * Fills a two-button popup and reports the choice as a string: each click handler passes its own
 * constant to Answer, so callers should compare against the two public constants.
 */
using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>The go-online question: a title, a text and two buttons, answered "LeftButtonClicked" or "RightButtonClicked".</summary>
public sealed class GoOnlinePanel : PopupBase
{
    public const string LEFT_BUTTON_CLICKED = "LeftButtonClicked";
    public const string RIGHT_BUTTON_CLICKED = "RightButtonClicked";

    /// <summary>
    /// These are not assigned here and must be set before Show; a button left null just gets no
    /// text.
    /// </summary>
    public UiText? m_infoText;
    public CancelableButton? m_leftButton;
    public CancelableButton? m_rightButton;

    public void Show(string title, string infoText, string leftButtonText, string rightButtonText, Action<object?>? closeCallback)
    {
        BaseInit(title, closeCallback);
        m_infoText.SetLocalizedText(infoText);
        m_leftButton?.SetText(leftButtonText);
        m_rightButton?.SetText(rightButtonText);
        Utilities.SafeSelect(m_rightButton);
    }

    public void LeftButtonClicked() => Answer(LEFT_BUTTON_CLICKED);

    public void RightButtonClicked() => Answer(RIGHT_BUTTON_CLICKED);
}
