namespace Kestrune.Game.Net.Services;

/// <summary>The answer of a backend operation: a code and a message for the log or the player.</summary>
public sealed class AsyncResult
{
    public static readonly AsyncResult GENERIC_SUCCESS = new(AsyncResultCode.SUCCESS, "success");
    public static readonly AsyncResult GENERIC_ERROR = new(AsyncResultCode.ERROR, "error");

    public readonly AsyncResultCode code;
    public readonly string message;

    public AsyncResult(AsyncResultCode code, string message)
    {
        this.code = code;
        this.message = message ?? "";
    }

    public bool IsSuccess() => code == AsyncResultCode.SUCCESS;

    public bool IsFailure() => !IsSuccess();

    public override string ToString() => code + ": " + message;
}
