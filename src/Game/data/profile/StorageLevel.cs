namespace Kestrune.Game.Data.Profile;

/// <summary>Whose a profile value is: the device's (bare key) or the signed-in user's (key prefixed by the user id).</summary>
public enum StorageLevel
{
    SYSTEM = 0,
    PER_USER = 1,
}
