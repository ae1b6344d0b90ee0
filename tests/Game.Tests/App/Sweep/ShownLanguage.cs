using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;

namespace Kestrune.Game.Tests.App.Sweep;

/// <summary>The language a screen test shows, and the English a Chinese screen must not show.</summary>
public static class ShownLanguage
{
    /// <summary>Leaves the process as a fresh boot finds it: the shipped terms in English, no language layer.</summary>
    public static void Leave()
    {
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        LanguageUpdate.settings.commandLineLanguage = LanguageID.UNDEFINED;
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }

    /// <summary>English texts of the sheet that read differently in Chinese and hold words: shown under Chinese, they were never translated.</summary>
    public static HashSet<string> EnglishOnlyTexts()
    {
        TermSheet sheet = LocalizationManager.sources[0].sheet;
        int en = sheet.IndexOf(LanguageUpdate.EnglishName, LanguageUpdate.EnglishCode);
        int zh = sheet.IndexOf(LanguageUpdate.ChineseVersionName, LanguageUpdate.ChineseVersionCode);
        var texts = new HashSet<string>();
        foreach (string term in sheet.keys)
            if (sheet.Get(term, en) is { } english && english.Count(char.IsLetter) >= 3 && english != sheet.Get(term, zh))
                texts.Add(english.Trim());
        return texts;
    }
}
