namespace Kestrune.Engine.Ui;

/// <summary>A control that does something when clicked or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        onClick.Invoke();
    }
}
