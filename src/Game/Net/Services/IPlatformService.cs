using System;

namespace Kestrune.Game.Net.Services;

/// <summary>A service the backend facade signs in through; the central one also authenticates.</summary>
public interface IPlatformService
{
    string serviceName { get; }

    ServiceStatus serviceStatus { get; }

    bool IsReadyForUse();

    void Login(Action<AsyncResult> callback);

    void Logout(Action<AsyncResult> callback);

    void Authenticate(Action<AsyncResult> callback);

    void Unauthenticate(Action<AsyncResult> callback);
}
