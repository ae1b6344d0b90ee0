using System;
using System.Collections.Generic;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>The backend that holds the account: it authenticates logins and serves the account's data.</summary>
public interface ICentralService : IPlatformService
{
    bool IsReadyForUse();

    void AuthenticateLogin(ILoginService service, Action<AsyncResult> callback);

    void Unauthenticate(Action<AsyncResult> callback);

    /// <summary>A description of the current server settings, for the log.</summary>
    string LogCurrentSettings();

    void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback);

    void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback);

    void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback);

    void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec, Action<AsyncResult, ReceivedReward?> callback);

    VirtualGood? GetCachedVirtualGood(string itemShortCode);
}
