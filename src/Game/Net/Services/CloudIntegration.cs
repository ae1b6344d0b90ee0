using System;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend client. Creating it registers it with <see cref="Server"/> as the central service
/// "cloud"; it is ready for use from its first frame on. Until the backend service runs, it signs in
/// and authenticates locally, answering a frame later.
/// </summary>
public sealed class CloudIntegration : SceneSingleton<CloudIntegration>, IPlatformService
{
    public const string TEMPLATE = "Singletons/CloudIntegration";
    public const string SERVICE_NAME = "cloud";

    ServiceStatus _status = ServiceStatus.INITIALIZING;
    bool _ready;

    public string serviceName => SERVICE_NAME;

    public ServiceStatus serviceStatus => _status;

    public override void Startup()
    {
        _status = ServiceStatus.INITIALIZED;
        Server.RegisterPlatformService(this, true, "cloud integration created");
    }

    protected override void Update() => _ready = true;

    protected override void OnDestroy()
    {
        // Silent: a destroyed client only leaves the registry, often while the whole run is torn down.
        Server.Drop(this);
        base.OnDestroy();
    }

    public bool IsReadyForUse() => _ready;

    public void Login(Action<AsyncResult> callback) => Answer(ServiceStatus.LOGGING_IN, ServiceStatus.LOGGED_IN, callback);

    public void Logout(Action<AsyncResult> callback) => Answer(_status, ServiceStatus.INITIALIZED, callback);

    public void Authenticate(Action<AsyncResult> callback)
    {
        Answer(ServiceStatus.AUTHENTICATING, ServiceStatus.AUTHENTICATED, result =>
        {
            if (User.primaryExists) User.primary!.online = true;
            callback(result);
        });
    }

    public void Unauthenticate(Action<AsyncResult> callback)
    {
        Answer(_status, ServiceStatus.INITIALIZED, result =>
        {
            if (User.primaryExists) User.primary!.online = false;
            callback(result);
        });
    }

    void Answer(ServiceStatus during, ServiceStatus after, Action<AsyncResult> callback)
    {
        _status = during;
        Server.AnswerLater(() =>
        {
            _status = after;
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }
}
