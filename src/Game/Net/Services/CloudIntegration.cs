using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend client. Creating it registers it with <see cref="Server"/> as the central service
/// "cloud"; it is ready for use from its first frame on. Until the backend service runs, it
/// authenticates locally, answering a frame later, and has no account data to serve.
/// </summary>
// Stepped before the flow controller, so an answer to a request of this frame waits for the next one.
[ExecutionOrder(-1200)]
public sealed class CloudIntegration : SceneSingleton<CloudIntegration>, ICentralService
{
    public const string TEMPLATE = "Singletons/CloudIntegration";
    public const string SERVICE_NAME = Server.SERVICE_CLOUD;

    readonly NextFrameAnswers _answers = new();
    ServiceStatus _status = ServiceStatus.INITIALIZING;
    bool _ready;

    public string serviceName => SERVICE_NAME;

    public ServiceStatus status => _status;

    public override void Startup()
    {
        _status = ServiceStatus.INITIALIZED;
        Server.RegisterPlatformService(this, "cloud integration created");
    }

    protected override void Update()
    {
        _ready = true;
        _answers.RunDue();
    }

    protected override void OnDestroy()
    {
        // The registry goes by name: a copy that never registered must not take the registered one with it.
        if (ReferenceEquals(Server.CentralService, this)) Server.UnregisterPlatformService(this, "cloud integration destroyed");
        base.OnDestroy();
    }

    public bool IsReadyForUse() => _ready;

    public string LogCurrentSettings() => "local backend stand-in";

    public void AuthenticateLogin(ILoginService service, Action<AsyncResult> callback) =>
        Answer(ServiceStatus.AUTHENTICATING, ServiceStatus.AUTHENTICATED, true, callback);

    public void Unauthenticate(Action<AsyncResult> callback) => Answer(_status, ServiceStatus.INITIALIZED, false, callback);

    void Answer(ServiceStatus during, ServiceStatus after, bool online, Action<AsyncResult> callback)
    {
        _status = during;
        _answers.Add(() =>
        {
            _status = after;
            if (User.primaryExists) User.primary!.online = online;
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }

    static AsyncResult NoAccountData(string method) => Server.ErrorResult("no backend account data yet", AsyncResultCode.NOT_IMPLEMENTED, method);

    public void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        callback(NoAccountData("GetCampaigns"), null);

    public void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback) => callback(NoAccountData("RedeemCode"), null);

    public void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        callback(NoAccountData("GetPlayerEvents"), null);

    public void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec, Action<AsyncResult, ReceivedReward?> callback) =>
        callback(NoAccountData("UpdateEvent"), null);

    public VirtualGood? GetCachedVirtualGood(string itemShortCode) => null;
}
