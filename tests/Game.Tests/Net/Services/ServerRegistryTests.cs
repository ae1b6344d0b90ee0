/*
 * Checks how the static Server registers, finds and removes platform services, and how its own
 * status follows from theirs. Registration is immediate, whereas reaching INITIALIZED and
 * mirroring the central service happen as frames run. The fixture's stages (new, Start, Ready,
 * Authenticated) set the starting point, and the log lines show which path was taken. Removing the
 * central service acts without waiting for a frame. The tests belong to the global-state
 * collection because Server is shared by the whole process.
 */
using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ServerRegistryTests
{
    [Fact]
    public void Before_the_start_up_hook_nothing_is_initialised_and_a_login_is_refused()
    {
        // Start is not called here, so even two registered services and two frames leave the
        // status UNDEFINED.
        using var fixture = new ServiceFixture();
        Server.RegisterPlatformService(fixture.central, "test");
        Server.RegisterPlatformService(fixture.login, "test");
        fixture.Frames(2);

        Assert.Equal(ServiceStatus.UNDEFINED, Server.Status);
        // Joined with "or", so the assert holds only when all four are false.
        Assert.False(Server.IsInitialized || Server.IsReadyForUse() || Server.PendingLoginCheck() || Server.IsAuthenticated);
        var results = new List<AsyncResult>();
        Server.Login(ServiceFixture.LOGIN, true, results.Add, "splash");
        Assert.Equal(AsyncResultCode.ERROR, Assert.Single(results).code);
        Assert.Equal("Error: Login: Error: Can't log in yet, not fully initialized  (splash)", results[0].message);
        Assert.Equal(0, fixture.login.logins);
    }

    [Theory]
    // central name, central ready, login name, login ready, initialised
    [InlineData("cloud", true, "channel", true, true)]
    [InlineData("cloud", true, null, true, false)]
    [InlineData("backend", true, "cloud", true, false)]
    [InlineData("cloud", false, "channel", true, false)]
    [InlineData("cloud", true, "channel", false, false)]
    public void Initialised_needs_a_ready_central_service_and_a_ready_login_service_other_than_cloud(
        string centralName, bool centralReady, string? loginName, bool loginReady, bool initialised)
    {
        using var fixture = new ServiceFixture().Start();
        Assert.True(fixture.Logged("Server status changed to INITIALIZING  (startup -> init)"));
        // Registers services of its own instead of the fixture's, so that names and readiness can
        // vary. Swapping the roles, with "backend" as central and "cloud" as login, never
        // initialises.
        Server.RegisterPlatformService(new FakeCentralService(centralName) { ready = centralReady }, "test");
        if (loginName != null) Server.RegisterPlatformService(new FakeLoginService(loginName) { ready = loginReady }, "test");
        fixture.Frames(3);

        // A missing condition is not an error: the status stays at INITIALIZING after the frames.
        Assert.Equal(initialised ? ServiceStatus.INITIALIZED : ServiceStatus.INITIALIZING, Server.Status);
        Assert.Equal(initialised, Server.PendingLoginCheck());
        Assert.Equal(initialised, fixture.Logged(
            "Both central service 'cloud' and a login service 'channel' are ready, updating Server status to INITIALIZED."));
    }

    [Fact]
    public void Registering_logs_the_capabilities_and_keeps_the_first_of_two_services_with_one_name()
    {
        using var fixture = new ServiceFixture().Start();
        Server.RegisterPlatformService(fixture.central, "boot");
        Server.RegisterPlatformService(fixture.login, "boot");
        var second = new FakeCentralService();
        Server.RegisterPlatformService(second, "again");

        Assert.True(fixture.Logged("Backend Registered cloud, services: AUTH   (boot)"));
        Assert.True(fixture.Logged("Backend Registered channel, services: LOGIN   (boot)"));
        Assert.True(fixture.Logged("Error Double-registering cloud; ignoring for now"));
        // The duplicate is logged and dropped, so lookups by role and by name still give the first
        // instance.
        Assert.Same(fixture.central, Server.CentralService);
        Assert.Same(fixture.central, Server.GetTypedServiceByName<ICentralService>("cloud"));
    }

    [Fact]
    public void A_typed_look_up_gives_none_for_a_service_without_the_capability_and_warns_only_for_a_missing_name()
    {
        using var fixture = new ServiceFixture().Ready();
        // The service exists but can't log anyone in, so the result is null without a warning. The
        // caller must check for null, as the log won't mention it.
        Assert.Null(Server.GetTypedServiceByName<ILoginService>("cloud"));
        Assert.False(fixture.Logged("not registered"));
        Assert.Same(fixture.central, Server.GetTypedServiceByName<IPlatformService>(""));
        // Here the name itself is unknown: the result is null as well, but a warning is logged.
        Assert.Null(Server.GetTypedServiceByName<ILoginService>("gamecenter"));
        Assert.True(fixture.Logged("Warning gamecenter of type T not registered"));
    }

    [Fact]
    public void Unregistering_the_central_service_drops_authentication_at_once_and_an_unknown_service_changes_nothing()
    {
        using var fixture = new ServiceFixture().Authenticated();
        Assert.True(Server.IsAuthenticated);

        // Removing a service that was never registered logs a line and leaves the authenticated
        // state alone.
        Server.UnregisterPlatformService(new FakeLoginService("steam"), "stray");
        Assert.True(fixture.Logged("steam not found in registered services  (stray)"));
        Assert.Equal(ServiceStatus.AUTHENTICATED, Server.Status);

        Server.UnregisterPlatformService(fixture.central, "reboot");
        Assert.Null(Server.CentralService);
        Assert.False(Server.IsAuthenticated);
        // Without its central service Server can't stay authenticated, so it falls back to
        // INITIALIZING within the call and the old status is not kept for a frame.
        Assert.Equal(ServiceStatus.INITIALIZING, Server.Status);
        Assert.True(fixture.Logged("cloud unregistered  (reboot)"));
        Assert.True(fixture.Logged("Server status changed to INITIALIZING  (cloud removed -> set status back to INITIALIZING  (reboot))"));

        Server.UnregisterPlatformService(fixture.login, "gone");
        Assert.True(fixture.Logged("removing service channel"));
        Assert.Null(Server.GetTypedServiceByName<ILoginService>(ServiceFixture.LOGIN));
    }

    [Fact]
    public void The_status_follows_the_central_service_down_within_a_frame_and_back_the_frame_after_it_is_authenticated_again()
    {
        using var fixture = new ServiceFixture().Authenticated();
        // Changes the fake's status directly, with no event raised by the test; Server picks up
        // the drop in the next frame.
        fixture.central.status = ServiceStatus.DISCONNECTED;
        fixture.Frame();
        Assert.Equal(ServiceStatus.DISCONNECTED, Server.Status);
        Assert.True(fixture.Logged("Central service has dropped from AUTHENTICATED to DISCONNECTED"));
        Assert.True(fixture.Logged("Server status changed to DISCONNECTED  (reflect cloud)"));

        // Another frame with the service still down changes nothing; the status does not recover
        // by itself.
        fixture.Frame();
        Assert.Equal(ServiceStatus.DISCONNECTED, Server.Status);
        fixture.central.status = ServiceStatus.AUTHENTICATED;
        // Recovery is mirrored the same way: one frame after the central service is authenticated
        // again, Server is too, with no new login.
        fixture.Frame();
        Assert.Equal(ServiceStatus.AUTHENTICATED, Server.Status);
        Assert.True(fixture.Logged("Server status changed to AUTHENTICATED  (reflect cloud status)"));
    }
}
