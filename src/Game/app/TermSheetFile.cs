using System;
using System.IO;
using Kestrune.Engine.Text;
using Kestrune.Game.Core;

namespace Kestrune.Game.App;

/// <summary>The term sheet shipped with the game, read into the localisation library's first source at start-up.</summary>
public static class TermSheetFile
{
    public const string FILE_NAME = "terms.csv";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "localisation", FILE_NAME);

    /// <summary>False, logged, when the sheet is missing or unreadable; the texts then show their keys' empty translations.</summary>
    public static bool LoadShipped(string? path = null)
    {
        path ??= DefaultPath;
        try
        {
            TermSheet sheet = LocalizationManager.sources[0].sheet;
            sheet.Import(File.ReadAllText(path));
            // Until the language layer picks one (a device without a known language never does), the
            // texts read the sheet's first language rather than nothing.
            if (LocalizationManager.CurrentLanguage.Length == 0 && sheet.languages.Count > 0)
                LocalizationManager.SetLanguageAndCode(sheet.languages[0].name, sheet.languages[0].code, false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error("Cannot read the term sheet " + path + ": " + ex.Message);
            return false;
        }
    }
}
