using System;

namespace Kestrune.Game.Net.Services;

/// <summary>The backend refused a purchase or consumption for lack of balance.</summary>
public sealed class InsufficientFundsException : Exception
{
    /// <summary>The backend's error "message" that means lacking balance, compared exactly.</summary>
    public const string SERVER_MESSAGE = "balance is not high enough for transaction";

    public InsufficientFundsException() : base("insufficient funds") { }

    /// <summary>The failure to pass on: an <see cref="InsufficientFundsException"/> for lacking balance, else the failure itself.</summary>
    public static Exception Match(Exception failure) =>
        failure is BackendException backend && backend.ServerMessage == SERVER_MESSAGE ? new InsufficientFundsException() : failure;
}
