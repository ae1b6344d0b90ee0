/*
 * Checks how the backend service answers when its PostgreSQL server has gone away. The one test
 * starts a server of its own, logs in while it runs, stops it, and then sends a second request
 * with the session token it was given. Both requests go straight to SendAsync, and the service's
 * log lines are caught in a queue that is read at the end.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class StoreOutageTests
{
    [SkippableFact]
    public async Task A_stopped_store_answers_503_in_JSON_and_logs_one_line_without_the_call_s_data()
    {
        // A cluster of its own: this test stops it.
        var server = new PostgresServer();
        Skip.If(server.SkipReason != null, server.SkipReason);
        var lines = new ConcurrentQueue<string>();
        using var service = new BackendService(new PostgresBackendStore(server.NewDatabase()), SeedData.Load(SeedData.DefaultFolder), new BackendSettings(), lines.Enqueue);
        BackendResponse login = await service.SendAsync(Request(BackendPaths.Login, "{\"network\":\"anonymous\"}", null), CancellationToken.None);
        string token = JsonNode.Parse(login.Body)!["token"]!.GetValue<string>();
        // Drops whatever the login logged, so that Assert.Single below counts only the failed
        // request's lines.
        lines.Clear();

        server.Dispose();
        BackendResponse answer = await service.SendAsync(Request(BackendPaths.GamerBatch + "Voucher_use", "{\"code\":\"KESTRUNE-WELCOME\"}", token), CancellationToken.None);

        Assert.Equal(503, answer.Status);
        Assert.Equal("the backend's store is not available; try again later", JsonNode.Parse(answer.Body)!["message"]!.GetValue<string>());
        string line = Assert.Single(lines);
        // The pattern is anchored at both ends and leaves room only for the exception's type and
        // the route, so a line that also held the voucher code would not match.
        Assert.Matches("^backend: [A-Za-z]+Exception on POST /v1/gamer/batch/Voucher_use$", line);
    }

    static BackendRequest Request(string path, string body, string? token) =>
        new("POST", path, body) { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = token };
}
