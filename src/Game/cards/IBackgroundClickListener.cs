namespace Kestrune.Game.Cards;

/// <summary>A screen told when the empty background behind its cards is pressed.</summary>
public interface IBackgroundClickListener
{
    void BackgroundClicked();
}
