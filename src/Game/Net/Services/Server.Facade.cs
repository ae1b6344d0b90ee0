using System;
using System.Collections.Generic;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// The authentication test in front of every backend operation: a call made before sign-in is
// answered at once with an error that names the operation, never reaching the backend.
public sealed partial class Server
{
    /// <summary>None when the central service is authenticated; otherwise the refusal for <paramref name="method"/>.</summary>
    public static AsyncResult? CheckAuthenticated(string method)
    {
        if (CentralService == null) return ErrorResult("called while no central service registered", AsyncResultCode.NOT_CONNECTED, method);
        if (!IsAuthenticated) return ErrorResult("called while not authenticated", AsyncResultCode.NOT_AUTHORIZED, method);
        return null;
    }

    public static AsyncResult? CheckAuthenticatedMethod(string method) => CheckAuthenticated(method);

    public static bool CheckAuthenticated(Action<AsyncResult>? callback, string method)
    {
        AsyncResult? refusal = CheckAuthenticated(method);
        if (refusal == null) return true;
        callback?.Invoke(refusal);
        return false;
    }

    public static bool CheckAuthenticated<T>(Action<AsyncResult, T?>? callback, string method)
    {
        AsyncResult? refusal = CheckAuthenticated(method);
        if (refusal == null) return true;
        callback?.Invoke(refusal, default);
        return false;
    }

    public static bool CheckAuthenticated<T1, T2>(Action<AsyncResult, T1?, T2?>? callback, string method)
    {
        AsyncResult? refusal = CheckAuthenticated(method);
        if (refusal == null) return true;
        callback?.Invoke(refusal, default, default);
        return false;
    }

    /// <summary>The authenticated central service as capability <typeparamref name="T"/>, or none after telling the callback why not.</summary>
    public static T? AuthenticatedInterface<T>(Action<AsyncResult>? callback, string method) where T : class
    {
        if (!CheckAuthenticated(callback, method)) return null;
        if (CentralService is T capability) return capability;
        callback?.Invoke(ErrorResult("does not support interface: " + typeof(T).FullName, AsyncResultCode.ERROR, method));
        return null;
    }

    public static T? AuthenticatedInterface<T, TValue>(Action<AsyncResult, TValue?>? callback, string method) where T : class =>
        AuthenticatedInterface<T>(callback == null ? null : result => callback(result, default), method);

    public static void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        if (CheckAuthenticated(callback, "GetCampaigns")) CentralService!.GetCampaigns(timeBefore, timeAfter, callback);
    }

    public static void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        if (CheckAuthenticated(callback, "RedeemCode")) CentralService!.RedeemCode(code, callback);
    }

    public static void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        if (CheckAuthenticated(callback, "GetPlayerEvents")) CentralService!.GetPlayerEvents(eventType, callback);
    }

    public static void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec,
        Action<AsyncResult, ReceivedReward?> callback)
    {
        if (CheckAuthenticated(callback, "UpdateEvent")) CentralService!.UpdateEvent(eventType, eventId, updateSpec, callback);
    }

    /// <summary>The catalogue good the central service keeps, or none without a central service.</summary>
    public static VirtualGood? GetCachedVirtualGood(string itemShortCode) => CentralService?.GetCachedVirtualGood(itemShortCode);
}
