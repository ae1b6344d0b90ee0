using System;
using System.Diagnostics;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class LoginGuardTests : IAsyncLifetime
{
    const string Email = "a@b.c", Password = "right";
    // Ten attempts a minute for the e-mail from all addresses, then turns 50 ms apart, doubling.
    readonly BackendHost _host = new(passwordIterations: 1000, loginsPerEmail: 10, loginBackOffStep: TimeSpan.FromMilliseconds(50));

    public async Task InitializeAsync()
    {
        string token = await _host.Anonymous();
        Assert.Equal(200, (await _host.Send(HttpMethod.Post, BackendPaths.Convert, "{\"network\":\"email\",\"id\":\"" + Email + "\",\"secret\":\"" + Password + "\"}", token)).Status);
    }

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    static string Body(string email, string password) => "{\"network\":\"email\",\"id\":\"" + email + "\",\"secret\":\"" + password + "\"}";

    Task<(int Status, JsonNode? Body)> LogIn(string email, string password) => _host.Send(HttpMethod.Post, BackendPaths.Login, Body(email, password));

    // The remote address as the HTTP host passes it on.
    async Task<int> LogInFrom(string address, string password, string email = Email)
    {
        var request = new BackendRequest("POST", BackendPaths.Login, Body(email, password))
        {
            ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, RemoteAddress = address,
        };
        return (await _host.Service.SendAsync(request, CancellationToken.None)).Status;
    }

    [Fact]
    public async Task The_sixth_log_in_a_minute_for_one_e_mail_from_one_address_is_refused_whatever_the_password()
    {
        for (int i = 0; i < 5; i++) Assert.Equal(401, (await LogIn(i % 2 == 0 ? Email : " A@B.C", "wrong")).Status);
        (int status, JsonNode? refused) = await LogIn(Email, Password);

        Assert.Equal((429, "too many log-in attempts; try again in a minute"), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(401, (await LogIn("nobody@b.c", Password)).Status);
    }

    // Someone who knows the e-mail spends only their own address's budget: the owner is not locked out.
    [Fact]
    public async Task A_stranger_guessing_an_e_mail_spends_only_the_budget_of_their_own_address()
    {
        for (int i = 0; i < 5; i++) Assert.Equal(401, await LogInFrom("203.0.113.9", "wrong"));
        Assert.Equal(429, await LogInFrom("203.0.113.9", Password));
        Assert.Equal(200, await LogInFrom("198.51.100.1", Password));
    }

    // Guessing from many addresses meets the e-mail's wider budget: past it attempts are slowed, in
    // turns a doubling step apart, and refused only once a turn is too far off. An address that signed
    // in lately is not slowed; a new minute starts afresh.
    [Fact]
    public async Task Past_the_e_mails_budget_guesses_are_slowed_and_the_owners_own_address_is_not()
    {
        // The owner's sign-in is the first of the e-mail's ten.
        Assert.Equal(200, await LogInFrom("198.51.100.1", Password));
        for (int i = 0; i < 9; i++) Assert.Equal(401, await LogInFrom("203.0.113." + i, "wrong"));

        var clock = Stopwatch.StartNew();
        (int status, long ms)[] slowed = await Task.WhenAll(Enumerable.Range(20, 6).Select(async i =>
        {
            int status = await LogInFrom("203.0.113." + i, "wrong");
            return (status, clock.ElapsedMilliseconds);
        }));
        // Turns at 0, 50, 150, 350 and 750 ms; the next would be 1.55 s off, past 30 steps.
        Assert.Equal(5, slowed.Count(s => s.status == 401));
        Assert.Equal(1, slowed.Count(s => s.status == 429));
        Assert.True(slowed.Where(s => s.status == 401).Max(s => s.ms) >= 700, "the last turn came after " + slowed.Max(s => s.ms) + " ms");

        Assert.Equal(200, await LogInFrom("198.51.100.1", Password));
        Assert.Equal(429, await LogInFrom("192.0.2.44", Password));
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, await LogInFrom("192.0.2.44", Password));
    }
}
