using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>Keeps the transport's own console lines (a bind failure with its stack) out of the
/// relay's output; the relay reports what matters in its own words.</summary>
internal sealed class QuietNetLogger : INetLogger
{
    public void WriteNet(NetLogLevel level, string str, params object[] args) { }
}
