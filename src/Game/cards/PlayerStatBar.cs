/*
 * Eases two bar heights towards target values, frame by frame. Type chooses which bars show and
 * how they share the width, while ValueLeft and ValueRight only store targets; Update passes the
 * frame time to Step, which moves the current values and resizes the bars. Setting Type to NONE
 * also zeroes the targets, so values for a new comparison must be set after such a reset, not
 * before.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>An upright pair of bars comparing one skill of two cards, growing to value x 0.6 high.</summary>
public sealed class PlayerStatBar : Behaviour
{
    const float SmoothTime = 0.2f;
    public const float HeightPerPoint = 0.6f;

    public float m_currentLeft, m_currentRight, m_targetLeft, m_targetRight, m_leftVelocity, m_rightVelocity;
    public RectTransform? m_barLeft, m_barRight;
    StatBarType _type;

    public static PlayerStatBar Create(Transform parent, string name, Vector2 at)
    {
        var rt = UiBuilder.Rect(name, parent, at, new Vector2(40, 70));
        var bar = rt.gameObject.AddComponent<PlayerStatBar>();
        bar.m_barLeft = Bar(rt, "Left", new Color(110, 190, 255));
        bar.m_barRight = Bar(rt, "Right", new Color(255, 200, 80));
        bar.Type = StatBarType.NONE;
        return bar;
    }

    static RectTransform Bar(RectTransform parent, string name, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        // Both anchors on one point make sizeDelta the bar's real size, and the bottom pivot makes
        // added height grow upwards only.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0);
        rt.pivot = new Vector2(0.5f, 0);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        return rt;
    }

    public float ValueLeft { set => m_targetLeft = value; }
    public float ValueRight { set => m_targetRight = value; }

    public StatBarType Type
    {
        get => _type;
        set
        {
            _type = value;
            switch (value)
            {
                case StatBarType.NONE:
                    // Current values are zeroed along with the targets, so the next comparison
                    // grows from the ground instead of from the old heights.
                    m_currentLeft = m_currentRight = m_targetLeft = m_targetRight = 0;
                    Place(m_barLeft, false, -10, 20);
                    Place(m_barRight, false, 10, 20);
                    break;
                case StatBarType.LEFT:
                    Place(m_barLeft, true, 0, 40);
                    Place(m_barRight, false, null, null);
                    break;
                case StatBarType.RIGHT:
                    Place(m_barLeft, false, null, null);
                    Place(m_barRight, true, 0, 40);
                    break;
                default:
                    // Two bars 20 wide, centred at -10 and 10, meet in the middle and fill the
                    // same 40 that a single bar takes alone.
                    Place(m_barLeft, true, -10, 20);
                    Place(m_barRight, true, 10, 20);
                    break;
            }
        }
    }

    /// <summary>
    /// A null x or width leaves that part of the layout as it was; the height is left to Step.
    /// </summary>
    static void Place(RectTransform? bar, bool shown, float? x, float? width)
    {
        if (bar == null)
            return;
        bar.gameObject.SetActive(shown);
        if (x is float at)
            bar.anchoredPosition = new Vector2(at, 10);
        if (width is float w)
            bar.sizeDelta = bar.sizeDelta with { X = w };
    }

    public void UpdateColor() { }

    /// <summary>
    /// Unscaled time keeps the bars moving while the game's time scale is zero.
    /// </summary>
    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float dt)
    {
        // The velocity fields carry the speed from one frame to the next; a target of 80 settles
        // at a height of 48.
        m_currentLeft = UiSmoothing.SmoothDamp(m_currentLeft, m_targetLeft, ref m_leftVelocity, SmoothTime, dt);
        m_currentRight = UiSmoothing.SmoothDamp(m_currentRight, m_targetRight, ref m_rightVelocity, SmoothTime, dt);
        if (m_barLeft != null)
            m_barLeft.sizeDelta = m_barLeft.sizeDelta with { Y = m_currentLeft * HeightPerPoint };
        if (m_barRight != null)
            m_barRight.sizeDelta = m_barRight.sizeDelta with { Y = m_currentRight * HeightPerPoint };
    }
}
