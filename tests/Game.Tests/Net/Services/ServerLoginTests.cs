/*
 * Checks the login and authentication steps of the static Server: the order of reports and status
 * changes, the refusals, and signing out again. The fixture supplies a fake login service and a
 * fake central service whose results are set before the call. Login moves the status to LOGGING_IN
 * at once, and later frames deliver the login result and then, if asked for, the authentication
 * result. Refusals call back immediately, so those tests assert without running a frame. The
 * global-state collection keeps these tests apart from others that use the same statics.
 */
using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ServerLoginTests
{
    [Theory]
    // login succeeds, authentication succeeds, authenticate: the reports, each with the status heard, and the final status
    [InlineData(true, true, true, "SUCCESS@LOGGING_IN SUCCESS@AUTHENTICATED", ServiceStatus.AUTHENTICATED)]
    [InlineData(true, false, true, "SUCCESS@LOGGING_IN NOT_AUTHORIZED@AUTHENTICATION_FAILED", ServiceStatus.AUTHENTICATION_FAILED)]
    [InlineData(false, true, true, "ERROR@LOGGING_IN", ServiceStatus.LOGIN_FAILED)]
    [InlineData(true, true, false, "SUCCESS@LOGGING_IN", ServiceStatus.LOGGED_IN)]
    public void A_login_reports_its_result_before_the_status_moves_and_then_the_authentication(
        bool loginSucceeds, bool authenticationSucceeds, bool authenticate, string reports, ServiceStatus final)
    {
        using var fixture = new ServiceFixture().Ready();
        // The fakes' outcomes must be in place before Login, because the frames that follow
        // deliver them.
        if (!loginSucceeds) fixture.login.loginResult = new AsyncResult(AsyncResultCode.ERROR, "refused");
        if (!authenticationSucceeds) fixture.central.authenticationResult = new AsyncResult(AsyncResultCode.NOT_AUTHORIZED, "bad token");
        var heard = new List<string>();
        // Notes the status at the moment of the callback. The login result is heard while still
        // LOGGING_IN, but the authentication result after the status has moved: a bad token gives
        // SUCCESS@LOGGING_IN, then NOT_AUTHORIZED@AUTHENTICATION_FAILED.
        Server.Login(ServiceFixture.LOGIN, authenticate, r => heard.Add(r.code + "@" + Server.Status), "splash");
        // The status changes inside the call while the callback waits for a frame, so a second
        // Login made straight away can already be refused.
        Assert.Equal(ServiceStatus.LOGGING_IN, Server.Status);
        Assert.Empty(heard);
        fixture.Frames(4);

        Assert.Equal(reports, string.Join(" ", heard));
        Assert.Equal(final, Server.Status);
        Assert.Equal(final == ServiceStatus.AUTHENTICATED, Server.IsAuthenticated);
        Assert.True(fixture.Logged("Server status changed to LOGGING_IN  (splash -> set LOGGING_IN status)"));
    }

    [Fact]
    public void A_successful_authentication_passes_the_answer_message_on_as_a_new_success()
    {
        using var fixture = new ServiceFixture().Ready();
        fixture.central.authenticationResult = new AsyncResult(AsyncResultCode.SUCCESS, "welcome");
        var heard = new List<AsyncResult>();
        Server.Login(ServiceFixture.LOGIN, true, heard.Add, "splash");
        fixture.Frames(3);

        Assert.Equal(2, heard.Count);
        // Callers get a fresh result with the same code and message, so they must compare those
        // and not the reference. The first entry heard is the login's own.
        Assert.NotSame(fixture.central.authenticationResult, heard[1]);
        Assert.Equal((AsyncResultCode.SUCCESS, "welcome"), (heard[1].code, heard[1].message));
        Assert.True(fixture.Logged("Service status LOGGED_IN -> sending request to cloud to authenticate 'player' on service 'channel' with backend 'cloud'"));
        Assert.True(fixture.Logged("Server status changed to AUTHENTICATED  (authenticated with cloud)"));
    }

    [Theory]
    [InlineData("logging in", "Error: Login: Error: Already logging in  (again)")]
    [InlineData("logged in", "Error: Login: Error: Already logged in  (again)")]
    [InlineData("authenticating", "Error: Login: Error: Already authenticating  (again)")]
    [InlineData("authenticated", "Error: Login: Error: Already authenticated, shouldn't be logging in again  (again)")]
    public void A_login_while_one_is_under_way_or_done_is_refused_and_changes_nothing(string stage, string message)
    {
        using var fixture = new ServiceFixture().Ready();
        // Without authentication the sequence rests at LOGGED_IN, which that stage needs; the
        // other stages are points on the full path.
        Server.Login(ServiceFixture.LOGIN, stage != "logged in", null, "first");
        // No frame leaves the login pending, one completes it, and three also complete the
        // authentication. "logged in" and "authenticating" both take one frame and differ in the
        // flag passed above.
        fixture.Frames(stage switch { "logging in" => 0, "logged in" => 1, "authenticating" => 1, _ => 3 });
        ServiceStatus before = Server.Status;
        int logins = fixture.login.logins;

        var results = new List<AsyncResult>();
        Server.Login(ServiceFixture.LOGIN, true, results.Add, "again");
        Assert.Equal((AsyncResultCode.ERROR, message), (Assert.Single(results).code, results[0].message));
        Assert.Equal(before, Server.Status);
        // An unchanged count shows that the refused attempt did not reach the login service.
        Assert.Equal(logins, fixture.login.logins);
    }

    [Theory]
    [InlineData("nobody", ServiceStatus.INITIALIZED, "Requested invalid or unavailable login service 'nobody'")]
    [InlineData("cloud", ServiceStatus.INITIALIZED, "Requested invalid or unavailable login service 'cloud'")]
    [InlineData(ServiceFixture.LOGIN, ServiceStatus.UNDEFINED, "Login service 'channel' not ready for login, state UNDEFINED")]
    [InlineData(ServiceFixture.LOGIN, ServiceStatus.INITIALIZATION_FAILED, "Login service 'channel' not ready for login, state INITIALIZATION_FAILED")]
    public void A_login_through_a_missing_or_unready_service_calls_back_the_generic_error(string name, ServiceStatus loginStatus, string line)
    {
        using var fixture = new ServiceFixture().Ready();
        // Set after the fixture is ready, so Server itself stays INITIALIZED and the refusal comes
        // from the login service's own state.
        fixture.login.status = loginStatus;
        var results = new List<AsyncResult>();
        Server.Login(name, true, results.Add, "splash");
        // The shared error instance is returned, and the reason is found in the log alone. The
        // status doesn't pass through LOGGING_IN.
        Assert.Same(AsyncResult.GENERIC_ERROR, Assert.Single(results));
        Assert.Equal(ServiceStatus.INITIALIZED, Server.Status);
        Assert.True(fixture.Logged(line));
    }

    [Fact]
    public void Signing_out_of_the_central_service_or_the_login_service_answers_and_resets_the_status_without_a_status_line()
    {
        using var fixture = new ServiceFixture().Authenticated();
        var results = new List<AsyncResult>();
        Server.Unauthenticate(results.Add);
        fixture.Frame();
        // Signing out ends in the same status as a rejected authentication, so the status by
        // itself does not tell the two apart.
        Assert.Equal(ServiceStatus.AUTHENTICATION_FAILED, Server.Status);
        Assert.False(fixture.Logged("Server status changed to AUTHENTICATION_FAILED"));
        // Signing out again is harmless: it succeeds within the call, which is why two results are
        // counted without another frame.
        Server.Unauthenticate(results.Add);
        Assert.True(fixture.Logged("Great success; not authenticated in the first place"));
        Assert.Equal(2, results.Count);
        // A login is possible again from AUTHENTICATION_FAILED, as the next login shows.
        Assert.True(Server.PendingLoginCheck());

        Server.Login(ServiceFixture.LOGIN, false, null, "again");
        fixture.Frame();
        Assert.Equal(ServiceStatus.LOGGED_IN, Server.Status);
        Server.Logout(results.Add);
        fixture.Frame();
        // Logout resets both Server and the login service to INITIALIZED. The third result is the
        // logout's; the login in between was given no callback.
        Assert.Equal((3, ServiceStatus.INITIALIZED, ServiceStatus.INITIALIZED), (results.Count, Server.Status, fixture.login.status));
        Server.Logout(results.Add);
        Assert.True(fixture.Logged("Great success; not logged in"));
        Assert.Same(AsyncResult.GENERIC_SUCCESS, results[3]);
    }

    [Fact]
    public void Authenticating_any_login_needs_a_logged_in_service_and_the_game_sign_in_is_refused_when_not_ready()
    {
        using var fixture = new ServiceFixture().Ready();
        var results = new List<AsyncResult>();
        Server.AuthenticateAnyLogin(results.Add, "resume");
        Assert.Same(AsyncResult.GENERIC_ERROR, results[0]);
        Assert.True(fixture.Logged("Couldn't find any login service ready to authenticate  (resume)"));

        // Puts the login service straight into the logged-in state without Server.Login, as the
        // search looks at the services' own status.
        fixture.login.status = ServiceStatus.LOGGED_IN;
        Server.AuthenticateAnyLogin(results.Add, "resume");
        fixture.Frame();
        Assert.True(results[1].IsSuccess());
        Assert.True(Server.IsAuthenticated);

        // A central service that is busy authenticating isn't ready, so the request is refused at
        // once with NOT_AVAILABLE.
        fixture.central.status = ServiceStatus.AUTHENTICATING;
        Server.AuthenticateGameCenter(results.Add, "menu");
        Assert.Equal((AsyncResultCode.NOT_AVAILABLE, "Not ready to authenticate  (menu)"), (results[2].code, results[2].message));
    }
}
