using System;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Common;

/// <summary>Helpers that chain asynchronous-result callbacks.</summary>
public static partial class Extensions
{
    /// <summary>
    /// A callback that, on success, first runs <paramref name="action"/> on the payload; when the action
    /// throws, the result passed on becomes an ERROR built from the exception.
    /// </summary>
    public static Action<AsyncResult, T?> BeforeIfSucceeded<T>(this Action<AsyncResult, T?>? callback, Action<T?> action) =>
        (result, payload) =>
        {
            if (result.IsSuccess())
            {
                try
                {
                    action(payload);
                }
                catch (Exception e)
                {
                    result = new AsyncResult(e, AsyncResultCode.ERROR);
                }
            }
            callback?.Invoke(result, payload);
        };

    /// <summary>A callback with a payload that passes the result only.</summary>
    public static Action<AsyncResult, T?> DropPayload<T>(this Action<AsyncResult>? callback) => (result, _) => callback?.Invoke(result);

    /// <summary>
    /// A callback that converts the payload before passing it on. A failing conversion becomes an ERROR;
    /// with <paramref name="failNull"/>, a success without payload becomes NOT_AVAILABLE. Failures pass an empty value.
    /// </summary>
    public static Action<AsyncResult, U?> TransformIfSucceeded<T, U>(this Action<AsyncResult, T?>? callback, Func<U?, T?> conversion, bool failNull) =>
        (result, value) =>
        {
            if (callback == null) return;
            if (result.IsFailure())
            {
                callback(result, default);
                return;
            }
            if (value == null && failNull)
            {
                callback(new AsyncResult(AsyncResultCode.NOT_AVAILABLE), default);
                return;
            }
            T? converted;
            try
            {
                converted = conversion(value);
            }
            catch (Exception e)
            {
                callback(new AsyncResult(e, AsyncResultCode.ERROR), default);
                return;
            }
            callback(result, converted);
        };
}
