using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A choice among text options: its caption shows the chosen one; submit or a click opens the list
/// below it, where up and down move the highlight, submit or a click on an item chooses, and cancel closes.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    const float ItemHeight = 30;
    readonly List<string> _options = new();
    readonly List<UiText> _items = new();
    RectTransform? _list;
    int _value;
    int _highlight;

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
            if (_items[i].screenRect.Contains(eventData.position))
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
        _list.anchorMin = new Vector2(0, 0);
        _list.anchorMax = new Vector2(1, 0);
        _list.pivot = new Vector2(0.5f, 1);
        _list.sizeDelta = new Vector2(0, ItemHeight * _options.Count);
        _list.gameObject.AddComponent<Image>().color = new Color(20, 30, 50, 240);
        for (int i = 0; i < _options.Count; i++)
        {
            var item = RectTransform.Create("Item " + i + ": " + _options[i], _list);
            item.anchorMin = new Vector2(0, 1);
            item.anchorMax = new Vector2(1, 1);
            item.pivot = new Vector2(0.5f, 1);
            item.sizeDelta = new Vector2(-10, ItemHeight);
            item.anchoredPosition = new Vector2(0, -ItemHeight * i);
            var text = item.gameObject.AddComponent<UiText>();
            text.text = _options[i];
            text.fontSize = 20;
            text.alignment = TextAlignment.Left;
            _items.Add(text);
        }
        Paint();
    }

    public void Hide()
    {
        if (_list == null)
            return;
        Destroy(_list.gameObject);
        _list = null;
        _items.Clear();
    }

    void Paint()
    {
        for (int i = 0; i < _items.Count; i++)
            _items[i].color = i == _highlight ? new Color(255, 240, 0) : Color.White;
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
