using System.Globalization;

namespace Kestrune.Game.Common;

/// <summary>Short counter texts: "15.5K", "1.5M", or the plain number up to 10000.</summary>
public static class KiloFormat
{
    public static string Format(int number)
    {
        if (number > 1000000) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}M", number / 1000000f);
        if (number > 10000) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}K", number / 1000f);
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number truncated toward zero (saturating, NaN as 0), then formatted as an int.</summary>
    public static string Format(float number)
    {
        int whole = float.IsNaN(number) ? 0
            : number >= int.MaxValue ? int.MaxValue
            : number <= int.MinValue ? int.MinValue
            : (int)number;
        return Format(whole);
    }
}
