using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>SQLite lets one writer in at a time: the store's writers wait in line in this process,
/// in the order they came, before their transaction opens, rather than sleeping on a busy lock.</summary>
public sealed class WriterQueueTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    // While one script holds the store, writers come one after another: scripts and a plain key
    // write. Each waits behind exactly those ahead of it and runs in its turn, none overtaking.
    [Fact]
    public async Task Writers_of_a_store_run_one_at_a_time_in_the_order_they_came()
    {
        string path = _folder.File("backend.db");
        var store = new SqliteBackendStore(path);
        store.Migrate();
        WriterQueue queue = WriterQueue.Of(path);
        using var release = new ManualResetEventSlim();
        var order = new List<string>();
        var writers = new List<Task>();

        Task Script(string name, Action? inside = null) => Task.Run(() => store.InGamerTransaction("g-" + name, () =>
        {
            lock (order) order.Add(name);
            inside?.Invoke();
            store.WriteKey("g-" + name, "k", "{\"by\":\"" + name + "\"}");
            return 0;
        }));

        // The length is read before the writer starts: a writer quick to join would otherwise be counted in it.
        void Arrive(Func<Task> start)
        {
            int before = queue.length;
            writers.Add(start());
            Assert.True(SpinWait.SpinUntil(() => queue.length == before + 1, Patience), "the writer never joined the queue");
        }

        Arrive(() => Script("first", () => release.Wait(Patience)));
        foreach (string name in new[] { "second", "third", "fourth" }) Arrive(() => Script(name));
        Arrive(() => Task.Run(() => store.WriteKey("g-plain", "k", "{}")));
        Arrive(() => Script("last"));
        Assert.Equal(new[] { "first" }, order);

        release.Set();
        await Task.WhenAll(writers).WaitAsync(Patience);
        Assert.Equal(new[] { "first", "second", "third", "fourth", "last" }, order);
        Assert.Equal(0, queue.length);
        Assert.Equal("{}", store.ReadKey("g-plain", "k"));
        Assert.Equal("{\"by\":\"last\"}", store.ReadKey("g-last", "k"));
    }

    // Two stores on one file share its line; a script's own reads and writes need no second turn,
    // and a script that fails hands its turn on all the same.
    [Fact]
    public async Task Stores_on_one_file_share_its_queue_and_a_failed_script_hands_its_turn_on()
    {
        string path = _folder.File("shared.db");
        var one = new SqliteBackendStore(path);
        one.Migrate();
        var other = new SqliteBackendStore(path);
        Assert.Same(WriterQueue.Of(path), WriterQueue.Of(_folder.File("./shared.db")));

        Assert.Throws<InvalidOperationException>(() => one.InGamerTransaction<int>("g", () =>
        {
            one.WriteKey("g", "k", "1");
            throw new InvalidOperationException("refused");
        }));
        Assert.Null(one.ReadKey("g", "k"));

        Task<int>[] scripts = Enumerable.Range(0, 20).Select(i => Task.Run(() => (i % 2 == 0 ? one : other).InGamerTransaction("g", () =>
        {
            int n = int.Parse((i % 2 == 0 ? one : other).ReadKey("g", "count") ?? "0");
            (i % 2 == 0 ? one : other).WriteKey("g", "count", (n + 1).ToString());
            return n;
        }))).ToArray();
        int[] seen = await Task.WhenAll(scripts).WaitAsync(Patience);
        Assert.Equal("20", one.ReadKey("g", "count"));
        Assert.Equal(Enumerable.Range(0, 20), seen.Order());
        Assert.Equal(0, WriterQueue.Of(path).length);
    }
}
