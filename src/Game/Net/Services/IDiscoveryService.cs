using System;

namespace Kestrune.Game.Net.Services;

/// <summary>A service that finds nearby users and reports each one that comes, changes or goes.</summary>
public interface IDiscoveryService : ISocialGraphService
{
    void StartChallengeDiscovery(Action<User> discoverCallback, Action<AsyncResult> callback);

    void StopChallengeDiscovery(Action<AsyncResult> callback);
}
