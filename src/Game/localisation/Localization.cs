using Kestrune.Engine.Text;

namespace Kestrune.Game.Localisation;

/// <summary>Terms by key at run time, as the game reads them: in the current language, right-to-left fixed, parameters filled.</summary>
public static class Localization
{
    public static string Get(string term, bool FixForRTL = true, int maxLineLengthForRTL = 0, bool ignoreRTLnumbers = true, bool applyParameters = true) =>
        LocalizationManager.GetTranslation(term, FixForRTL, maxLineLengthForRTL, ignoreRTLnumbers, applyParameters);

    public static string Translate(string term, bool FixForRTL = true, int maxLineLengthForRTL = 0, bool ignoreRTLnumbers = true, bool applyParameters = true) =>
        Get(term, FixForRTL, maxLineLengthForRTL, ignoreRTLnumbers, applyParameters);

    /// <summary>A rich-text tag as the right-to-left mode needs it: reversed there, unchanged elsewhere.</summary>
    public static string FixTag(string tag) => LocalizationManager.IsRight2Left ? LanguageUpdate.Reverse(tag) : tag;
}
