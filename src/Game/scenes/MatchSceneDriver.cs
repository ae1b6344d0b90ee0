using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Game.Common;

namespace Kestrune.Game.Scenes;

/// <summary>
/// Plays the current match in the match scene: it adds the stadium, sets the match up and hands
/// the local teams their control devices once the stadium has arrived, runs its frame (ticks,
/// then the late presentation step) every displayed frame, and shuts it down with the scene. The
/// load runs over several frames (the scene, the stadium, the teams, then a few kits a frame) and
/// reports its progress to the loading screen until the first tick.
/// </summary>
public sealed class MatchSceneDriver : Behaviour
{
#if DEV_TOOLS
    /// <summary>The developer keys read each frame of a match (the match, why); the developer tools install them.</summary>
    public static Action<SoccerMatch, string>? s_devKeys;

#endif
    SoccerMatch? _match;
    SoccerHUD? _hud;

    /// <summary>The HUD the match scene built, handed over by the scene; without one the match gets a HUD without elements.</summary>
    internal SoccerHUD? sceneHud;
    bool _setUp;
    bool _developmentPause;

    public SoccerMatch? match => _match;

    // Shares of the load reached by its steps; painting the kits takes the rest.
    const float SceneShare = 0.1f, StadiumShare = 0.25f, TeamsShare = 0.4f;

    protected override void Awake()
    {
        LoadingProgress.Report(SceneShare);
        FlowController.LoadScene(StadiumScene.Name, LoadSceneMode.Additive, "loading stadium");
    }

    protected override void Update()
    {
        if (!_setUp)
        {
            // The set-up has a frame of its own, so the screen moves before the teams are made.
            SetUpOnceTheStadiumIsThere();
            return;
        }
#if DEV_TOOLS
        if (_match != null) s_devKeys?.Invoke(_match, "match scene frame");
#endif
        if (!_developmentPause) _match?.UpdateMatch();
        // A running match keeps its own pace, and an online one its peer's: the window never rests
        // under them. A paused or finished one rests like any menu.
        if (_match is { } m && (m.isNetworkMatch || (!_developmentPause && !m.isPaused && !m.isStopped && !m.waitingForKits))) GameLoop.KeepAwake();
        if (LoadingProgress.loading) ReportLoad();
    }

    // An online match waits for its peer with the stadium in view, as it always has: its load is
    // done once the stadium is there, and it paints its kits at once when the peer is ready.
    void ReportLoad()
    {
        if (_match?.visuals is { } visuals && !_match.isNetworkMatch && (_match.waitingForKits || !_match.isInitialized))
            LoadingProgress.Report(TeamsShare + (1f - TeamsShare) * visuals.kitProgress);
        else
            LoadingProgress.Done();
    }

    /// <summary>Right Alt with 0 holds the match and stops time, and lets both go again. It reads the
    /// keys without the development-mode gate, so the frame update does not call it.</summary>
    public void CheckDevelopmentPause()
    {
        if (!Input.GetKey(KeyCode.RightAlt) || !Input.GetKeyDown(DevKeyCode.HIDE_HUD)) return;
        _developmentPause = !_developmentPause;
        Time.timeScale = _developmentPause ? 0f : 1f;
    }

    protected override void LateUpdate()
    {
        _hud?.FrameUpdate();
        _match?.LateFrameUpdate();
    }

    protected override void OnDestroy()
    {
        LoadingProgress.Done();
        _match?.InGameShutdown("match scene closed");
    }

    // The presentation looks for the stadium's camera and goals, so the match waits for them.
    void SetUpOnceTheStadiumIsThere()
    {
        if (SceneManager.GetSceneByName(StadiumScene.Name) == null) return;
        _setUp = true;
        _match = MatchManager.currentMatch;
        if (_match == null)
        {
            Kestrune.Core.Logging.Log.Error("The match scene started without a match");
            LoadingProgress.Done();
            return;
        }
        _match.frameClock = new EngineFrameClock();
        Visuals.UpdateRefreshRate();
        // The scene's HUD, or one without elements where the scene has none.
        _hud = sceneHud ?? new SoccerHUD();
        _match.InitHUD(_hud);
        _match.InitGameplaySystems("match scene start");
        ControlDevices.Ensure().HandOut(_match.home, _match.away, "match scene start");
        LoadingProgress.Report(StadiumShare);
    }
}
