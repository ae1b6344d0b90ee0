using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Localisation;

/// <summary>
/// What the language layer asks of the application it runs in: how the player steers now (the
/// prompts are worded for it), the language the profile keeps, the developer's language keys and
/// where a missing font is told. The game's flow answers (<c>AppUiHost</c>); it is set when the
/// game's assembly loads (<c>GameModule</c>), before any text is looked up.
/// </summary>
public interface ILanguageHost
{
    public static ILanguageHost current = null!;

    /// <summary>The input method the player is using now.</summary>
    ControlMethod controlMethod { get; }

    /// <summary>The device that drives the menus, if any.</summary>
    IControlDevice? uiController { get; }

    /// <summary>Whether the game runs on a phone or tablet, where a button is tapped, not clicked.</summary>
    bool isMobilePlatform { get; }

    /// <summary>The language the profile keeps, by its code; empty for none.</summary>
    string savedLanguage { get; set; }

    /// <summary>The language a developer's key asks for this frame, or <see cref="LanguageID.UNDEFINED"/>.</summary>
    LanguageID languageKeyDown { get; }

    /// <summary>Puts the keyboard's and the mouse's names in place of the button prompts.</summary>
    void ReplaceKeyboardPrompts();

    /// <summary>Tells the player that no font here draws Chinese; <paramref name="fallback"/> is the English text.</summary>
    void FontMissing(string fallback);
}
