using System;
using System.Collections.Generic;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>A local discovery service that reports the users a test puts in front of it.</summary>
public sealed class FakeDiscoveryService : IDiscoveryService
{
    Action<User>? _discover;

    public string serviceName => Server.SERVICE_BROADCAST;

    public ServiceStatus status => ServiceStatus.INITIALIZED;

    public List<User> nearby { get; } = new();

    public void QueryUsers(Action<AsyncResult, List<User>?> callback) => callback(AsyncResult.GENERIC_SUCCESS, new List<User>(nearby));

    public List<User> GetCachedUsers() => nearby;

    public void StartChallengeDiscovery(Action<User> discoverCallback, Action<AsyncResult> callback)
    {
        _discover = discoverCallback;
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    public void StopChallengeDiscovery(Action<AsyncResult> callback)
    {
        _discover = null;
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    /// <summary>A user comes into range and the service tells whoever started discovery.</summary>
    public void Appear(User user)
    {
        nearby.Add(user);
        _discover?.Invoke(user);
    }
}
