/*
 * Draws the progress that LoadingProgress holds onto the loading screen. Build creates the label,
 * track, fill and percentage under one content object and attaches this component to the screen
 * itself. From then on LateUpdate polls the shared fraction every frame, and Show turns it into
 * visibility, fill width and text.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.App;

/// <summary>
/// The loading screen's "Loading..." with a bar and a percentage, shown while a load reports its
/// progress (<see cref="LoadingProgress"/>) and hidden for the short changes that report none.
/// </summary>
public sealed class LoadingProgressBar : Behaviour
{
    static readonly Color Track = new(60, 60, 60);
    static readonly Color Fill = new(80, 195, 255);
    static readonly Vector2 BarSize = new(480, 12);

    GameObject? _content;
    Image? _fill;
    UiText? _percent;
    /// <summary>
    /// Starts at -1, which no reported share gives, so the first report writes the text even at 0%.
    /// </summary>
    int _shownPercent = -1;

    /// <summary>Adds the bar to the loading screen's canvas, centred on a 1280 x 720 layout.</summary>
    public static LoadingProgressBar Build(Transform screen)
    {
        screen.gameObject.AddComponent<CanvasScaler>();
        var content = RectTransform.Create("LoadingProgress", screen);
        content.Stretch();
        var label = Centred("Label", content, new Vector2(0, 40), new Vector2(640, 50));
        UiBuilder.TermLabel(label, "label_loading", 30);
        var track = Centred("Track", content, Vector2.Zero, BarSize).gameObject.AddComponent<Image>();
        track.color = Track;
        var fill = Centred("Fill", content, Vector2.Zero, BarSize).gameObject.AddComponent<Image>();
        fill.color = Fill;
        fill.type = ImageType.Filled;
        var percent = Centred("Percent", content, new Vector2(0, -36), new Vector2(200, 40));
        // The component sits on the screen, not on the content it hides; on an inactive object
        // LateUpdate would stop and the bar could not come back.
        var bar = screen.gameObject.AddComponent<LoadingProgressBar>();
        bar._content = content.gameObject;
        bar._fill = fill;
        bar._percent = UiBuilder.Label(percent, "", 24);
        // Applied at once, so the bar starts hidden when no load has reported.
        bar.Show(LoadingProgress.fraction);
        return bar;
    }

    static RectTransform Centred(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Runs after the frame's Update calls, so a step reported in one of them shows in the same
    /// frame.
    /// </summary>
    protected override void LateUpdate() => Show(LoadingProgress.fraction);

    void Show(float fraction)
    {
        // Zero counts as reporting, an empty bar at 0%; only a negative share hides the content.
        bool reporting = fraction >= 0f;
        if (_content != null && _content.activeSelf != reporting) _content.SetActive(reporting);
        if (!reporting || _fill == null || _percent == null) return;
        _fill.fillAmount = fraction;
        // The cast cuts off the fraction: 0.999 shows 99%, and 100% appears only at a full share.
        // The text is rebuilt only when this whole number changes.
        int percent = (int)(fraction * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        _percent.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
