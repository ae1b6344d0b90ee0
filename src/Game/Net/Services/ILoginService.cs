using System;

namespace Kestrune.Game.Net.Services;

/// <summary>A login service that may bring its own exit confirmation.</summary>
public interface ILoginService : IPlatformService
{
    bool HasExitDialog();

    /// <summary>Asks the player; success when the player confirms. Without a dialog, success at once.</summary>
    void ConfirmQuit(Action<AsyncResult> callback);

    void Quit();
}
