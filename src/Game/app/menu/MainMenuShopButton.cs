using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;

namespace Kestrune.Game.App.Menu;

/// <summary>The hub's shop button: its label in the current language and a counter of offers.</summary>
public sealed class MainMenuShopButton : MainMenuButton
{
    public Texture? m_defaultImage;
    public UiText? m_eventsText;
    public Image? m_bgr;
    LanguageID _previousLanguageID = LanguageID.UNDEFINED;

    protected override void Start()
    {
        base.Start();
        m_needsOnline = true;
        m_bgr = transform.Find("Fade/EventCountBgr")?.gameObject.GetComponent<Image>();
        m_eventsText = transform.Find("Fade/EventCountBgr/EventCount")?.gameObject.GetComponent<UiText>();
        m_bgr?.gameObject.SetActive(false);
        m_eventsText?.gameObject.SetActive(false);
        m_id = "SHOP";
        if (transform.Find("Fade/Bgr")?.gameObject.GetComponent<Image>() is { } background)
            background.texture = m_defaultImage;
        m_fade = transform.Find("Fade")?.gameObject.GetComponent<CanvasGroup>();
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        var language = LanguageUpdate.GetCurrentLanguageID();
        if (language == _previousLanguageID)
            return;
        if (transform.Find("Text")?.gameObject.GetComponent<UiText>() is { } label)
            label.text = Localization.Get("menu_shop");
        _previousLanguageID = language;
    }

    /// <summary>The counter: hidden below 1, else the total.</summary>
    public void FormatText(int total)
    {
        bool show = total >= 1;
        m_bgr?.gameObject.SetActive(show);
        m_eventsText?.gameObject.SetActive(show);
        if (m_eventsText != null)
            m_eventsText.text = show ? total.ToString(CultureInfo.InvariantCulture) : "";
    }
}
