using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus;

/// <summary>
/// The credits: one long text rolling upwards through a window, round and round, while the
/// goal-scoring tune plays. The blank lines before and after let the text enter from below and
/// leave at the top before it starts again.
/// </summary>
public sealed class CreditsPanel : SubPanel
{
    public const float SCROLL_SPEED = 50f;
    const int LeadingBreaks = 25, TrailingBreaks = 26;
    const float MusicFade = 0.5f;

    public UiText? m_text;
    /// <summary>The rolled rectangle, top-anchored inside <see cref="m_viewPort"/>.</summary>
    public RectTransform? m_content;
    public RectTransform? m_viewPort;
    public Selectable? m_languageDropDown;
    float m_scrollPos;

    public float scrollPos => m_scrollPos;

    public override void Init()
    {
        base.Init();
        // The first opening starts with the first line already at the window's foot, not under a
        // window's worth of blank lines; later rounds enter from below as before.
        m_text.SetLocalizedText(Breaks(LeadingBreaks).Replace("<br>", "\n", System.StringComparison.Ordinal), true);
        float lead = m_text?.preferredHeight ?? 0;
        string text = Breaks(LeadingBreaks) + Localization.Get("credits_zv") + Breaks(TrailingBreaks);
        m_text.SetLocalizedText(text.Replace("<br>", "\n", System.StringComparison.Ordinal), true);
        FitContent();
        m_scrollPos = System.Math.Max(0, lead - (m_viewPort?.sizeDelta.Y ?? 0));
        Place();
    }

    static string Breaks(int count) => new System.Text.StringBuilder(count * 4).Insert(0, "<br>", count).ToString();

    // The content is as tall as the text, measured once per opening rather than every frame.
    void FitContent()
    {
        if (m_content == null || m_text == null) return;
        m_content.sizeDelta = new Vector2(m_content.sizeDelta.X, m_text.preferredHeight);
    }

    protected override void Update()
    {
        base.Update();
        m_scrollPos += Time.deltaTime * SCROLL_SPEED;
        float range = (m_content?.sizeDelta.Y ?? 0) - (m_viewPort?.sizeDelta.Y ?? 0);
        if (m_scrollPos > range) m_scrollPos = 0;
        Place();
    }

    void Place()
    {
        if (m_content != null) m_content.anchoredPosition = new Vector2(0, m_scrollPos);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MusicPlayer.exists) MusicPlayer.instance!.PlayMusic(SongTitle.GOALSCORING, MusicFade);
    }

    // Only the credits' own tune gives way to the menu music; leaving puts back what played before.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (MusicPlayer.exists && MusicPlayer.instance is { currentTitle: SongTitle.GOALSCORING } music) music.PlayMusic(SongTitle.MENU, MusicFade);
    }
}
