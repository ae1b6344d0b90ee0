using System.Collections.Concurrent;
using System.Net;
using System.Threading;

namespace Kestrune.Relay;

/// <summary>
/// The relay's record of every address that sent it something lately. The receive threads look
/// records up without a lock; the relay adds links and sweeps idle records under its own. Senders
/// can forge their addresses, so the book holds at most <see cref="MAX_RECORDS"/>: past that, new
/// addresses share one record, and with it one budget.
/// </summary>
internal sealed class AddressBook
{
    public const int MAX_RECORDS = 65536;
    // An address that holds no link and sent nothing for this long is forgotten.
    const long IDLE_SECONDS = 10;

    readonly ConcurrentDictionary<IPAddress, AddressRecord> _records = new();
    readonly AddressRecord _strangers = new();
    int _count;

    public AddressRecord Record(IPAddress address)
    {
        if (_records.TryGetValue(address, out AddressRecord? record)) return record;
        if (Volatile.Read(ref _count) >= MAX_RECORDS) return _strangers;
        record = new AddressRecord();
        if (_records.TryAdd(address, record))
        {
            Interlocked.Increment(ref _count);
            return record;
        }
        return _records.TryGetValue(address, out AddressRecord? added) ? added : _strangers;
    }

    /// <summary>Forgets the addresses that hold no link, are not barred and sent nothing lately; under the relay's lock.</summary>
    public void Sweep(long nowMs)
    {
        long second = nowMs / 1000;
        foreach ((IPAddress address, AddressRecord record) in _records)
            if (record.links == 0 && !record.Barred(nowMs) && second - record.lastSecond > IDLE_SECONDS && _records.TryRemove(address, out _))
                Interlocked.Decrement(ref _count);
    }
}
