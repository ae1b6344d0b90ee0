using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A line of text the player types into while it is selected: typed characters pass the
/// <see cref="characterValidation"/> and then <see cref="onValidateInput"/> (which may change a
/// character, or refuse it by answering the zero character), Backspace removes the last one, and
/// Enter or deselecting ends the edit.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler
{
    string _text = "";

    public UiText? textComponent { get; set; }

    /// <summary>The most characters the text holds; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public CharacterValidation characterValidation { get; set; }

    /// <summary>(text so far, insert position, character) to the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? onValidateInput { get; set; }

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }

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
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused)
            return;
        string result = _text;
        foreach (int codepoint in Input.typedCharacters)
        {
            if (codepoint > char.MaxValue || (characterLimit > 0 && result.Length >= characterLimit))
                continue;
            char c = Validate(result, (char)codepoint);
            if (c != '\0')
                result += c;
        }
        if (Input.GetKeyRepeat(KeyCode.Backspace) && result.Length > 0)
            result = result[..^1];
        SetText(result, true);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))
            EndEdit();
        eventData.Use();
    }

    char Validate(string text, char c)
    {
        if (char.IsControl(c))
            return '\0';
        bool ok = characterValidation switch
        {
            CharacterValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            CharacterValidation.Decimal => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && !text.Contains('.')),
            CharacterValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            CharacterValidation.Name => char.IsLetter(c) || c == ' ' || c == '\'',
            CharacterValidation.EmailAddress => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) || (c == '@' && !text.Contains('@')),
            _ => true,
        };
        if (!ok)
            return '\0';
        return onValidateInput?.Invoke(text, text.Length, c) ?? c;
    }

    void EndEdit()
    {
        if (!isFocused)
            return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..characterLimit];
        if (textComponent != null)
            textComponent.text = value;
        if (value == _text)
            return;
        _text = value;
        if (notify)
            onValueChanged.Invoke(value);
    }
}
