using System;

namespace Kestrune.Game.Net.Services;

/// <summary>A service that signs the player in; the central service then authenticates that login.</summary>
public interface ILoginService : IPlatformService
{
    void Login(Action<AsyncResult> callback);

    void Logout(Action<AsyncResult> callback);

    User? GetCurrentUser();

    bool IsReadyForLogin();

    bool HasExitDialog();

    /// <summary>Asks the player; success when the player confirms.</summary>
    void ConfirmQuit(Action<AsyncResult> callback);

    void Quit();
}
