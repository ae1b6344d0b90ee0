using System;
using System.Globalization;

namespace Kestrune.Game.Common;

/// <summary>
/// --dev-clock: the game's clocks (and the embedded backend's scripts) run this far from the real
/// time, so a developer sees days pass without waiting. Zero in every normal run.
/// </summary>
public static class DevClock
{
    public static TimeSpan offset;

    public static DateTime UtcNow => DateTime.UtcNow + offset;

    /// <summary>"+3d", "-2h", "+90m" or "+30s": a sign, a whole number and a unit; none for anything else.</summary>
    public static TimeSpan? Parse(string text)
    {
        if (text.Length < 3 || text[0] is not ('+' or '-')) return null;
        if (!long.TryParse(text.AsSpan(1, text.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out long amount) || amount > 3650L * 86400) return null;
        TimeSpan? unit = text[^1] switch
        {
            'd' => TimeSpan.FromDays(1),
            'h' => TimeSpan.FromHours(1),
            'm' => TimeSpan.FromMinutes(1),
            's' => TimeSpan.FromSeconds(1),
            _ => null,
        };
        if (unit == null || amount * unit.Value.TotalDays > 3650) return null;
        return (text[0] == '-' ? -amount : amount) * unit.Value;
    }
}
