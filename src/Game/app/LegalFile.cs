using System;
using System.IO;
using System.Text.Json;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.App;

/// <summary>
/// The legal texts shipped in assets/legal: the terms and the privacy policy per language
/// ("terms_of_service.en-GB.txt"), and the addresses as settings in legal.json. A language without
/// its own texts gets the English ones; missing files keep the built-in texts.
/// </summary>
public static class LegalFile
{
    public const string SETTINGS_FILE = "legal.json";
    public const string FALLBACK_LANGUAGE = LanguageUpdate.EnglishCode;

    sealed record Settings(string? termsOfServiceURL, string? privacyPolicyURL, string? supportEmail);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "legal");

    /// <summary>Installs the texts of the language as the <see cref="Legal"/> singleton and the addresses as the text parameters' source.</summary>
    public static Legal Install(string? languageCode, string? folder = null)
    {
        folder ??= DefaultFolder;
        var defaults = new Legal();
        Settings settings = ReadSettings(folder);
        var legal = new Legal
        {
            termsOfServiceURL = settings.termsOfServiceURL ?? defaults.termsOfServiceURL,
            privacyPolicyURL = settings.privacyPolicyURL ?? defaults.privacyPolicyURL,
            termsOfService = ReadText(folder, "terms_of_service", languageCode) ?? defaults.termsOfService,
            privacyPolicy = ReadText(folder, "privacy_policy", languageCode) ?? defaults.privacyPolicy,
        };
        Legal.SetInstance(legal);
        LanguageUpdate.settings.legalPrivacyUrl = () => Legal.exists ? Legal.instance.privacyPolicyURL : null;
        if (!string.IsNullOrWhiteSpace(settings.supportEmail)) LanguageUpdate.settings.supportEmail = settings.supportEmail;
        return legal;
    }

    static string? ReadText(string folder, string name, string? languageCode)
    {
        foreach (string code in new[] { languageCode ?? FALLBACK_LANGUAGE, FALLBACK_LANGUAGE })
        {
            // Language codes come from the sheet; anything path-like is not one of them.
            if (code.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || code.Contains("..", StringComparison.Ordinal)) continue;
            string path = Path.Combine(folder, name + "." + code + ".txt");
            if (File.Exists(path)) return File.ReadAllText(path).TrimEnd();
        }
        return null;
    }

    static Settings ReadSettings(string folder)
    {
        string path = Path.Combine(folder, SETTINGS_FILE);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<Settings>(File.ReadAllText(path)) ?? new(null, null, null) : new(null, null, null);
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read the legal settings " + path + ": " + ex.Message);
            return new(null, null, null);
        }
    }
}
