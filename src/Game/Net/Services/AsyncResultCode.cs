namespace Kestrune.Game.Net.Services;

/// <summary>Outcome of a backend operation; 0 is success.</summary>
public enum AsyncResultCode
{
    SUCCESS = 0,
    ERROR = 1,
    NOT_AVAILABLE = 2,
    CANCELED = 3,
}
