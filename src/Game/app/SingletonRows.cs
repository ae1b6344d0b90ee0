/*
 * Supplies start-up's load list as data: each row pairs a template path with the reason to log,
 * and array order is load order. The two constants mark positions in that list, so they and the
 * array have to change together.
 */
namespace Kestrune.Game.App;

/// <summary>The services of start-up in load order; the display settings are applied after <see cref="OptionsRow"/>.</summary>
public static class SingletonRows
{
    /// <summary>
    /// Counts the rows ahead of the options row: indices 0 to 7, ending with NotificationHandler.
    /// Adding or removing a row in that stretch shifts the boundary.
    /// </summary>
    public const int FirstEight = 8;
    /// <summary>
    /// Counted from one, not a zero-based index: row 9 is All[8], "Singletons/Options", whereas
    /// All[9] is the input mapping.
    /// </summary>
    public const int OptionsRow = 9;

    /// <summary>
    /// Only the reference is readonly; the elements can still be overwritten, so callers must treat
    /// the array as read-only.
    /// </summary>
    public static readonly SingletonRow[] All =
    {
        new("Singletons/GlobalStateManager", "init -> load global state manager"),
        new("Singletons/MetaAnalytics", "init -> load analytics handler"),
        new("Singletons/FormationData", "init -> load formation data"),
        new("Singletons/PlayerData", "init -> load player data"),
        new("Singletons/RefereeData", "init -> load referee data"),
        new("Singletons/zv/Legal", "init -> load legal text"),
        new("Singletons/Server", "init -> load server interface"),
        new("Singletons/NotificationHandler", "init -> load notification handler"),
        new("Singletons/Options", "init -> load options"),
        new("Singletons/InputMapping_Default", "init -> load input mapping manager"),
        new("Singletons/InputMappingEventSystem", "init -> load input mapping event system"),
        new("Singletons/JoystickHandler", "init -> load joystick manager"),
        new("Singletons/LanguageUpdate", "init -> load language manager"),
        new("Singletons/MusicPlayer", "init -> load music player"),
        new("Singletons/AudioHandler", "init -> load audio player"),
        new("Singletons/TeamData", "init -> load team data data"),
        new("Singletons/CompetitionData", "init -> load competition data"),
        new("Singletons/FlagData", "init -> load flag data"),
        new("Singletons/NameTranslations", "init -> load name translations"),
        new("Singletons/MatchManager", "init -> load match manager"),
        new("Singletons/PlayerTextureGenerator_NewRig", "init -> load player texture generator for new rig"),
        new("Singletons/CardRendererNewRig", "init -> load card renderer for new rig"),
        new("Singletons/zv/ChannelSdkIntegration", "init -> load channel sdk integration"),
    };
}
