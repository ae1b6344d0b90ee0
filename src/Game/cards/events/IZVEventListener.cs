namespace Kestrune.Game.Cards.Events;

/// <summary>What an event tile tells its list: it was picked, or its reward should be opened.</summary>
public interface IZVEventListener
{
    void EventSelected(ZVEvent evt);

    void ConsumeEvent(ZVEvent evt);
}
