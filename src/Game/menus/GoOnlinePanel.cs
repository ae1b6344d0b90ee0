/*
 * Asks a two-button question and reports the pressed button as a fixed string. Show hands the
 * title and callback to BaseInit, fills in the texts and ends in CloseTOS, which sets the starting
 * view. Both buttons go through AnswerWithoutTerms, which hides the terms view and passes the
 * string to Answer.
 */
using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus;

/// <summary>
/// The go-online question: a title, a text and two buttons, answered "LeftButtonClicked" or
/// "RightButtonClicked"; the right one is selected whenever the popup opens or its terms view closes.
/// </summary>
public sealed class GoOnlinePanel : PopupBase
{
    public const string LEFT_BUTTON_CLICKED = "LeftButtonClicked";
    public const string RIGHT_BUTTON_CLICKED = "RightButtonClicked";

    public UiText? m_infoText;
    public CancelableButton? m_leftButton;
    public CancelableButton? m_rightButton;
    public TOSView? m_tosView;

    public void Show(string title, string infoText, string leftButtonText, string rightButtonText, Action<object?>? closeCallback)
    {
        BaseInit(title, closeCallback);
        m_infoText.SetLocalizedText(infoText);
        m_leftButton?.SetText(leftButtonText);
        m_rightButton?.SetText(rightButtonText);
        // Doubles as a reset: a popup reopened after its buttons were hidden gets them back, with
        // the right one selected.
        CloseTOS();
    }

    public void LeftButtonClicked() => AnswerWithoutTerms(LEFT_BUTTON_CLICKED);

    public void RightButtonClicked() => AnswerWithoutTerms(RIGHT_BUTTON_CLICKED);

    public void TOSClicked() => AudioHandler.UIClick();

    public void PPClicked() => AudioHandler.UIClick();

    public void CloseTOS()
    {
        m_leftButton?.gameObject.SetActive(true);
        m_rightButton?.gameObject.SetActive(true);
        m_tosView?.gameObject.SetActive(false);
        // Selected last, once the button's object is active again.
        Utilities.SafeSelect(m_rightButton);
    }

    void AnswerWithoutTerms(string answer)
    {
        m_tosView?.gameObject.SetActive(false);
        Answer(answer);
    }
}
