namespace Kestrune.Game.Net.Services;

/// <summary>Where a backend service or the facade stands between start-up and authentication.</summary>
public enum ServiceStatus
{
    UNDEFINED = 0,
    INITIALIZING = 1,
    INITIALIZED = 2,
    INITIALIZATION_FAILED = 3,
    LOGGING_IN = 4,
    LOGGED_IN = 5,
    LOGIN_FAILED = 6,
    AUTHENTICATING = 7,
    AUTHENTICATED = 8,
    AUTHENTICATION_FAILED = 9,
    DISCONNECTED = 10,
}
