using System;
using System.Diagnostics;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Scenes;

/// <summary>Opens the e-mail dialog once the splash stands, and remembers a registered address for the next run.</summary>
public sealed class EmailLoginProbe : Behaviour
{
    const int RequestFrameWaitMs = 5;

    readonly Stopwatch _request = new();
    bool _started;
    bool _remembered;

    protected override void Update()
    {
        if (!_started)
        {
            if (FlowController.state != FlowState.SPLASH || !FlowController.loadingDone || FlowController.isChangingState) return;
            _started = true;
            FlowController.InitServerSingletons(Open, "e-mail test scene");
            return;
        }
        // A headless run outpaces the backend's password hash; while a request is out each frame
        // waits a little, so a script's frame budget covers the answer.
        bool busy = CustomLoginDialog.instance is { interactable: false };
        if (busy) Thread.Sleep(RequestFrameWaitMs);
        TimeRequest(busy);
        if (_remembered || CustomLoginDialog.instance?.customRegisterStatus != ProcessStatus.COMPLETE) return;
        _remembered = true;
        Storage.loginUser = CustomLoginDialog.instance.registrationEmail;
        StoragePrefs.Save();
    }

    // How long the backend took to answer, password hash included, for the record.
    void TimeRequest(bool busy)
    {
        if (busy && !_request.IsRunning) _request.Restart();
        if (busy || !_request.IsRunning) return;
        _request.Stop();
        Console.WriteLine("EmailLogin: request answered in " + _request.ElapsedMilliseconds + " ms");
    }

    void Open(AsyncResult result)
    {
        if (result.IsFailure())
        {
            Console.WriteLine("EmailLogin: the backend did not start: " + result);
            return;
        }
        if (Storage.loginUser.Length == 0)
            CustomLoginDialog.SpawnRegistrationOnly(Cancelled, "e-mail test scene");
        else
            CustomLoginDialog.Spawn("", Cancelled, "e-mail test scene");
        Console.WriteLine("EmailLogin: dialog open at frame " + Time.frameCount);
    }

    static void Cancelled(AsyncResult result) => Console.WriteLine("EmailLogin: " + result);
}
