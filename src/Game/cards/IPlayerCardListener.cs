namespace Kestrune.Game.Cards;

/// <summary>Receives what the player does with a card: focus, submit, cancel and drag-and-drop.</summary>
public interface IPlayerCardListener
{
    void OnSelect(PlayerCardBase card);
    void OnDeselect(PlayerCardBase card);
    void OnSubmit(PlayerCardBase card);
    void OnCancel(PlayerCardBase card);
    void CardEntered(PlayerCardBase what, PlayerCardBase where);
    void CardDropped(PlayerCardBase what, PlayerCardBase where);
    void CardExited(PlayerCardBase what, PlayerCardBase? where);
    void OnSetAsDragSource(PlayerCardBase card);
}
