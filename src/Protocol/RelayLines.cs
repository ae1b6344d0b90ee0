namespace Kestrune.Protocol;

/// <summary>The text lines of the relay handshake, as clients send them and the relay answers.</summary>
public static class RelayLines
{
    public const string VERSION_PREFIX = "VERSION";
    public const string AVAILABLE = "AVAILABLE";
    public const string AVAILABLE_COUNT = "AVAILABLECOUNT";
    public const string ADHOC = "ADHOC";
    public const string PRIVATE = "PRIVATE";
    public const string PRIVATE_PREFIX = PRIVATE + "_";
    public const string CREATED = "CREATED";
    public const string NOT_FOUND = "NOTFOUND";
    public const string HOME = "home";
    public const string AWAY = "away";
    /// <summary>Marks a ping line: the user's id, this mark, a frame count and a NUL.</summary>
    public const string PING_MARK = "#ping#";
    /// <summary>Private ids are six decimal digits below this.</summary>
    public const int PRIVATE_ID_RANGE = 1_000_000;
}
