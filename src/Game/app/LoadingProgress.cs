using System;

namespace Kestrune.Game.App;

/// <summary>
/// How far a load that runs over several frames has come, for the loading screen: the match scene
/// reports its steps here. While a load is under way the loading screen stays up; once it is done
/// the screen shows it complete until it has faded out.
/// </summary>
public static class LoadingProgress
{
    /// <summary>The share done, 0 to 1; below 0 when no load has reported since the screen last faded out.</summary>
    public static float fraction { get; private set; } = -1f;

    /// <summary>Whether a load has started and is not done yet.</summary>
    public static bool loading { get; private set; }

    /// <summary>Reports a step reached; the first report starts a load, and the share never goes back within one.</summary>
    public static void Report(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        fraction = loading ? Math.Max(fraction, share) : share;
        loading = true;
    }

    /// <summary>The load is over (finished or given up): the screen may fade out.</summary>
    public static void Done()
    {
        if (!loading) return;
        loading = false;
        fraction = 1f;
    }

    /// <summary>The screen has faded out: nothing to show until the next load reports.</summary>
    public static void Clear()
    {
        loading = false;
        fraction = -1f;
    }
}
