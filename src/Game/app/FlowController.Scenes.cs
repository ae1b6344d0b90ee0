using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.App;

// Scene switching: a request waits for the loading screen to fade in, the scene loads behind it,
// and the screen fades out once the scene (for the match, the stadium) has reported itself loaded.
// The fade into an offline match paints the match's kits meanwhile.
public partial class FlowController
{
    /// <summary>What a frame of the fade into a match may spend painting kits ahead.</summary>
    public const double KitPaintBudgetMs = 25;

    /// <summary>How long the loading screen takes to fade in, or out.</summary>
    public static float fadeSeconds => 1f / Defs.FADE_SPEED_MULTIPLIER;

    /// <summary>
    /// Requests a state. A request during a pending change is dropped with a warning; the current
    /// state is requested again only when forced, which reloads its scene.
    /// </summary>
    public static void SetState(FlowState newState, bool forceReload, string reason)
    {
        if (isChangingState && !forceReload)
        {
            Log.Warning("Can't change state between scenes; already changing to " + session.nextState + "  (" + reason + ")");
            return;
        }
        if (forceReload) session.state = FlowState.UNDEFINED;
        else if (newState == state) return;
        session.fadingDone = false;
        session.nextState = newState;
        if (newState == FlowState.SOCCER && MatchManager.currentMatch is { isNetworkMatch: false } match)
            KitPrepaint.Queue(match);
    }

    /// <summary>Asks the engine for a scene; loading is not done until it reports the scene loaded.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode, string reason)
    {
        session.loadingDone = false;
        Log.System("Loading scene " + sceneName + " (" + mode + ")  (" + reason + ")");
        SceneManager.LoadScene(sceneName, mode);
    }

    static void UpdateSceneChange()
    {
        if (!session.loadingDone || state == session.nextState || !(session.fadingDone || session.rebooting)) return;
        string? scene = Scenes.ForState(session.nextState);
        if (scene == null)
        {
            Log.Warning("No known scene for state " + session.nextState);
            return;
        }
        LoadScene(scene, LoadSceneMode.Single, "updating state");
    }

    static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        System.GC.Collect();
        switch (scene.name)
        {
            case Scenes.STADIUM_01:
                FinishLoading(FlowState.SOCCER);
                break;
            case Scenes.SOCCER:
                SetCurrentScene(scene);
                break;
            case Scenes.FLOWCONTROLLER:
                FlowStart();
                session.loadingDone = true;
                Time.timeScale = 1f;
                break;
            default:
                if (scene.name == Scenes.SPLASH_SCREENS) session.rebooting = false;
                SetCurrentScene(scene);
                FinishLoading(session.nextState);
                break;
        }
        Log.System("Scene " + scene.name + " loaded, state " + state);
    }

    static void FinishLoading(FlowState newState)
    {
        session.state = newState;
        session.loadingDone = true;
        Time.timeScale = 1f;
    }

    static void FlowStart()
    {
        if (instance.IsAlive()) session.state = session.nextState = instance.m_initState;
    }

    // The screen is up while a change is pending, a scene is loading or a load reports progress (the
    // match dresses its players over several frames), and fades away otherwise.
    void UpdateLoadingScreen()
    {
        if (!session.loadingScreen.IsAlive())
        {
            session.loadingScreen = FindChild(transform, LOADING_SCREEN_MASK.TrimStart('/'));
            session.loadingFader = session.loadingScreen?.GetComponent<CanvasGroup>();
        }
        if (!session.loadingScreen.IsAlive() || !session.loadingFader.IsAlive()) return;
        bool fadeIn = state != session.nextState || !session.loadingDone || LoadingProgress.loading;
        // The fade into a match keeps its time; its frames paint the kits the match will wear.
        if (session.nextState == FlowState.SOCCER && state != session.nextState && !session.fadingDone)
            KitPrepaint.PaintFor(KitPaintBudgetMs);
        float step = Time.deltaTime * Defs.FADE_SPEED_MULTIPLIER;
        session.loadingFader.alpha = System.Math.Clamp(session.loadingFader.alpha + (fadeIn ? step : -step), 0f, 1f);
        if (session.loadingFader.alpha == 0f) LoadingProgress.Clear();
        session.loadingScreen.SetActive(session.loadingFader.alpha > 0f);
        session.fadingDone = session.loadingFader.alpha == 1f;
    }

    // Inactive children count: the screen is switched off whenever it is fully faded out.
    static GameObject? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.name == name) return parent.GetChild(i).gameObject;
        return null;
    }
}
