using System;

namespace Kestrune.Core;

/// <summary>This edition's regional content rule: four codes read as the mainland code and are kept off
/// team pages. The client's tables, the match's squads and the backend's card rules all read it here.</summary>
public static class RegionalRule
{
    public const string MainlandCode = "CHN";

    static readonly string[] RegionalCodes = { "TPE", "MAC", "TIB", "HKG" };

    public static bool IsRegionalCode(string code) => Array.IndexOf(RegionalCodes, code) >= 0;

    /// <summary>The code a nationality is compared by: a regional code counts as the mainland's.</summary>
    public static string MappedNationality(string code) => IsRegionalCode(code) ? MainlandCode : code;
}
