using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.App.TestScenes;

/// <summary>What the interface test scenes share: the dark backdrop, the terms in English (or the --lang language) and an event system.</summary>
public static class TestSceneSetup
{
    public static void TermsWithEvents()
    {
        GameLoop.clearColor = new Color(0, 20, 40);
        if (LocalizationManager.sources[0].sheet.termCount == 0)
            TermSheetFile.LoadShipped();
        LanguageID language = LanguageUpdate.settings.commandLineLanguage;
        LanguageUpdate.SetLanguage(language == LanguageID.UNDEFINED ? LanguageID.en_GB : language, false, false);
        UiEventSystem.Ensure();
        // Names and countdowns reach the texts through the language layer's tags.
        if (!LanguageUpdate.exists) new GameObject(LanguageUpdate.CLASS_NAME).AddComponent<LanguageUpdate>();
    }
}
