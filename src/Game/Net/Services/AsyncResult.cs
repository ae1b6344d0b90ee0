using System;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The outcome of an asynchronous operation (a login, a backend call, a relay connection) as its
/// callback receives it: a code and a message for the log or the player. Callbacks may keep the
/// result; it never changes once built, so the two shared results can be handed to anyone.
/// </summary>
public sealed class AsyncResult
{
    public static readonly AsyncResult GENERIC_SUCCESS = new(AsyncResultCode.SUCCESS, "Generic success");
    public static readonly AsyncResult GENERIC_ERROR = new(AsyncResultCode.ERROR, "Generic error");

    public readonly AsyncResultCode code;
    public readonly string message;

    public AsyncResult() : this(AsyncResultCode.UNDEFINED, "Undefined service result.")
    {
    }

    public AsyncResult(AsyncResultCode resultCode) : this(resultCode, "")
    {
    }

    public AsyncResult(AsyncResultCode resultCode, string? resultMessage)
    {
        code = resultCode;
        message = resultMessage ?? "";
    }

    /// <summary>A failure from an exception: the message is its full text form, type name first.</summary>
    public AsyncResult(Exception ex, AsyncResultCode errCode) : this(errCode, ex.ToString())
    {
    }

    public AsyncResult(AsyncResultException ex) : this(ex, ex.code)
    {
    }

    public bool IsSuccess() => code == AsyncResultCode.SUCCESS;

    public bool IsFailure() => code != AsyncResultCode.SUCCESS;

    public override string ToString() => "AsyncResult(code: " + code + ", message: " + message + ")";
}
