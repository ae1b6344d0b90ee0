using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus;

/// <summary>
/// The data-consent popup. This edition asks for consent on the splash screen's terms and privacy
/// views instead, so nothing opens this popup and every query answers no.
/// </summary>
public sealed class GDPRHandler : PopupBase
{
    public const string GDPRID = "GDPR";

    public enum GDPRSTATE
    {
        UNDECIDED = -1,
        DECLINED = 0,
        ACCEPTED = 1,
    }

    public Button? m_acceptButton;
    public Button? m_declineButton;
    public UiText? m_acceptButtonText;
    public UiText? m_declineButtonText;
    public UiText? m_infoText;

    public static bool GDPRAccepted => false;

    public static bool IsPopupAllowed() => false;

    public bool CheckAndShowGDPR() => false;

    public void Show(Action<object?>? closeCallback)
    {
        BaseInit(Localization.Get("term_gdpr"), closeCallback);
        AudioHandler.UIDunn();
        Utilities.SafeSelect(m_acceptButton);
    }

    public void AcceptGDPR() => Close();

    public void RejectGDPR() => Close();
}
