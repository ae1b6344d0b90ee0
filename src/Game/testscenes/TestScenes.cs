/*
 * Holds the list of scene builders that can be opened by name and hands them to the SceneManager.
 * Names and Register both draw on Builders, so a scene added there is both listed and registered.
 * Register has to run before one of these scenes can be loaded by its name.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Scenes;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The scenes that scripted runs and tests open on their own with --test-scene.</summary>
public static class TestScenes
{
    /// <summary>
    /// Each call constructs new builders. Classes listed more than once, such as EventsScene with
    /// its three pages and WifiLobbyScene with false and true, need a different SceneName for each
    /// instance, because Register skips a name already taken.
    /// </summary>
    static ISceneBuilder[] Builders() =>
    [
        new UiGalleryScene(), new ControlMethodScene(), new PopupsScene(), new AccountScenarioScene(),
        new SubstitutionPanelScene(), new TacticsDeckScene(), new CardsScene(), new ItemLayoutsScene(), new LeaderboardScene(),
        new TeamPickerScene(),
        new ManagerPickerScene(),
        new RewardsScene(),
        new Cards.Events.EventsScene(Cards.Events.EventsScene.Page.Messages), new Cards.Events.EventsScene(Cards.Events.EventsScene.Page.Daily), new Cards.Events.EventsScene(Cards.Events.EventsScene.Page.Calendar),
        new EmailLoginScene(), new PauseNotificationsScene(), new MyAccountScene(),
        new WifiLobbyScene(false), new WifiLobbyScene(true), new Menus.Tutorial.TutorialProgressScene(), new DebugOptionsScene(),
        new Debug.Overlay.DebugDraw2DScene(),
        new Debug.Tools.AITestScene(),
        new Debug.Tools.ComponentScene<Debug.Tools.GoalieSimulator>("GoalieSimulator"),
        new Debug.Tools.ComponentScene<Debug.Tools.PrefsSelfTest>("PrefsSelfTest"),
        new Debug.Tools.ComponentScene<Debug.Tools.MathTester>("MathTester"), new Debug.Tools.MathChecksScene(),
        new LayoutChecksScene(),
        new PoseCaptureScene(),
        new Debug.Tools.ComponentScene<Debug.Tools.TestShadows>(Debug.Tools.TestShadows.Name),
        new Debug.Tools.ComponentScene<Debug.Tools.MarketingTextures>(Debug.Tools.MarketingTextures.Name),
        new Debug.Tools.MathTester3dScene(),
        new UIExamplesScene(),
        .. CompetitionScenes.All(),
        .. RankedScenes.All(),
        .. ClubScenes.All(),
        .. RankedScreenScenes.All(),
        .. RankingPagesScenes.All(),
    ];

    /// <summary>
    /// Filled once, when the class is first used; the builders made for it serve only to read their
    /// names.
    /// </summary>
    public static readonly string[] Names = Builders().Select(b => b.SceneName).ToArray();

    public static void Register()
    {
        // The check makes a repeated call harmless: names already present keep their first
        // builder.
        foreach (var builder in Builders())
            if (!SceneManager.IsRegistered(builder.SceneName))
                SceneManager.Register(builder);
    }
}
