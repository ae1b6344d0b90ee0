using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The badge with the number of new items on a button: hidden below one, otherwise pulsing
/// (unless its colour is fixed) so the eye finds it.
/// </summary>
public sealed class NewEventsCounter : Behaviour
{
    public static readonly Color BadgeColor = new(255, 51, 102);

    public Image? _bgr;
    public UiText? _text;
    int _count;
    public bool m_showZero;
    public bool _disableColor;

    public int count => _count;

    // The pulse is slow: shown in this many even steps of its fade it looks as smooth (a step is less
    // than its steepest part moves in a fifteenth of a second), and a window left on it rests between
    // steps, which come about ten a second.
    const int PulseSteps = 16;

    // One white disc for every badge; the image's colour tints it.
    static readonly Lazy<Texture2D> Disc = new(() =>
    {
        const int size = 32;
        var disc = new Texture2D(size, size, "NewEventsBadge");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
                disc.SetPixel(x, y, new Color(255, 255, 255, (byte)Math.Clamp((int)((16f - d) * 255f), 0, 255)));
            }
        disc.Apply();
        return disc;
    });

    /// <summary>A round badge of <paramref name="size"/> at <paramref name="position"/> of its parent's top-left corner, showing nothing yet.</summary>
    public static NewEventsCounter Create(Transform parent, Vector2 position, float size = 34, bool showZero = false)
    {
        var badge = UiBuilder.Image("NewEventsCounter", parent, position, new Vector2(size, size), BadgeColor);
        badge.raycastTarget = false;
        badge.texture = Disc.Value;
        var counter = badge.gameObject.AddComponent<NewEventsCounter>();
        counter._bgr = badge;
        counter._text = UiBuilder.Label(badge.transform, "", size * 0.6f);
        counter.m_showZero = showZero;
        badge.enabled = false;
        return counter;
    }

    public void SetCount(int cnt)
    {
        _count = cnt;
        if (_text == null) return;
        _text.text = cnt < 0 || (cnt == 0 && !m_showZero) ? "" : cnt.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (_count < 1)
        {
            if (_bgr != null) _bgr.enabled = false;
            if (_text != null) _text.text = "";
            return;
        }
        if (_bgr != null) _bgr.enabled = true;
        if (_disableColor) return;
        float alpha = GameLoop.SteppedWave(2f, PulseSteps);
        if (_bgr != null) _bgr.color = UIConstants.FromFloats(1f, 0.2f, 0.4f, alpha);
        if (_text != null) _text.color = UIConstants.FromFloats(1f, 1f, 1f, alpha);
    }
}
