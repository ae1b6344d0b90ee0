namespace Kestrune.Game.Net.Services;

/// <summary>
/// The constants the backend can change. Until the backend sends its own, the built-in values
/// stand; start-up installs them before any service reads one.
/// </summary>
public sealed class OnlineGameConstants
{
    public static OnlineGameConstants TheConstants { get; private set; } = new();

    /// <summary>True once the built-in values are installed.</summary>
    public bool initialized { get; private set; }

    public void InitWithDummyValues()
    {
        TheConstants = new OnlineGameConstants { initialized = true };
    }
}
