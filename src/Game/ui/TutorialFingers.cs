using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>The menus' pointing finger: plays a tap animation and follows the point it is warped to.</summary>
public sealed class TutorialFingers : Behaviour
{
    public const string CARDSWAP = "tutorial_cardswap";
    public const string FINGERTAP = "tutorial_fingertap";
    public const string SORTTAP = "tutorial_sorttap";
    public const string PLAYTAP = "tutorial_playtap";
    public const string PRESSLEAGUE = "tutorial_pressleague";

    public Transform? m_finga;
    public Vector3 m_warpPos;
    public Transform? m_pivot;
    public UiAnimator? m_animator;

    public static string? StateOf(FingerAnim anim) => anim switch
    {
        FingerAnim.TACTICS_CARDSWAP => CARDSWAP,
        FingerAnim.SINGLE_TAP => FINGERTAP,
        FingerAnim.SORT_TAP => SORTTAP,
        FingerAnim.PLAY_TAP => PLAYTAP,
        FingerAnim.PRESS_LEAGUE => PRESSLEAGUE,
        _ => null,
    };

    public void PlayAnim(FingerAnim anim)
    {
        if (StateOf(anim) is { } state)
            m_animator?.Play(state);
    }

    public void WarpToPos(Vector3 pos) => m_warpPos = pos;

    // Interface pivots are moved by their rectangles' centres, on the canvas's surface.
    protected override void LateUpdate()
    {
        if (m_pivot is RectTransform rt)
            rt.anchoredPosition += new Vector2(m_warpPos.X, m_warpPos.Y) - rt.worldRect.center;
        else if (m_pivot != null)
            m_pivot.position = m_warpPos;
    }
}
