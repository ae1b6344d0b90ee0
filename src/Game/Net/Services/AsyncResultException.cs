using System;

namespace Kestrune.Game.Net.Services;

/// <summary>The rejection of a promise whose call was refused before it reached the backend.</summary>
public sealed class AsyncResultException : Exception
{
    public readonly AsyncResultCode code;

    public AsyncResultException(AsyncResultCode code, string message) : base(message)
    {
        this.code = code;
    }
}
