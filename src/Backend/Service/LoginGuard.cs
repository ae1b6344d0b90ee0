using System;
using System.Threading;
using System.Threading.RateLimiting;
using System.Threading.Tasks;

namespace Kestrune.Backend.Service;

/// <summary>
/// What stands between a guesser and the accounts: log-in attempts a minute per e-mail and per
/// address, new anonymous accounts a minute per address, and how many password hashes run at once.
/// A call with no address (the embedded backend) is limited per e-mail only.
/// </summary>
internal sealed class LoginGuard : IDisposable
{
    readonly PartitionedRateLimiter<string> _perEmail;
    readonly PartitionedRateLimiter<string>? _perAddress;
    readonly PartitionedRateLimiter<string>? _accountsPerAddress;
    readonly ConcurrencyLimiter _hashing;

    public LoginGuard(BackendSettings settings)
    {
        _perEmail = PerMinute(Math.Max(1, settings.LoginsPerEmailPerMinute))!;
        _perAddress = PerMinute(settings.LoginsPerAddressPerMinute);
        _accountsPerAddress = PerMinute(settings.AccountsPerAddressPerMinute);
        int cores = Math.Max(1, settings.ConcurrentPasswordChecks);
        _hashing = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = cores, QueueLimit = cores * 4, QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
    }

    /// <summary>Counts a log-in attempt for the e-mail (when there is one) and the address; false past either limit.</summary>
    public bool TryLogin(string? email, string? address) =>
        (email == null || Take(_perEmail, email)) && (address == null || Take(_perAddress, address));

    public bool TryCreateAccount(string? address) => address == null || Take(_accountsPerAddress, address);

    /// <summary>A turn at hashing a password, waited for in a short queue; none when the queue is full.</summary>
    public async Task<RateLimitLease?> HashingTurn(CancellationToken cancel)
    {
        RateLimitLease lease = await _hashing.AcquireAsync(1, cancel).ConfigureAwait(false);
        if (lease.IsAcquired) return lease;
        lease.Dispose();
        return null;
    }

    static bool Take(PartitionedRateLimiter<string>? limiter, string key)
    {
        if (limiter == null) return true;
        using RateLimitLease lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    // None for 0: no limit.
    static PartitionedRateLimiter<string>? PerMinute(int permits) => permits <= 0 ? null :
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true,
        }), StringComparer.Ordinal);

    public void Dispose()
    {
        _perEmail.Dispose();
        _perAddress?.Dispose();
        _accountsPerAddress?.Dispose();
        _hashing.Dispose();
    }
}
