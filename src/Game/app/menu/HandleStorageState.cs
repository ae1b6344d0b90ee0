namespace Kestrune.Game.App.Menu;

/// <summary>Progress of loading the player's keys on the first visit of the menu in a run.</summary>
public enum HandleStorageState
{
    INIT = 0,
    WAIT = 1,
    READY = 2,
}
