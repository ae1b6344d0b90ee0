namespace Kestrune.Game.Hud.Tactics;

/// <summary>The local lobby's panels that the tactics screens know of; the lobby itself names the rest.</summary>
public enum LobbyCanvasState
{
    NONE = 0,
    TACTICS = 15,
}
