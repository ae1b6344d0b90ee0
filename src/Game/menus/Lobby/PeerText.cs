namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// Names that other players chose reach the screen through rich text: an opening angle bracket is
/// drawn as a look-alike, so no name can carry a tag that changes how the lobby looks.
/// </summary>
public static class PeerText
{
    public static string Shown(string? name) => (name ?? "").Replace('<', '\u2039');
}
