using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Competitions;

/// <summary>The ranked season's start screen; it knows the server day the season was last asked on.</summary>
public class RankingInitPanel : SubPanel
{
    public const long MillisPerDay = 86_400_000;

    /// <summary>The season timer in milliseconds when the last query answered; none before a season is known.</summary>
    public static long? s_seasonTimerMillis;

    /// <summary>The server day of the last query; none before one.</summary>
    public static long? s_lastQueryDay;

    /// <summary>Milliseconds until the ranked season ends, as the last query told; below 1 when none is known or it is over.</summary>
    public static long GetSeasonTimerDelta() => s_seasonTimerMillis ?? 0;

    /// <summary>True when a season is known and its current day differs from the last query's, or its timer is negative.</summary>
    public static bool ServerDayChanged() =>
        s_seasonTimerMillis is long timer && s_lastQueryDay is long lastDay && (timer < 0 || timer / MillisPerDay != lastDay);
}
