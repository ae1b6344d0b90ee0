/*
 * Fills a language drop-down once and applies the player's choice, with the caller keeping the
 * flag that links both steps.
 */
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Localisation;

// The language drop-downs of the options and splash screens.
public sealed partial class LanguageUpdate
{
    public static void InitLanguageDropDown(Dropdown? dropdown, ref bool languagesInitialized)
    {
        if (languagesInitialized || dropdown == null || !exists)
            return;
        // The flag is set only at the end, so a call that returns early can be repeated later.
        string current = GetCurrentLanguageLocalized();
        dropdown.ClearOptions();
        var names = GetLanguageListLocalized();
        dropdown.AddOptions(names);
        int selected = names.LastIndexOf(current);
        // A current language missing from the list gives -1 and selects the first entry, without
        // raising a change event.
        dropdown.SetValueWithoutNotify(selected < 0 ? 0 : selected);
        dropdown.RefreshShownValue();
        dropdown.gameObject.SetActive(true);
        languagesInitialized = true;
    }

    public static bool HandleLanguageDropdownChanged(Dropdown dropdown, bool languagesInitialized, int value)
    {
        // An index out of range becomes an empty name.
        string text = value >= 0 && value < dropdown.options.Count ? dropdown.options[value] : "";
        if (exists && languagesInitialized)
            SetLanguage(GetLanguageIDByLocalizedName(text), true, false);
        return true;
    }
}
