using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The UI's selection and its pointer: one selected object at a time, told when it gains and loses
/// the selection, and raycasts from the topmost canvas down. The last enabled event system is the
/// current one; its input module turns devices into events in the frame's UI-events phase.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> Systems = new();
    static readonly List<Graphic> Scratch = new();
    GameObject? _selected;
    BaseEventData? _eventData;

    public static EventSystem? current => Systems.Count > 0 ? Systems[^1] : null;

    public GameObject? currentSelectedGameObject => _selected != null && !_selected.destroyed ? _selected : null;

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    /// <summary>True while the selection is changing: select and deselect handlers run inside it.</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>How far, in pixels, a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Move, submit and cancel events are sent; pointer events are sent either way.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    internal BaseEventData baseEventData => _eventData ??= new BaseEventData(this);

    protected internal override void OnEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
    }

    protected internal override void OnDisable() => Systems.Remove(this);

    protected internal override void Start()
    {
        if (firstSelectedGameObject != null)
            SetSelectedGameObject(firstSelectedGameObject);
    }

    /// <summary>
    /// Makes <paramref name="selected"/> the selection (null selects nothing): the old one is told
    /// first, then the new one. A change asked for while one is under way is refused with an error.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (alreadySelecting)
        {
            EngineLog.Error("Attempting to select " + (selected?.name ?? "nothing") + " while already selecting an object.");
            return;
        }
        if (selected == currentSelectedGameObject)
            return;
        alreadySelecting = true;
        try
        {
            var data = baseEventData;
            data.Reset();
            ExecuteEvents.Execute<IDeselectHandler>(currentSelectedGameObject, h => h.OnDeselect(data));
            _selected = selected;
            data.Reset();
            ExecuteEvents.Execute<ISelectHandler>(selected, h => h.OnSelect(data));
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    /// <summary>The elements under <paramref name="point"/> (UI pixels), the topmost first; only raycast targets in groups that block raycasts count.</summary>
    public static void RaycastAll(Vector2 point, List<Graphic> results)
    {
        results.Clear();
        var canvases = CanvasDrawing.SortedCanvases();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            if (!canvases[c].ScreenToSurfacePoint(point, out var onSurface))
                continue;
            Scratch.Clear();
            CanvasDrawing.CollectGraphics(canvases[c], Scratch);
            for (int i = Scratch.Count - 1; i >= 0; i--)
            {
                var g = Scratch[i];
                if (g.raycastTarget && g.Contains(onSurface) && CanvasGroup.BlocksRaycastsAt(g.transform) && RectMask.Allows(g.transform, onSurface))
                    results.Add(g);
            }
        }
        Scratch.Clear();
    }

    /// <summary>The topmost element under <paramref name="point"/>, or null.</summary>
    public static GameObject? RaycastTop(Vector2 point)
    {
        var hits = new List<Graphic>();
        RaycastAll(point, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    internal static void ResetAll() => Systems.Clear();
}
