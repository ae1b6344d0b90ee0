using System;

namespace Kestrune.Game.Net.Services;

/// <summary>Where a promise handler's own failure goes, for promises of every type; the backend client logs it.</summary>
public static class UnhandledPromiseFailure
{
    public static Action<Exception>? handler;
}
