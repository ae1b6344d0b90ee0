using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// The hub's shop button: its label in the current language and a counter of offers. The parts are
/// those its builder hands it; the hub's builder makes neither the counter nor a background picture.
/// </summary>
public sealed class MainMenuShopButton : MainMenuButton
{
    public Texture? m_defaultImage;
    public UiText? m_eventsText;
    public Image? m_bgr;
    /// <summary>The picture that shows <see cref="m_defaultImage"/>.</summary>
    public Image? m_background;
    LanguageID _previousLanguageID = LanguageID.UNDEFINED;

    protected override void Start()
    {
        base.Start();
        m_needsOnline = true;
        m_bgr?.gameObject.SetActive(false);
        m_eventsText?.gameObject.SetActive(false);
        m_id = "SHOP";
        if (m_background != null)
            m_background.texture = m_defaultImage;
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        var language = LanguageUpdate.GetCurrentLanguageID();
        if (language == _previousLanguageID)
            return;
        if (label != null)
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
