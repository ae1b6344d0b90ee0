namespace Kestrune.Core.Timing;

/// <summary>The refresh rate a display reports, as the pacing counts it.</summary>
public static class DisplayRates
{
    /// <summary>Displays sold as 60 Hz often report 59, and some report nothing at all.</summary>
    public static int Normalize(int hertz) => hertz <= 0 || hertz == 59 ? 60 : hertz;
}
