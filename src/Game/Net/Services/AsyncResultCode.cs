namespace Kestrune.Game.Net.Services;

/// <summary>Outcome of an asynchronous operation. The numbers are fixed; 0 is the only success.</summary>
public enum AsyncResultCode
{
    UNDEFINED = -1,
    SUCCESS = 0,
    ERROR = 1,
    NOT_CONNECTED = 2,
    NOT_AUTHORIZED = 3,
    TIMED_OUT = 4,
    NOT_IMPLEMENTED = 5,
    NOT_AVAILABLE = 6,
    INSUFFICIENT_FUNDS = 7,
    INSUFFICIENT_GOODS = 8,
    USER_CANCELED = 9,
    UNRECOGNIZED = 10,
    ACCOUNT_LOCKED = 11,
    INVALID_PARAMETER = 12,
    INVALID_VERSION = 13,
}
