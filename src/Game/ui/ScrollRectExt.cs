/*
 * Moves a scroll view's content towards a requested position and tracks the player's drags.
 * SetTargetPos converts a world point to an anchored position and passes it to
 * SetTargetAnchoredPosition, which either jumps or sets m_scrollTo for Step to approach on each
 * update. A drag takes precedence: while m_dragging is set the glide waits, and it resumes once
 * the drag has settled.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>
/// Beside a scroll view: glides the content smoothly to a target, knows whether the player is
/// dragging (until the inertia settles), and moves an optional parallax background with the content.
/// </summary>
public sealed class ScrollRectExt : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum DragState { NONE = 0, STARTED = 1, DRAGGING = 2, ENDED = 3 }

    const float SmoothTime = 0.1f, MaxSpeed = 10000f, ArrivedSquared = 0.1f, ParallaxFactor = 0.05f;

    public bool m_dragging;
    public bool m_scrolling;
    public Vector2 m_scrollTo;
    public ScrollRect? m_scrollRect;
    public bool m_horizontal;
    public RectTransform? m_content;
    public DragState m_dragState;
    public RectTransform? m_parallax;

    protected override void Awake()
    {
        m_scrollRect = gameObject.GetComponent<ScrollRect>();
        m_content = m_scrollRect?.content;
        bool h = m_scrollRect?.horizontal ?? false, v = m_scrollRect?.vertical ?? false;
        // Both or neither direction counts as horizontal; only a view that is vertical alone moves
        // along y.
        if (h == v)
            EngineLog.Warning("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
        m_horizontal = h || !v;
    }

    /// <summary>Brings a world point to the content's origin along the axis, gliding there or at once.</summary>
    public void SetTargetPos(Vector2 pos, bool scroll)
    {
        if (m_content == null)
            return;
        var c = m_content.worldRect.position;
        // The distance is measured in world units and scaled to the parent's. With the content at
        // 100, the point at 600 and a scale of 2, the content moves by -250. The other axis is set
        // to 0.
        var target = m_horizontal ? new Vector2(m_content.anchoredPosition.X + ToLocal(c.X - pos.X), 0)
            : new Vector2(0, m_content.anchoredPosition.Y + ToLocal(c.Y - pos.Y));
        SetTargetAnchoredPosition(target, scroll);
    }

    /// <summary>Moves the content to an anchored position, gliding there or at once.</summary>
    public void SetTargetAnchoredPosition(Vector2 target, bool scroll)
    {
        if (m_content == null)
            return;
        m_scrolling = scroll;
        if (scroll)
            m_scrollTo = target;
        else
            m_content.anchoredPosition = target;
    }

    float ToLocal(float worldDistance)
    {
        float scale = m_content?.parent is RectTransform p ? (m_horizontal ? p.worldScale.X : p.worldScale.Y) : 1;
        // A parent scaled to zero would otherwise cause a division by zero.
        return scale == 0 ? worldDistance : worldDistance / scale;
    }

    public bool IsDragging() => m_dragging;

    public bool IsScrolling() => m_scrolling;

    public void OnBeginDrag(PointerEventData data)
    {
        m_dragState = DragState.STARTED;
        m_dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        // Covers a drag that arrives without its begin event.
        if (m_dragging)
            return;
        m_dragging = true;
        m_dragState = DragState.STARTED;
    }

    /// <summary>
    /// Leaves m_dragging set; Step clears it when the remaining speed falls below 1.
    /// </summary>
    public void OnEndDrag(PointerEventData data) => m_dragState = DragState.ENDED;

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float deltaTime)
    {
        if (m_dragging)
        {
            if (m_dragState == DragState.ENDED && (m_scrollRect?.velocity.Length() ?? 0) < 1)
            {
                m_dragState = DragState.NONE;
                m_dragging = false;
            }
        }
        else if (m_scrolling && m_content != null)
        {
            // The glide shares the scroll view's velocity, so it starts from the speed the content
            // already has, and the new value is written back for the next step.
            var velocity = m_scrollRect?.velocity ?? Vector2.Zero;
            var next = UiSmoothing.SmoothDamp(m_content.anchoredPosition, m_scrollTo, ref velocity, SmoothTime, MaxSpeed, deltaTime);
            if (m_scrollRect != null)
                m_scrollRect.velocity = velocity;
            // Compares squared distances, so the content snaps to the target within about 0.32
            // units.
            if (Vector2.DistanceSquared(next, m_scrollTo) < ArrivedSquared)
            {
                next = m_scrollTo;
                m_scrolling = false;
            }
            m_content.anchoredPosition = next;
        }
        // Runs after the move and during drags too, so the background follows this step's
        // position: content at -1000 puts it at -50.
        if (m_parallax != null && m_content != null)
            m_parallax.anchoredPosition = m_content.anchoredPosition * ParallaxFactor;
    }
}
