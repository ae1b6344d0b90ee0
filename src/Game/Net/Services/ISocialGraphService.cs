using System;
using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>A service that knows a list of users (friends, nearby players).</summary>
public interface ISocialGraphService : IPlatformService
{
    void QueryUsers(Action<AsyncResult, List<User>?> callback);

    List<User> GetCachedUsers();
}
