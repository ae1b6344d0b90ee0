using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Turns devices into UI events for the event system on its object, once per frame in the UI-events
/// phase: a navigation device's direction into move events (again after <see cref="repeatDelay"/>
/// and then <see cref="actionsPerSecond"/> times a second while held), its submit and cancel into
/// events on the selection, and the mouse (while allowed) and fingers into pointer events.
/// </summary>
public sealed class UiInputModule : Behaviour
{
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<Graphic> _hits = new();
    // What each pointer's last raycast found, and what it was worked out from.
    readonly Dictionary<int, Hit> _lastHits = new();
    MoveDirection _heldDirection = MoveDirection.None;
    float _nextMoveTime;
    AxisEventData? _axisData;

    /// <summary>What steers the selection; the keyboard and pads by default.</summary>
    public IUiNavigationInput navigation { get; set; } = DeviceNavigationInput.Instance;

    /// <summary>The mouse drives pointer events; off on machines where it would fight the touch screen.</summary>
    public bool allowMouseInput { get; set; } = true;

    public float repeatDelay { get; set; } = 0.5f;

    public float actionsPerSecond { get; set; } = 10f;

    /// <summary>Runs the module of the current event system; the engine's UI-events step calls it.</summary>
    public static void ProcessCurrent()
    {
        var system = EventSystem.current;
        if (system == null)
            return;
        var selected = system.currentSelectedGameObject;
        if (selected != null)
        {
            system.baseEventData.Reset();
            ExecuteEvents.Execute(selected, UpdateSelected);
        }
        var module = system.GetComponent<UiInputModule>();
        if (module != null && module.isActiveAndEnabled)
            module.Process(system);
    }

    // Sent every frame while something is selected, so it captures nothing.
    static readonly Action<IUpdateSelectedHandler> UpdateSelected = h => h.OnUpdateSelected(EventSystem.current!.baseEventData);

    void Process(EventSystem system)
    {
        if (system.sendNavigationEvents)
            ProcessNavigation(system);
        ProcessPointers(system);
    }

    void ProcessNavigation(EventSystem system)
    {
        var selected = system.currentSelectedGameObject;
        var data = system.baseEventData;
        if (navigation.GetSubmitDown() && selected != null)
        {
            data.Reset();
            Send<ISubmitHandler, BaseEventData>(selected, data, static (h, d) => h.OnSubmit(d));
        }
        if (navigation.GetCancelDown() && system.currentSelectedGameObject is GameObject target)
        {
            data.Reset();
            Send<ICancelHandler, BaseEventData>(target, data, static (h, d) => h.OnCancel(d));
        }

        var move = navigation.GetMove();
        var direction = DirectionOf(move);
        float now = Time.unscaledTime;
        bool fresh = direction != _heldDirection || navigation.GetMovePressed();
        if (direction != MoveDirection.None && (fresh || now >= _nextMoveTime))
        {
            _nextMoveTime = now + (fresh ? repeatDelay : 1f / Math.Max(actionsPerSecond, 0.001f));
            var axis = _axisData ??= new AxisEventData(system);
            axis.Reset();
            axis.moveDir = direction;
            axis.moveVector = move;
            Send<IMoveHandler, AxisEventData>(system.currentSelectedGameObject, axis, static (h, d) => h.OnMove(d));
        }
        _heldDirection = direction;
    }

    // The event's data is handed in rather than captured: a lambda capturing a local of the calling
    // method would allocate its closure on every call, whether or not the event is sent.
    static void Send<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler =>
        ExecuteEvents.Execute<T>(target, h => call(h, data));

    static void Scroll(GameObject over, PointerEventData p) => ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(p));

    internal static MoveDirection DirectionOf(Vector2 move)
    {
        if (move == Vector2.Zero)
            return MoveDirection.None;
        if (MathF.Abs(move.X) > MathF.Abs(move.Y))
            return move.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return move.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    void ProcessPointers(EventSystem system)
    {
        // With touch emulation the mouse already arrives as finger 0.
        if (allowMouseInput && Input.mousePresent && !Input.touchEmulation)
        {
            var p = Pointer(system, -1);
            ProcessPointer(system, p, Input.mousePosition, Input.GetMouseButtonDown(MouseButton.Left),
                Input.GetMouseButtonUp(MouseButton.Left), Input.mouseScrollDelta);
        }
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var p = Pointer(system, touch.fingerId);
            bool ended = touch.phase is TouchPhase.Ended or TouchPhase.Cancelled;
            ProcessPointer(system, p, touch.position, touch.phase == TouchPhase.Began, ended, Vector2.Zero);
            if (ended)
            {
                Hover(p, null);
                _pointers.Remove(touch.fingerId);
                _lastHits.Remove(touch.fingerId);
            }
        }
    }

    PointerEventData Pointer(EventSystem system, int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
            _pointers[id] = p = new PointerEventData(system) { pointerId = id };
        return p;
    }

    void ProcessPointer(EventSystem system, PointerEventData p, Vector2 position, bool pressed, bool released, Vector2 scroll)
    {
        p.delta = position - p.position;
        p.position = position;
        // An object destroyed under a press or drag takes no more of its events.
        if (!p.pointerDrag.IsAlive())
            p.pointerDrag = null;
        if (!p.pointerPress.IsAlive())
            p.pointerPress = null;
        p.Reset();
        var over = Over(p.pointerId, position, pressed || released || scroll != Vector2.Zero);
        Hover(p, over);

        if (pressed)
            Press(system, p, over);
        if (p.pointerDrag != null)
            Drag(system, p);
        if (released)
            Release(p, over);
        if (scroll != Vector2.Zero && over != null)
        {
            p.scrollDelta = scroll;
            Scroll(over, p);
        }
    }

    readonly record struct Hit(long Changes, Vector2 Position, Rect Screen, GameObject? Over);

    // The topmost element under the pointer. A still pointer over a still interface hits what it hit
    // last frame, so it is not cast again; a press, release or turn of the wheel always casts.
    GameObject? Over(int pointerId, Vector2 position, bool acting)
    {
        long changes = Lifecycle.layoutChanges;
        var screen = Canvas.ScreenRect;
        if (!acting && _lastHits.TryGetValue(pointerId, out var last) && last.Changes == changes && last.Position == position
            && last.Screen == screen && CanvasDrawing.OnlyOverlays())
            return last.Over;
        EventSystem.RaycastAll(position, _hits);
        var over = _hits.Count > 0 ? _hits[0].gameObject : null;
        _hits.Clear();
        _lastHits[pointerId] = new Hit(changes, position, screen, over);
        return over;
    }

    static void Hover(PointerEventData p, GameObject? over)
    {
        if (p.pointerEnter == over)
            return;
        Rehover(p, p.pointerEnter, over);
    }

    static void Rehover(PointerEventData p, GameObject? old, GameObject? over)
    {
        p.pointerEnter = over;
        // Exit the old branch up to where the two meet, then enter the new one.
        for (var t = old?.transform; t != null && (over == null || !over.transform.IsChildOf(t)); t = t.parent)
            ExecuteEvents.Execute<IPointerExitHandler>(t.gameObject, h => h.OnPointerExit(p));
        for (var t = over?.transform; t != null && (old == null || !old.transform.IsChildOf(t)); t = t.parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(t.gameObject, h => h.OnPointerEnter(p));
    }

    static void Press(EventSystem system, PointerEventData p, GameObject? over)
    {
        p.pressPosition = p.position;
        p.eligibleForClick = true;
        p.dragging = false;
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(p))
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Pressing on nothing that takes the selection clears it.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != system.currentSelectedGameObject && !system.alreadySelecting)
            system.SetSelectedGameObject(selectable);
        p.pointerPress = press;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    static void Drag(EventSystem system, PointerEventData p)
    {
        if (!p.dragging && Vector2.Distance(p.position, p.pressPosition) >= system.pixelDragThreshold)
        {
            p.dragging = true;
            p.eligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(p.pointerDrag, h => h.OnBeginDrag(p));
        }
        if (p.dragging && p.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(p.pointerDrag, h => h.OnDrag(p));
    }

    static void Release(PointerEventData p, GameObject? over)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(p.pointerPress, h => h.OnPointerUp(p));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.eligibleForClick && clickTarget != null && clickTarget == p.pointerPress)
        {
            p.clickCount++;
            ExecuteEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(p));
        }
        if (p.dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(p));
            ExecuteEvents.Execute<IEndDragHandler>(p.pointerDrag, h => h.OnEndDrag(p));
        }
        p.pointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
        p.eligibleForClick = false;
    }
}
