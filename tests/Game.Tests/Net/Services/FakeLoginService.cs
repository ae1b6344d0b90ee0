/*
 * Plays a login service whose outcome a test chooses through loginResult. Login and Logout queue
 * their answers in _answers, and status and callback follow only when RunDue is called; the other
 * members answer directly.
 */
using System;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>A login service that answers on the next frame with the result it is given.</summary>
public sealed class FakeLoginService : ILoginService
{
    readonly NextFrameAnswers _answers = new();

    public FakeLoginService(string name) => serviceName = name;

    public string serviceName { get; }

    public ServiceStatus status { get; set; } = ServiceStatus.INITIALIZED;

    public bool ready { get; set; } = true;

    public AsyncResult loginResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    /// <summary>
    /// Counts attempts, failed ones included, as it goes up before the result is known.
    /// </summary>
    public int logins { get; private set; }

    public void RunDue() => _answers.RunDue();

    public void Login(Action<AsyncResult> callback)
    {
        logins++;
        status = ServiceStatus.LOGGING_IN;
        _answers.Add(() =>
        {
            // loginResult is read here rather than in the call, so it can be set while the login
            // is pending. The status changes before the callback can look at it.
            status = loginResult.IsSuccess() ? ServiceStatus.LOGGED_IN : ServiceStatus.LOGIN_FAILED;
            callback(loginResult);
        });
    }

    public void Logout(Action<AsyncResult> callback) =>
        _answers.Add(() =>
        {
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
        });

    public User? GetCurrentUser() => new() { name = "player" };

    public bool IsReadyForLogin() => ready;

    public bool HasExitDialog() => false;

    public void ConfirmQuit(Action<AsyncResult> callback) => callback(AsyncResult.GENERIC_SUCCESS);

    public void Quit()
    {
    }
}
