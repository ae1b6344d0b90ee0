using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Ui;

/// <summary>
/// What the UI toolkit asks of the application beyond what the language layer does: whether the
/// menu scene takes the back presses, the online status button beside an info button, the
/// campaign's look, the pad buttons bound for a local player and the menus' sounds. The game's flow
/// answers (<c>AppUiHost</c>); it is set when the game's assembly loads (<c>GameModule</c>).
/// </summary>
public interface IUiHost : ILanguageHost
{
    public new static IUiHost current = null!;

    /// <summary>Whether the menu scene is up: it then takes one back step a press for all its screens.</summary>
    bool menuSceneOpen { get; }

    /// <summary>The online status popup's button, where navigation goes right of an info button; null while it is not shown.</summary>
    Selectable? onlineStatusTarget { get; }

    /// <summary>Whether the campaign's look is on (the manager portraits drawn for it).</summary>
    bool campaignLook { get; }

    /// <summary>Whether local player <paramref name="player"/> (0 or 1) has an input.</summary>
    bool HasPlayer(int player);

    /// <summary>
    /// The sprite index of the button bound to <paramref name="action"/> on the pad that last drove
    /// local player <paramref name="player"/>, 0 for none bound; null without the player or while his
    /// latest controller is none or the keyboard.
    /// </summary>
    int? PadButtonIndex(int player, string action);

    void Play(UiSound sound);
}

/// <summary>The toolkit's own sounds.</summary>
public enum UiSound
{
    Click,
    Click3,
    Fx01,
}
