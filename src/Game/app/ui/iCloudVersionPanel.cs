using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>Asks whether to take a cloud copy saved by a newer version: "yes" or "no"; update opens the product page and keeps the question open.</summary>
public sealed class iCloudVersionPanel : PopupBase
{
    public const string YES = "yes";
    public const string NO = "no";

    public Button? m_no;
    public Button? m_yes;
    public Button? m_update;

    public void Show(string text, Action<object?>? closeCallback)
    {
        BaseInit(text, closeCallback);
        AudioHandler.UIDunn();
        Utilities.SafeSelect(m_update);
    }

    public void NoClicked() => Answer(NO);

    public void YesClicked() => Answer(YES);

    public void UpdateClicked()
    {
        AudioHandler.UIClick();
        GameUpdater.LaunchProductPage();
    }
}
