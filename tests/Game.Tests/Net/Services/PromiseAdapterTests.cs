/*
 * Checks the promise type and the helpers around it: callback adapters, joining, status defaults,
 * page walking, JSON readers and log redaction. The promises are settled by hand or built already
 * settled, and their handlers run inside the settling or subscribing call, so the asserts follow
 * directly with no waiting. Cases about ordering settle the later promise first, which tells input
 * order from completion order. The tests share no mutable state, so they can run in any sequence.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

public sealed class PromiseAdapterTests
{
    /// <summary>
    /// Builds a backend failure in which the status is the part that matters; the message merely
    /// repeats it for a readable test report.
    /// </summary>
    static BackendException Http(int status) => new(status, "", null, "HTTP " + status);

    [Fact]
    public void A_rejection_reaches_the_callback_as_ERROR_with_empty_payloads_whatever_code_it_carried()
    {
        var results = new List<(AsyncResult Result, int Number, JsonNode? Record)>();
        // The cast fixes the callback's payload type as a plain int. The null fills the record
        // slot of the tuple, which this callback doesn't receive.
        Promise<int>.Rejected(new AsyncResultException(AsyncResultCode.NOT_CONNECTED, "no route")).AsCallback((Action<AsyncResult, int>)((r, n) => results.Add((r, n, null))));
        Promise<JsonNode?>.Rejected(new InvalidOperationException("boom")).AsCallback<JsonNode?>((r, j) => results.Add((r, -1, j)));

        // Assert.All also passes on an empty list, so it is the indexed asserts below that prove
        // both callbacks ran. NOT_CONNECTED is flattened to ERROR, while the exception's type name
        // and text survive in the message.
        Assert.All(results, entry => Assert.Equal(AsyncResultCode.ERROR, entry.Result.code));
        Assert.Contains("no route", results[0].Result.message);
        Assert.Contains("AsyncResultException", results[0].Result.message);
        Assert.Equal(0, results[0].Number);
        Assert.Null(results[1].Record);
    }

    [Fact]
    public void A_promise_settles_once_and_late_handlers_still_hear_it()
    {
        var promise = new Promise<int>();
        var heard = new List<string>();
        promise.Done(v => heard.Add("early " + v), e => heard.Add("error"));
        // The first Resolve fixes the outcome at 1. The Resolve(2) and Reject that follow are
        // ignored without throwing, and the handler added last is given the stored 1.
        promise.Resolve(1);
        promise.Resolve(2);
        promise.Reject(new Exception());
        promise.Done(v => heard.Add("late " + v), e => heard.Add("error"));
        Assert.Equal(new[] { "early 1", "late 1" }, heard);
    }

    [Fact]
    public void PromiseAll_keeps_input_order_and_an_empty_sequence_resolves_at_once()
    {
        var first = new Promise<string>();
        var second = new Promise<string>();
        IEnumerable<string>? values = null;
        CloudIntegrationExtensions.PromiseAll(new[] { first, second }).Done(v => values = v, null);
        // Settling the second promise first leaves the joined one pending. Once "a" arrives the
        // values come out as a, b, although they were completed as b, a.
        second.Resolve("b");
        Assert.Null(values);
        first.Resolve("a");
        Assert.Equal(new[] { "a", "b" }, values);

        IEnumerable<string>? empty = null;
        // Starts at -1 so that the 0 asserted below can only have come from the callback. The
        // value-less overload resolves with an int, which is 0 for no promises.
        int zero = -1;
        CloudIntegrationExtensions.PromiseAll(Array.Empty<Promise<string>>()).Done(v => empty = v, null);
        CloudIntegrationExtensions.PromiseAll(Array.Empty<Promise<NoValue>>()).Done(v => zero = v, null);
        Assert.Empty(empty!);
        Assert.Equal(0, zero);
    }

    [Fact]
    public void Value_less_PromiseAll_waits_in_order_before_reporting_a_later_failure()
    {
        var slow = new Promise<NoValue>();
        var failing = new Promise<NoValue>();
        Exception? error = null;
        CloudIntegrationExtensions.PromiseAll(new[] { slow, failing }).Done(null, e => error = e);
        // The join is still waiting for the promise before this one, so the rejection isn't
        // reported yet. When slow resolves, the join moves on and finds the stored failure.
        failing.Reject(new InvalidOperationException("second"));
        Assert.Null(error);
        slow.Resolve(NoValue.Instance);
        Assert.Equal("second", error!.Message);
    }

    [Theory]
    [InlineData(404, true)]
    [InlineData(500, false)]
    [InlineData(0, false)]
    public void Only_the_named_status_becomes_the_default(int status, bool ignored)
    {
        JsonNode? value = null;
        Exception? error = null;
        // For 404 the factory's 7 arrives as a resolved value and error stays null. For 500 and 0
        // the rejection passes through and value stays null.
        Promise<JsonNode?>.Rejected(Http(status)).IgnoreHTTPStatusCode(404, () => JsonValue.Create(7)).Done(v => value = v, e => error = e);
        Assert.Equal(ignored, error == null);
        Assert.Equal(ignored ? "7" : null, value?.ToJsonString());

        bool other = false;
        // An exception without an HTTP status is never mistaken for the ignored one; it reaches
        // the error handler even with no default factory given.
        Promise<JsonNode?>.Rejected(new TimeoutException()).IgnoreHTTPStatusCode(404).Done(null, _ => other = true);
        Assert.True(other);
    }

    /// <summary>
    /// An in-memory page whose successor is a promise prepared in advance. It counts fetches so
    /// that a test can prove the next page was not requested.
    /// </summary>
    sealed class Page : IPagedList<int>
    {
        public Page(int[] elements, Promise<IPagedList<int>>? next) => (Elements, Next) = (elements, next);
        public IReadOnlyList<int> Elements { get; }
        public Promise<IPagedList<int>>? Next { get; }
        public int Fetches;
        public bool HasNext => Next != null;
        /// <summary>
        /// The caller must check HasNext first, because on the last page this returns null.
        /// </summary>
        public Promise<IPagedList<int>> FetchNext() { Fetches++; return Next!; }
    }

    [Fact]
    public void Pages_are_walked_in_order_stop_when_the_visitor_says_and_a_failed_page_rejects()
    {
        // Pages are linked from the end backwards, since a page takes its successor in the
        // constructor.
        var last = new Page(new[] { 3 }, null);
        var first = new Page(new[] { 1, 2 }, Promise<IPagedList<int>>.Resolved(last));
        IEnumerable<int>? all = null;
        CloudIntegrationExtensions.CollectAllPages(first).Done(v => all = v, null);
        Assert.Equal(new[] { 1, 2, 3 }, all);

        var stopped = new Page(new[] { 1 }, Promise<IPagedList<int>>.Resolved(last));
        bool early = false;
        // Returning true from the visitor stops the walk. The result is then true, and the next
        // page isn't fetched although one exists.
        CloudIntegrationExtensions.ProcessAllPages(stopped, _ => true).Done(v => early = v, null);
        Assert.True(early);
        Assert.Equal(0, stopped.Fetches);

        var broken = new Page(new[] { 1 }, Promise<IPagedList<int>>.Rejected(Http(400)));
        Exception? error = null;
        // Returning false keeps the walk going, so it reaches the rejected second page. That
        // exception arrives unwrapped, with its status intact.
        CloudIntegrationExtensions.ProcessAllPages(broken, _ => false).Done(null, e => error = e);
        Assert.Equal(400, Assert.IsType<BackendException>(error).HttpStatusCode);
    }

    [Fact]
    public void Readers_tell_empty_from_absent_and_never_fail_on_the_wrong_kind()
    {
        JsonNode emptyArray = new JsonArray();
        // An empty array counts as absent here, so the second factory supplies -1 and the first is
        // not used.
        Assert.Equal(-1, emptyArray.As(_ => 5, () => -1));
        Assert.Empty(emptyArray.AsList(n => n));
        Assert.Empty(JsonValue.Create("text").AsList(n => n));
        Assert.Empty(new JsonArray(1, 2).AsDictionary((KeyValuePair<string, JsonNode?> m) => m.Key));
        // A JSON zero is a present value: the first factory gives 9, and 9 - 9 is 0. Treated as
        // absent it would give 1 - 9 = -8.
        Assert.Equal(0, JsonValue.Create(0).As(_ => 9, () => 1) - 9);

        var tree = Assert.IsType<Dictionary<string, object?>>(CloudIntegrationExtensions.AsObject(JsonNode.Parse("{\"a\": 1, \"b\": [true, 2.5, \"x\"]}")));
        // Whole numbers become long and fractions double, so callers must unbox to exactly those
        // types; unboxing "a" as int would throw.
        Assert.Equal(typeof(long), tree["a"]!.GetType());
        Assert.Equal(1L, (long)tree["a"]!);
        Assert.Equal(new object?[] { true, 2.5, "x" }, (List<object?>)tree["b"]!);
        Assert.Null(CloudIntegrationExtensions.AsObjectDictionary(new JsonArray()));
    }

    [Fact]
    public void The_verbose_log_never_shows_a_credential()
    {
        string logged = BackendRequestLog.Redact("{\"network\": \"email\", \"id\": \"a@b.c\", \"secret\": \"hunter2\", \"token\": \"t0k\", \"balances\": {\"TOKENS\": 50}}");
        Assert.DoesNotContain("hunter2", logged);
        Assert.DoesNotContain("t0k", logged);
        // The "TOKENS" balance must survive although its key resembles "token". The space after
        // the colon is gone, so the text expected is the rewritten JSON, not the input.
        Assert.Contains("\"TOKENS\":50", logged);
        var request = new Kestrune.Backend.Contract.BackendRequest("GET", "/v1/gamer/balance") { ApiSecret = "s3cr3t", SessionToken = "sess10n" };
        Assert.DoesNotContain("s3cr3t", BackendRequestLog.Describe(request));
        Assert.DoesNotContain("sess10n", BackendRequestLog.Describe(request));
    }
}
