/*
 * Puts the backend calls used to find a ranked opponent behind an interface, so that a caller can
 * be handed other answers than the server's. The server version holds no state and forwards to
 * Server; results arrive through the callback, whose payload may be null, so check it before use.
 */
using System;
using System.Collections.Generic;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>The backend calls of finding a ranked opponent, in one replaceable place.</summary>
public interface IRankedBackend
{
    void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback);
    void CreateChallenge(string shortCode, Dictionary<string, object> extraData, Action<AsyncResult, Challenge?> callback);
    void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback);
}

/// <summary>The calls as the signed-in backend answers them.</summary>
public sealed class ServerRankedBackend : IRankedBackend
{
    public static readonly ServerRankedBackend Instance = new();

    public void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback) => Server.TimedLimitAction(name, action, callback);

    /// <summary>
    /// Fills the second argument of Server.CreateChallenge with null, a choice the interface does
    /// not offer its callers.
    /// </summary>
    public void CreateChallenge(string shortCode, Dictionary<string, object> extraData, Action<AsyncResult, Challenge?> callback) =>
        Server.CreateChallenge(shortCode, null, extraData, callback);

    public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) => Server.GetGamerInfo(gamerId, callback);
}
