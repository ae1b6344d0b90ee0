using System;
using System.Threading;
using System.Threading.RateLimiting;
using System.Threading.Tasks;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

/// <summary>
/// What stands between a guesser and the accounts: log-in attempts a minute per address, per e-mail
/// from one address and per e-mail from all of them, new anonymous accounts a minute per address,
/// and how many password hashes run at once. Someone who knows an e-mail address spends only the
/// budget of their own address on it, so the owner still signs in from theirs; guessing from many
/// addresses meets the e-mail's wider budget, past which attempts are slowed rather than refused,
/// and an address that signed in to the e-mail lately is not slowed at all. A call with no address
/// (the embedded backend) is limited per e-mail only. Guesses at gift codes are limited a minute per
/// gamer and per address. Every budget and the owners' addresses are kept in the store, so servers
/// sharing it spend one budget, and a restart forgets nothing.
/// </summary>
internal sealed class LoginGuard : IDisposable
{
    // Past its budget an e-mail's attempts take turns, each step twice the one before, up to 16
    // times the first; a turn further off than this many first steps is refused.
    const int MAX_WAIT_STEPS = 30;

    readonly int _perPair, _perEmail, _perAddress, _accountsPerAddress, _unknownCodes;
    readonly TimeSpan _backOffStep;
    readonly SharedLimits _limits;
    readonly ConcurrencyLimiter _hashing;

    public LoginGuard(BackendSettings settings, IBackendStore store)
    {
        _perPair = Math.Max(1, settings.LoginsPerEmailPerMinute);
        _perEmail = Math.Max(_perPair, settings.LoginsPerEmailFromAllAddressesPerMinute);
        _perAddress = settings.LoginsPerAddressPerMinute;
        _accountsPerAddress = settings.AccountsPerAddressPerMinute;
        _unknownCodes = Math.Max(1, settings.UnknownCodesPerMinute);
        _backOffStep = settings.LoginBackOffStep;
        _limits = new SharedLimits(store, settings.Clock);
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
        if (address != null && !Take("logins", address, _perAddress)) return false;
        if (email == null) return true;
        string pair = Pair(email, address);
        if (_limits.Add("pair", pair) > _perPair) return false;
        if (_limits.IsKnown(pair) || _limits.Add("email", email) <= _perEmail) return true;
        if (_limits.ReserveTurn("turns", email, _backOffStep, MAX_WAIT_STEPS) is not { } wait) return false;
        if (wait > TimeSpan.Zero) await Task.Delay(wait, cancel).ConfigureAwait(false);
        return true;
    }

    /// <summary>The password was right: this address is the owner's for a while.</summary>
    public void SignedIn(string email, string? address) => _limits.Remember(Pair(email, address));

    static string Pair(string email, string? address) => email + "\n" + (address ?? "");

    public bool TryCreateAccount(string? address) => address == null || Take("accounts", address, _accountsPerAddress);

    /// <summary>
    /// Takes one of the gamer's and the address's guesses at a code for this minute; false past
    /// either budget. A guess that named a real code is given back with <see cref="ReturnGuess"/>.
    /// </summary>
    public bool TakeGuess(string gamer, string? address)
    {
        bool gamerLeft = _limits.Add("codes", gamer) <= _unknownCodes;
        bool addressLeft = address == null || _limits.Add("codes@", address) <= _unknownCodes;
        if (gamerLeft && addressLeft) return true;
        ReturnGuess(gamer, address);
        return false;
    }

    public void ReturnGuess(string gamer, string? address)
    {
        _limits.Add("codes", gamer, -1);
        if (address != null) _limits.Add("codes@", address, -1);
    }

    /// <summary>A turn at hashing a password, waited for in a short queue; none when the queue is full.</summary>
    public async Task<RateLimitLease?> HashingTurn(CancellationToken cancel)
    {
        RateLimitLease lease = await _hashing.AcquireAsync(1, cancel).ConfigureAwait(false);
        if (lease.IsAcquired) return lease;
        lease.Dispose();
        return null;
    }

    // 0 permits: no limit.
    bool Take(string budget, string key, int permits) => permits <= 0 || _limits.Add(budget, key) <= permits;

    public void Dispose() => _hashing.Dispose();
}
