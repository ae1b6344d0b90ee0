using System;
using System.Globalization;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>Asks whether to keep the profile saved on the device or take the newer copy in the cloud; answers "local" or "cloud".</summary>
public sealed class iCloudProgressPanel : PopupBase
{
    public const string LOCAL = "local";
    public const string CLOUD = "cloud";
    const string NoTime = "--/--/----";

    public Button? m_local;
    public Button? m_cloud;
    public UiText? m_localText;
    public UiText? m_cloudText;

    public void Show(string text, Action<object?>? closeCallback)
    {
        BaseInit(text, closeCallback);
        AudioHandler.UIDunn();
        // Each button names its copy in the player's language over the time it was saved.
        m_localText.SetLocalizedText(Localization.Get("label_save_on_device") + "<br>" + (Storage.localTimeStamp != 0 ? FormatTime(Storage.localTimeStamp) : NoTime));
        m_cloudText.SetLocalizedText(Localization.Get("label_save_in_cloud") + "<br>" + FormatTime(Storage.cloudTimeStamp));
        Utilities.SafeSelect(m_cloud);
    }

    /// <summary>UTC ticks in the device's time zone, month first.</summary>
    public static string FormatTime(long utcTicks) =>
        new DateTime(utcTicks, DateTimeKind.Utc).ToLocalTime().ToString("MM/dd/yyyy HH:mm", CultureInfo.InvariantCulture);

    public void LocalClicked() => Answer(LOCAL);

    public void CloudClicked() => Answer(CLOUD);
}
