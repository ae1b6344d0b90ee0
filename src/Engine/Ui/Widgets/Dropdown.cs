using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A choice among text options: its caption shows the chosen one; submit or a click opens the list
/// below it (above when there is more room there) over every other canvas, where up and down move the highlight, submit or a click on an item chooses, and cancel closes.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler, IScrollHandler
{
    const float ItemHeight = 30;
    const int MaxRows = 8;
    /// <summary>Above every screen's own canvases.</summary>
    public const int ListSortingOrder = 30000;
    readonly List<string> _options = new();
    readonly List<UiText> _items = new();
    RectTransform? _list;
    int _value;
    int _highlight;
    int _first;
    int _rows;

    public UiEvent<int> onValueChanged { get; } = new();

    public UiText? captionText { get; set; }

    public IReadOnlyList<string> options => _options;

    public bool expanded => _list != null;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> labels)
    {
        _options.AddRange(labels);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText != null)
            captionText.text = _value < _options.Count ? _options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!expanded)
        {
            Show();
            return;
        }
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].gameObject.activeSelf && _items[i].screenRect.Contains(eventData.position))
            {
                value = i;
                break;
            }
        Hide();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (expanded)
        {
            value = _highlight;
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void OnCancel(BaseEventData eventData) => Hide();

    public override void OnMove(AxisEventData eventData)
    {
        if (!expanded || eventData.moveDir is not (MoveDirection.Up or MoveDirection.Down))
        {
            base.OnMove(eventData);
            return;
        }
        _highlight = System.Math.Clamp(_highlight + (eventData.moveDir == MoveDirection.Down ? 1 : -1), 0, System.Math.Max(0, _options.Count - 1));
        Paint();
        eventData.Use();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        Hide();
    }

    public void Show()
    {
        if (expanded || !IsInteractable() || _options.Count == 0)
            return;
        _highlight = _value;
        _list = RectTransform.Create("Dropdown List", transform);
        // A canvas of its own draws the open list over everything built after the drop-down, and
        // the pointer meets it first.
        _list.gameObject.AddComponent<Canvas>().sortingOrder = ListSortingOrder;
        _list.gameObject.AddComponent<Image>().color = new Color(20, 30, 50, 240);
        _list.gameObject.AddComponent<RectMask>();
        Place(_list);
        for (int i = 0; i < _options.Count; i++)
        {
            var item = RectTransform.Create("Item " + i + ": " + _options[i], _list);
            item.anchorMin = new Vector2(0, 1);
            item.anchorMax = new Vector2(1, 1);
            item.pivot = new Vector2(0.5f, 1);
            item.sizeDelta = new Vector2(-10, ItemHeight);
            var text = item.gameObject.AddComponent<UiText>();
            text.text = _options[i];
            text.fontSize = 20;
            text.alignment = TextAlignment.Left;
            _items.Add(text);
        }
        _first = 0;
        Paint();
    }

    // Below the drop-down, or above it when there is more room there; as many rows as fit on the
    // screen, eight at most, the others reached by scrolling.
    void Place(RectTransform list)
    {
        SetSide(list, true, 1);
        float row = list.worldRect.height > 0 ? list.worldRect.height : ItemHeight;
        var own = ((RectTransform)transform).worldRect;
        var screen = Canvas.ScreenRect;
        float below = own.y - screen.y, above = screen.yMax - own.yMax;
        int wanted = System.Math.Min(_options.Count, MaxRows);
        bool down = below >= row * wanted || below >= above;
        _rows = System.Math.Clamp((int)((down ? below : above) / row), 1, wanted);
        SetSide(list, down, _rows);
    }

    static void SetSide(RectTransform list, bool down, int rows)
    {
        list.anchorMin = new Vector2(0, down ? 0 : 1);
        list.anchorMax = new Vector2(1, down ? 0 : 1);
        list.pivot = new Vector2(0.5f, down ? 1 : 0);
        list.anchoredPosition = Vector2.Zero;
        list.sizeDelta = new Vector2(0, ItemHeight * rows);
    }

    public void Hide()
    {
        if (_list == null)
            return;
        Destroy(_list.gameObject);
        _list = null;
        _items.Clear();
    }

    /// <summary>The wheel over the open list scrolls its rows.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!expanded || eventData.scrollDelta.Y == 0)
            return;
        _first -= System.Math.Sign(eventData.scrollDelta.Y);
        Paint();
    }

    // Keeps the highlight in view, places the rows shown and hides the others.
    void Paint()
    {
        if (_highlight < _first)
            _first = _highlight;
        else if (_highlight >= _first + _rows)
            _first = _highlight - _rows + 1;
        _first = System.Math.Clamp(_first, 0, System.Math.Max(0, _items.Count - _rows));
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.color = i == _highlight ? new Color(255, 240, 0) : Color.White;
            ((RectTransform)item.transform).anchoredPosition = new Vector2(0, -ItemHeight * (i - _first));
            item.gameObject.SetActive(i >= _first && i < _first + _rows);
        }
    }

    void Set(int input, bool notify)
    {
        int v = _options.Count == 0 ? 0 : System.Math.Clamp(input, 0, _options.Count - 1);
        if (v == _value)
            return;
        _value = v;
        RefreshShownValue();
        if (notify)
            onValueChanged.Invoke(v);
    }
}
