/*
 * Maps resource paths to functions that create the start-up services' objects. Register hands the
 * table to ResourceTemplates, and a function runs only when its template is created. Service,
 * Marker, Tables and LegalTexts cover the common kinds of entry, while some services supply their
 * own creator. Some creators also do work as a side effect, such as installing tables or legal
 * texts, so creation order can matter.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App;

/// <summary>
/// The resource templates of the start-up services. A service component is created once (one
/// already running is kept); a service whose state is class-wide gets an object of its name that
/// marks it loaded; the table services make sure the shipped tables are installed.
/// </summary>
public static class ServiceTemplates
{
    /// <summary>
    /// Filling this table creates no objects: Marker and Tables return functions, and the other
    /// entries are method references or lambdas. Paths are the lookup keys, so an entry must keep
    /// the exact path its loader asks for.
    /// </summary>
    static readonly (string path, Func<GameObject> create)[] Templates =
    {
        ("Singletons/GlobalStateManager", Service<GlobalStateManager>),
        ("Singletons/MetaAnalytics", Service<MetaAnalytics>),
        ("Singletons/FormationData", Tables("FormationData")),
        ("Singletons/PlayerData", Tables("PlayerData")),
        ("Singletons/RefereeData", Tables("RefereeData")),
        ("Singletons/zv/Legal", LegalTexts),
        ("Singletons/Server", Service<Server>),
        (CloudIntegration.TEMPLATE, Service<CloudIntegration>),
        (ChannelSdkIntegration.TEMPLATE, Service<ChannelSdkIntegration>),
        ("Singletons/NotificationHandler", Service<NotificationHandler>),
        ("Singletons/Options", Service<Options>),
        ("Singletons/InputMapping_Default", Marker("InputMapping_Default")),
        ("Singletons/InputMappingEventSystem", () => UiEventSystem.Ensure().gameObject),
        ("Singletons/JoystickHandler", Service<JoystickHandler>),
        ("Singletons/LanguageUpdate", Service<LanguageUpdate>),
        (MusicPlayer.TEMPLATE, MusicPlayer.CreateService),
        (AudioHandler.TEMPLATE, AudioHandler.CreateService),
        ("Singletons/TeamData", Tables("TeamData")),
        ("Singletons/CompetitionData", Tables("CompetitionData")),
        ("Singletons/FlagData", Tables("FlagData")),
        ("Singletons/NameTranslations", Tables("NameTranslations")),
        ("Singletons/MatchManager", Service<Match.Controller.MatchManager>),
        ("Singletons/PlayerTextureGenerator_NewRig", Marker("PlayerTextureGenerator_NewRig")),
        (Cards.Render.CardRenderer.TEMPLATE, Cards.Render.CardRendererRig.Create),
        (Net.BroadcastMatchmaker.TEMPLATE, Service<Net.BroadcastMatchmaker>),
        (Presentation.Stadium.ResourceNames.LOBBY_USER_ENTRY, Menus.Lobby.UserEntry.CreateRow),
    };

    /// <summary>Registers every template not registered yet.</summary>
    public static void Register()
    {
        // A path that is already registered keeps its creator, so a template registered earlier
        // takes precedence and calling this again changes nothing.
        foreach ((string path, Func<GameObject> create) in Templates)
            if (!ResourceTemplates.Exists(path)) ResourceTemplates.Register(path, create);
    }

    /// <summary>
    /// Returns the running instance's object if there is one, so creating the template twice does
    /// not give two components. Otherwise the new object is named after the class's CLASS_NAME, not
    /// after the template path.
    /// </summary>
    static GameObject Service<T>() where T : SceneSingleton<T>, new()
    {
        if (SceneSingleton<T>.exists) return SceneSingleton<T>.instance!.gameObject;
        return new GameObject(SceneSingleton<T>.CLASS_NAME).AddComponent<T>().gameObject;
    }

    /// <summary>
    /// Unlike Service, this makes a new empty object on every call.
    /// </summary>
    static Func<GameObject> Marker(string name) => () => new GameObject(name);

    /// <summary>
    /// The language is read when the template is created, not when it is registered, so the
    /// installed texts match the language current at that moment.
    /// </summary>
    static GameObject LegalTexts()
    {
        LegalFile.Install(Engine.Text.LocalizationManager.CurrentLanguageCode);
        return new GameObject("Legal");
    }

    // The formations come with the tables.
    static Func<GameObject> Tables(string name) => () =>
    {
        // Runs inside the returned function, so registering does not touch the tables. The tables
        // are ensured before the object that marks them loaded exists, whichever table entry is
        // created first.
        Boot();
        return new GameObject(name);
    };

    static void Boot() => BootServices.EnsureShippedData();
}
