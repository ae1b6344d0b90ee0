namespace Kestrune.Game.Net.Services;

/// <summary>A signed-in user as the match manager reads it.</summary>
public class User
{
    public static User? primary;

    public string serverId = "";
}
