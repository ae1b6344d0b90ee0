using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine.Text;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.App;

/// <summary>The term sheet shipped with the game, read into the localisation library's first source at start-up.</summary>
public static class TermSheetFile
{
    public const string FILE_NAME = "terms.csv";

    /// <summary>The notice of a damaged sheet, in English for when its own row is among the damage.</summary>
    const string DamagedFallback = "The game's texts in FILE are damaged (line LINE). The texts that could be read are shown; the others are shown in English or left out.";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "localisation", FILE_NAME);

    /// <summary>
    /// False, logged and told when the sheet is missing, unreadable or has no header; the texts then
    /// show their keys' empty translations. Rows it could not read are logged, told once, and their
    /// terms fall back to the English texts the sheet holds.
    /// </summary>
    public static bool LoadShipped(string? path = null)
    {
        path ??= DefaultPath;
        try
        {
            TermSheet sheet = LocalizationManager.sources[0].sheet;
            List<SheetDamage> damage = sheet.Import(File.ReadAllText(path));
            if (damage.Count > 0)
            {
                foreach (SheetDamage line in damage)
                    Log.Error("The term sheet " + path + " is damaged at line " + line.line + ": " + line.problem);
                if (sheet.IndexOf(LanguageUpdate.EnglishName, LanguageUpdate.EnglishCode) is int english and >= 0)
                    sheet.FillGapsFrom(english);
                TellDamaged(path, damage[0].line);
            }
            // Until the language layer picks one (a device without a known language never does), the
            // texts read the sheet's first language rather than nothing.
            if (LocalizationManager.CurrentLanguage.Length == 0 && sheet.languages.Count > 0)
                LocalizationManager.SetLanguageAndCode(sheet.languages[0].name, sheet.languages[0].code, false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error("Cannot read the term sheet " + path + ": " + ex.Message);
            TellDamaged(path, 1);
            return false;
        }
    }

    static void TellDamaged(string path, int line) =>
        StorageNotices.Raise(StorageNotices.TermsDamaged, new Dictionary<string, string> { ["FILE"] = path, ["LINE"] = line.ToString(System.Globalization.CultureInfo.InvariantCulture) }, DamagedFallback);
}
