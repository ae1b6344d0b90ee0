namespace Kestrune.Game.Data.Tables;

/// <summary>This edition's regional content rule: four codes read as the mainland code and are kept off team pages.</summary>
public static class RegionalRule
{
    public const string MainlandCode = "CHN";

    static readonly string[] RegionalCodes = { "TPE", "MAC", "TIB", "HKG" };

    public static bool IsRegionalCode(string code) => System.Array.IndexOf(RegionalCodes, code) >= 0;
}
