using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A control that can hold the selection: it looks normal, highlighted (pointer over it), pressed,
/// selected or disabled, tinting its target graphic by default (<see cref="DoStateTransition"/> may
/// be overridden), and hands the selection on by its <see cref="navigation"/>.
/// </summary>
public class Selectable : Behaviour, ISelectHandler, IDeselectHandler, IMoveHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    static readonly List<Selectable> Enabled = new();
    bool _interactable = true;
    bool _hovered;
    bool _pressed;
    bool _selected;
    ColorBlock _colors = ColorBlock.defaultColorBlock;
    Graphic? _targetGraphic;

    /// <summary>The enabled selectables in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> allSelectables => Enabled;

    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>The tints of the states; the present state shows its new tint at once.</summary>
    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (isActiveAndEnabled)
                Refresh(true);
        }
    }

    /// <summary>Tinted by the state; usually the control's own image. It takes the present state's tint when set on an enabled control.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            if (isActiveAndEnabled)
                Refresh(true);
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Refresh(false);
        }
    }

    /// <summary>The state last shown.</summary>
    public SelectionState currentSelectionState { get; private set; } = SelectionState.Normal;

    /// <summary>Interactable and not in a group that forbids it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(transform);

    public bool IsPressed() => _pressed && isActiveAndEnabled;

    public bool IsHighlighted() => _hovered && isActiveAndEnabled;

    /// <summary>Makes this control the selection, unless a selection change is under way.</summary>
    public virtual void Select()
    {
        var system = EventSystem.current;
        if (system == null || system.alreadySelecting)
            return;
        system.SetSelectedGameObject(gameObject);
    }

    protected internal override void OnEnable()
    {
        Enabled.Add(this);
        _targetGraphic ??= GetComponent<Graphic>();
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        _hovered = _pressed = false;
        Refresh(true);
    }

    protected internal override void Update() => Refresh(false);

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        Refresh(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Refresh(false);
    }

    /// <summary>The most neighbours a move passes over that cannot take the focus now.</summary>
    const int MaxSkippedNeighbours = 16;

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = Neighbour(eventData.moveDir);
        // A neighbour that cannot take the focus now (off, or hidden) is passed over to its own
        // neighbour the same way, so a row of buttons with one switched off still reaches its end.
        for (int skipped = 0; next != null && !CanTakeFocus(next) && skipped < MaxSkippedNeighbours; skipped++)
            next = next.Neighbour(eventData.moveDir);
        if (next != null && CanTakeFocus(next))
        {
            eventData.Use();
            next.Select();
        }
    }

    static bool CanTakeFocus(Selectable s) => s.IsInteractable() && s.isActiveAndEnabled;

    Selectable? Neighbour(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => FindSelectableOnLeft(),
        MoveDirection.Right => FindSelectableOnRight(),
        MoveDirection.Up => FindSelectableOnUp(),
        MoveDirection.Down => FindSelectableOnDown(),
        _ => null,
    };

    public virtual Selectable? FindSelectableOnLeft() => Find(navigation.selectOnLeft, NavigationMode.Horizontal, new Vector2(-1, 0));

    public virtual Selectable? FindSelectableOnRight() => Find(navigation.selectOnRight, NavigationMode.Horizontal, new Vector2(1, 0));

    public virtual Selectable? FindSelectableOnUp() => Find(navigation.selectOnUp, NavigationMode.Vertical, new Vector2(0, 1));

    public virtual Selectable? FindSelectableOnDown() => Find(navigation.selectOnDown, NavigationMode.Vertical, new Vector2(0, -1));

    Selectable? Find(Selectable? explicitTarget, NavigationMode axisMode, Vector2 direction)
    {
        var mode = navigation.mode;
        if (mode == NavigationMode.Explicit)
            return explicitTarget;
        if (mode == NavigationMode.Automatic || mode == axisMode)
            return FindSelectable(direction);
        return null;
    }

    /// <summary>
    /// The nearest usable control in <paramref name="direction"/> (y up) from this one's centre,
    /// preferring those straight ahead; with wrap-around, else the farthest one the other way.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        var from = Centre(this);
        Selectable? best = null, farthest = null;
        float bestScore = float.NegativeInfinity, farthestScore = float.NegativeInfinity;
        foreach (var other in Enabled)
        {
            if (other == this || !other.IsInteractable() || other.navigation.mode == NavigationMode.None || !other.gameObject.activeInHierarchy)
                continue;
            var to = Centre(other) - from;
            float ahead = Vector2.Dot(direction, to);
            if (ahead > 0)
            {
                // Dot over squared distance: near and straight ahead scores highest.
                float score = ahead / to.LengthSquared();
                if (score > bestScore)
                    (bestScore, best) = (score, other);
            }
            else if (-ahead > farthestScore)
            {
                (farthestScore, farthest) = (-ahead, other);
            }
        }
        return best ?? (navigation.wrapAround && navigation.mode is NavigationMode.Horizontal or NavigationMode.Vertical ? farthest : null);
    }

    static Vector2 Centre(Selectable s) => (s.transform as RectTransform)?.worldRect.center ?? Vector2.Zero;

    /// <summary>Works the state out again and shows it when it changed (or always when <paramref name="instant"/>).</summary>
    protected void Refresh(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPressed() ? SelectionState.Pressed
            : _selected && isActiveAndEnabled && EventSystem.current?.currentSelectedGameObject == gameObject ? SelectionState.Selected
            : IsHighlighted() ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == currentSelectionState && !instant)
            return;
        currentSelectionState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; the default tints the target graphic from <see cref="colors"/>.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (targetGraphic != null)
            targetGraphic.color = colors.For(state);
    }

    internal static void ResetAll() => Enabled.Clear();
}
