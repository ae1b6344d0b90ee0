/*
 * Runs a backend host and checks the pictures of its daily events from both sides: the addresses
 * the events carry and the files those addresses serve. The addresses depend on the service's
 * ImagesAddress, so the test reads the events before and after setting it.
 */
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>The event pictures the backend server paints and the addresses its events give them.</summary>
public sealed class EventImageTests : IAsyncLifetime
{
    readonly BackendHost _host = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    async Task<JsonArray> Daily(string token) =>
        (await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "PlayerRewards_getEvents", "{\"eventType\":\"daily\"}", token)).Body!.AsArray();

    [Fact]
    public async Task A_server_serves_the_seeded_pictures_as_png_without_a_key_and_its_events_point_at_them()
    {
        string token = await _host.Anonymous();
        // Until ImagesAddress is set the events carry a null picture address.
        Assert.All(await Daily(token), e => Assert.Null(e!["smallImageURL"]));

        _host.Service.ImagesAddress = "http://backend.test" + BackendPaths.Images;
        Assert.Equal(new[] { "http://backend.test/images/daily_coins.png", "http://backend.test/images/daily_manager.png", "http://backend.test/images/daily_tokens.png" },
            (await Daily(token)).Select(e => e!["smallImageURL"]!.GetValue<string>()));

        using HttpResponseMessage picture = await _host.Http.GetAsync(BackendPaths.Images + "daily_coins.png");
        // 137 is the first byte of the PNG signature, so the body is checked as well as the
        // declared type.
        Assert.Equal(("image/png", 137), (picture.Content.Headers.ContentType!.MediaType, (int)(await picture.Content.ReadAsByteArrayAsync())[0]));
        // An unknown name, an encoded slash that climbs out of the folder, and a seeded picture
        // under the wrong extension.
        foreach (string missing in new[] { "nothing.png", "..%2Fbackend.db.png", "daily_coins.jpg" })
            Assert.Equal(HttpStatusCode.NotFound, (await _host.Http.GetAsync(BackendPaths.Images + missing)).StatusCode);
    }
}
