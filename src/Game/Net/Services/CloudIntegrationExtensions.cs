using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Between the backend client's promises and the game's callbacks: a promise's outcome becomes one
/// <see cref="AsyncResult"/> callback (a failure always ERROR, with empty payloads), promises are
/// converted and combined, expected HTTP failures become defaults, and paged results are walked.
/// The bundle readers are in the other half of this class.
/// </summary>
public static partial class CloudIntegrationExtensions
{
    static AsyncResult Failure(Exception e) => new(e, AsyncResultCode.ERROR);

    public static void AsCallback(this Promise<NoValue> promise, Action<AsyncResult>? callback) =>
        promise.Done(_ => callback?.Invoke(AsyncResult.GENERIC_SUCCESS), e => callback?.Invoke(Failure(e)));

    public static void AsCallback<V>(this Promise<V> promise, Action<AsyncResult, V?>? callback) =>
        promise.Done(value => callback?.Invoke(AsyncResult.GENERIC_SUCCESS, value), e => callback?.Invoke(Failure(e), default));

    public static void AsCallback<V1, V2>(this Promise<(V1, V2)> promise, Action<AsyncResult, V1?, V2?>? callback) =>
        promise.Done(pair => callback?.Invoke(AsyncResult.GENERIC_SUCCESS, pair.Item1, pair.Item2), e => callback?.Invoke(Failure(e), default, default));

    public static void AsCallback<V, T>(this Promise<V> promise, Action<AsyncResult, T?>? callback, Func<V, T> conversion) =>
        promise.Convert(conversion).AsCallback(callback);

    public static void AsCallback<T, V1, V2>(this Promise<T> promise, Action<AsyncResult, V1?, V2?>? callback, Func<T, (V1, V2)> conversion) =>
        promise.Convert(conversion).AsCallback(callback);

    /// <summary>The value is dropped; the callback hears only the result.</summary>
    public static void AsCallback<T>(this Promise<T> promise, Action<AsyncResult>? callback) =>
        promise.Done(_ => callback?.Invoke(AsyncResult.GENERIC_SUCCESS), e => callback?.Invoke(Failure(e)));

    /// <summary>As <see cref="AsCallback{V}(Promise{V}, Action{AsyncResult, V})"/>, with a Backend log line before the callback.</summary>
    public static void AsCallbackWithLog<V>(this Promise<V> promise, Action<AsyncResult, V?>? callback) =>
        promise.Done(value =>
        {
            Log.BackendEx("success: " + value, null, method: nameof(AsCallbackWithLog));
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS, value);
        }, e =>
        {
            AsyncResult result = Failure(e);
            Log.BackendEx("failure: " + result, null, method: nameof(AsCallbackWithLog));
            callback?.Invoke(result, default);
        });

    public static Promise<NoValue> DropPayload<T>(this Promise<T> promise) => promise.Convert(_ => NoValue.Instance);

    public static Promise<U> Convert<T, U>(this Promise<T> promise, Func<T, U> conversion) =>
        promise.Then(value => Promise<U>.Resolved(conversion(value)));

    public static Promise<IEnumerable<U>> ConvertAll<T, U>(this Promise<IEnumerable<T>> promise, Func<T, U> conversion) =>
        promise.Then(values => Promise<IEnumerable<U>>.Resolved(values.Select(conversion).ToList()));

    /// <summary>A backend failure that <paramref name="predicate"/> accepts (every one, without a predicate) resolves with the default instead.</summary>
    public static Promise<T?> IgnoreBackendException<T>(this Promise<T> promise, Func<BackendException, bool>? predicate, Func<T?>? defaultFn = null)
    {
        var result = new Promise<T?>();
        promise.Done(value => result.Resolve(value), e =>
        {
            if (e is BackendException backend && (predicate == null || predicate(backend)))
                result.Resolve(defaultFn != null ? defaultFn() : default);
            else
                result.Reject(e);
        });
        return result;
    }

    public static Promise<T?> IgnoreHTTPStatusCode<T>(this Promise<T> promise, int statusCode, Func<T?>? defaultFn = null) =>
        promise.IgnoreBackendException(e => e.HttpStatusCode == statusCode, defaultFn);

    /// <summary>
    /// 0 once every promise has resolved; rejected with the first failure in sequence order, after the
    /// ones before it have resolved. The calls already run side by side; only the waiting is in order.
    /// </summary>
    public static Promise<int> PromiseAll(IEnumerable<Promise<NoValue>> promises)
    {
        Promise<NoValue> chain = Promise<NoValue>.Resolved(NoValue.Instance);
        foreach (Promise<NoValue> promise in promises)
        {
            Promise<NoValue> next = promise;
            chain = chain.Then(_ => next);
        }
        return chain.Then(_ => Promise<int>.Resolved(0));
    }

    /// <summary>Every value, in input order; the first rejection in time rejects the result.</summary>
    public static Promise<IEnumerable<T>> PromiseAll<T>(IEnumerable<Promise<T>> promises)
    {
        Promise<T>[] all = promises.ToArray();
        var result = new Promise<IEnumerable<T>>();
        if (all.Length == 0)
        {
            result.Resolve(Array.Empty<T>());
            return result;
        }
        var values = new T[all.Length];
        int left = all.Length;
        for (int i = 0; i < all.Length; i++)
        {
            int index = i;
            all[i].Done(value =>
            {
                values[index] = value;
                if (left-- == 1) result.Resolve(values);
            }, result.Reject);
        }
        return result;
    }

    /// <summary>
    /// Visits page after page until the visitor returns true (resolves true) or the pages run out
    /// (false). A page that fails to arrive rejects the result with that failure.
    /// </summary>
    public static Promise<bool> ProcessAllPages<T>(IPagedList<T> first, Func<IPagedList<T>, bool> visitor)
    {
        var result = new Promise<bool>();
        void Handle(IPagedList<T> page)
        {
            if (visitor(page)) result.Resolve(true);
            else if (page.HasNext) page.FetchNext().Done(Handle, result.Reject);
            else result.Resolve(false);
        }
        try
        {
            Handle(first);
        }
        catch (Exception e)
        {
            result.Reject(e);
        }
        return result;
    }

    public static Promise<IEnumerable<T>> CollectAllPages<T>(IPagedList<T> first)
    {
        var all = new List<T>();
        return ProcessAllPages(first, page =>
        {
            all.AddRange(page.Elements);
            return false;
        }).Then(_ => Promise<IEnumerable<T>>.Resolved(all));
    }
}
