namespace Kestrune.Game.Data.Tables;

/// <summary>This edition's regional content rule: four codes read as the mainland code and are kept off team pages. The backend's card rules hold the list.</summary>
public static class RegionalRule
{
    public const string MainlandCode = Kestrune.Backend.Seed.CardValues.MainlandCode;

    public static bool IsRegionalCode(string code) => Kestrune.Backend.Seed.CardValues.IsRegionalCode(code);
}
