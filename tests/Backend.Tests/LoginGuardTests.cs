using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class LoginGuardTests : IAsyncLifetime
{
    readonly BackendHost _host = new(passwordIterations: 1000);

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    Task<(int Status, JsonNode? Body)> LogIn(string email, string password) =>
        _host.Send(HttpMethod.Post, BackendPaths.Login, "{\"network\":\"email\",\"id\":\"" + email + "\",\"secret\":\"" + password + "\"}");

    [Fact]
    public async Task The_sixth_log_in_a_minute_for_one_e_mail_is_refused_whatever_the_password()
    {
        string token = await _host.Anonymous();
        Assert.Equal(200, (await _host.Send(HttpMethod.Post, BackendPaths.Convert, "{\"network\":\"email\",\"id\":\"a@b.c\",\"secret\":\"right\"}", token)).Status);

        for (int i = 0; i < 5; i++) Assert.Equal(401, (await LogIn(i % 2 == 0 ? "a@b.c" : " A@B.C", "wrong")).Status);
        (int status, JsonNode? refused) = await LogIn("a@b.c", "right");

        Assert.Equal((429, "too many log-in attempts; try again in a minute"), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(401, (await LogIn("nobody@b.c", "right")).Status);
    }
}
