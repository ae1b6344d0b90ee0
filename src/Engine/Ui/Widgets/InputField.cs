using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A line of text the player edits while it is selected, at a caret: typed and pasted characters
/// pass the <see cref="characterValidation"/> and then <see cref="onValidateInput"/> (which may change
/// a character, or refuse it by answering the zero character) and replace the selection; Left,
/// Right, Home and End move the caret (with Shift they select), Backspace and Delete remove, Ctrl+A
/// selects all, Ctrl+C, Ctrl+X and Ctrl+V copy, cut and paste through the clipboard, and Enter or
/// deselecting ends the edit. The <see cref="placeholder"/> shows while the text is empty. A submit
/// that is not the keyboard's Enter (a pad's A) raises <see cref="onSubmitWithoutKeys"/>: without keys
/// there is no typing, so the game offers keys of its own, which type through <see cref="Type"/>.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, ISubmitHandler
{
    const float BlinkSeconds = 0.53f;
    string _text = "";
    int _caret;
    int _anchor;
    float _focusedAt;
    InputFieldCaret? _marks;

    public UiText? textComponent { get; set; }

    /// <summary>Shown while the text is empty (a hint such as "Name"), hidden once there is text.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>The most characters the text holds; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public CharacterValidation characterValidation { get; set; }

    /// <summary>(text so far, insert position, character) to the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? onValidateInput { get; set; }

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public UiEvent onSubmitWithoutKeys { get; } = new();

    public Color caretColor { get; set; } = Color.White;

    public Color selectionColor { get; set; } = new(168, 206, 255, 110);

    public bool isFocused { get; private set; }

    /// <summary>Where typing goes in, 0 to the text's length.</summary>
    public int caretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The other end of the selection; the caret's own place when nothing is selected.</summary>
    public int selectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public string selectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    int SelectionStart => Math.Min(_caret, _anchor);

    int SelectionEnd => Math.Max(_caret, _anchor);

    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        isFocused = IsInteractable();
        caretPosition = _text.Length;
        _focusedAt = Time.unscaledTime;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        // Enter is the keyboard's own end of the edit, already taken this frame.
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || !IsInteractable())
            return;
        onSubmitWithoutKeys.Invoke();
    }

    /// <summary>Types <paramref name="characters"/> at the caret as keys would, each checked, and tells of the change.</summary>
    public void Type(string characters)
    {
        string before = _text;
        Insert(characters);
        if (_text != before)
            onValueChanged.Invoke(_text);
    }

    /// <summary>Removes the selection, or the character before the caret, as Backspace does.</summary>
    public void Erase()
    {
        string before = _text;
        if (!DeleteSelection() && _caret > 0)
            Remove(_caret - 1);
        if (_text != before)
            onValueChanged.Invoke(_text);
    }

    // Left and right move the caret while editing instead of leaving the field.
    public override void OnMove(AxisEventData eventData)
    {
        if (isFocused && eventData.moveDir is MoveDirection.Left or MoveDirection.Right)
        {
            eventData.Use();
            return;
        }
        base.OnMove(eventData);
    }

    protected internal override void Start()
    {
        ShowPlaceholder();
        textComponent?.text = _text;
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused)
            return;
        string before = _text;
        bool command = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (command)
            Shortcuts();
        else
            foreach (int codepoint in Input.typedCharacters)
                if (codepoint <= char.MaxValue)
                    Insert(((char)codepoint).ToString());
        Keys();
        if (_text != before)
            onValueChanged.Invoke(_text);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))
            EndEdit();
        ShowMarks();
        eventData.Use();
    }

    void Shortcuts()
    {
        if (Input.GetKeyDown(KeyCode.A))
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        if ((Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.X)) && SelectionEnd > SelectionStart)
            Clipboard.text = selectedText;
        if (Input.GetKeyDown(KeyCode.X))
            DeleteSelection();
        if (Input.GetKeyDown(KeyCode.V))
            Insert(Clipboard.text);
    }

    void Keys()
    {
        bool extend = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyRepeat(KeyCode.Backspace) && !DeleteSelection() && _caret > 0)
            Remove(_caret - 1);
        if (Input.GetKeyRepeat(KeyCode.Delete) && !DeleteSelection() && _caret < _text.Length)
            Remove(_caret);
        if (Input.GetKeyRepeat(KeyCode.LeftArrow))
            MoveCaret(extend || _caret == _anchor ? _caret - 1 : SelectionStart, extend);
        if (Input.GetKeyRepeat(KeyCode.RightArrow))
            MoveCaret(extend || _caret == _anchor ? _caret + 1 : SelectionEnd, extend);
        if (Input.GetKeyDown(KeyCode.Home))
            MoveCaret(0, extend);
        if (Input.GetKeyDown(KeyCode.End))
            MoveCaret(_text.Length, extend);
    }

    void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
            _anchor = _caret;
        _focusedAt = Time.unscaledTime;
    }

    // Characters go in one at a time, each checked where it lands, within the length limit.
    void Insert(string typed)
    {
        DeleteSelection();
        foreach (char raw in typed)
        {
            if (characterLimit > 0 && _text.Length >= characterLimit)
                break;
            char c = Validate(_text, _caret, raw);
            if (c == '\0')
                continue;
            Store(_text.Insert(_caret, c.ToString()));
            MoveCaret(_caret + 1, false);
        }
    }

    bool DeleteSelection()
    {
        int start = SelectionStart, end = SelectionEnd;
        if (end == start)
            return false;
        Store(_text.Remove(start, end - start));
        MoveCaret(start, false);
        return true;
    }

    void Remove(int at)
    {
        Store(_text.Remove(at, 1));
        MoveCaret(at, false);
    }

    char Validate(string text, int at, char c)
    {
        if (char.IsControl(c))
            return '\0';
        bool ok = characterValidation switch
        {
            CharacterValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !text.StartsWith('-')),
            CharacterValidation.Decimal => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !text.StartsWith('-')) || (c == '.' && !text.Contains('.')),
            CharacterValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            CharacterValidation.Name => char.IsLetter(c) || c == ' ' || c == '\'',
            CharacterValidation.EmailAddress => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) || (c == '@' && !text.Contains('@')),
            _ => true,
        };
        if (!ok)
            return '\0';
        return onValidateInput?.Invoke(text, at, c) ?? c;
    }

    void EndEdit()
    {
        if (!isFocused)
            return;
        isFocused = false;
        _marks?.Hide();
        onEndEdit.Invoke(_text);
    }

    void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..characterLimit];
        bool changed = value != _text;
        Store(value);
        if (changed && notify)
            onValueChanged.Invoke(value);
    }

    void Store(string value)
    {
        _text = value;
        _caret = Math.Min(_caret, value.Length);
        _anchor = Math.Min(_anchor, value.Length);
        textComponent?.text = value;
        ShowPlaceholder();
    }

    void ShowPlaceholder()
    {
        if (placeholder != null && placeholder.gameObject.activeSelf != (_text.Length == 0))
            placeholder.gameObject.SetActive(_text.Length == 0);
    }

    // The caret blinks from the moment it last moved; a selection shows instead of it.
    void ShowMarks()
    {
        if (textComponent == null)
            return;
        _marks ??= new InputFieldCaret(textComponent);
        bool lit = (Time.unscaledTime - _focusedAt) % (2 * BlinkSeconds) < BlinkSeconds;
        _marks.Show(textComponent, _text, SelectionStart, SelectionEnd, _caret, isFocused && lit, caretColor, selectionColor);
    }
}
