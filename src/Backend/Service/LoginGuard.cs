using System;
using System.Threading;
using System.Threading.RateLimiting;
using System.Threading.Tasks;

namespace Kestrune.Backend.Service;

/// <summary>
/// What stands between a guesser and the accounts: log-in attempts a minute per address, per e-mail
/// from one address and per e-mail from all of them, new anonymous accounts a minute per address,
/// and how many password hashes run at once. Someone who knows an e-mail address spends only the
/// budget of their own address on it, so the owner still signs in from theirs; guessing from many
/// addresses meets the e-mail's wider budget, past which attempts are slowed rather than refused,
/// and an address that signed in to the e-mail lately is not slowed at all. A call with no address
/// (the embedded backend) is limited per e-mail only.
/// </summary>
internal sealed class LoginGuard : IDisposable
{
    readonly int _perPair, _perEmail;
    readonly MinuteCounts _pairs, _emails;
    readonly EmailBackOff _backOff;
    readonly KnownSignIns _known;
    readonly PartitionedRateLimiter<string>? _perAddress;
    readonly PartitionedRateLimiter<string>? _accountsPerAddress;
    readonly ConcurrencyLimiter _hashing;

    public LoginGuard(BackendSettings settings)
    {
        _perPair = Math.Max(1, settings.LoginsPerEmailPerMinute);
        _perEmail = Math.Max(_perPair, settings.LoginsPerEmailFromAllAddressesPerMinute);
        _pairs = new MinuteCounts(settings.Clock);
        _emails = new MinuteCounts(settings.Clock);
        _backOff = new EmailBackOff(settings.Clock, settings.LoginBackOffStep);
        _known = new KnownSignIns(settings.Clock);
        _perAddress = PerMinute(settings.LoginsPerAddressPerMinute);
        _accountsPerAddress = PerMinute(settings.AccountsPerAddressPerMinute);
        int cores = Math.Max(1, settings.ConcurrentPasswordChecks);
        _hashing = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = cores, QueueLimit = cores * 4, QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
    }

    /// <summary>Counts a log-in attempt for the address and the e-mail (when there is one); false
    /// past a limit. Past the e-mail's wider budget it first waits its turn.</summary>
    public async Task<bool> AdmitLogin(string? email, string? address, CancellationToken cancel)
    {
        if (address != null && !Take(_perAddress, address)) return false;
        if (email == null) return true;
        string pair = Pair(email, address);
        if (_pairs.Add(pair) > _perPair) return false;
        if (_known.Contains(pair) || _emails.Add(email) <= _perEmail) return true;
        if (_backOff.Reserve(email) is not { } wait) return false;
        if (wait > TimeSpan.Zero) await Task.Delay(wait, cancel).ConfigureAwait(false);
        return true;
    }

    /// <summary>The password was right: this address is the owner's for a while.</summary>
    public void SignedIn(string email, string? address) => _known.Add(Pair(email, address));

    static string Pair(string email, string? address) => email + "\n" + (address ?? "");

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
        _perAddress?.Dispose();
        _accountsPerAddress?.Dispose();
        _hashing.Dispose();
    }
}
