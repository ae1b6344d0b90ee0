using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Scenes;

/// <summary>
/// Plays the current match in the match scene: it adds the stadium, sets the match up and hands
/// the local teams their control devices once the stadium has arrived, runs its frame (ticks,
/// then the late presentation step) every displayed frame, and shuts it down with the scene.
/// </summary>
public sealed class MatchSceneDriver : Behaviour
{
    SoccerMatch? _match;
    bool _setUp;
    bool _developmentPause;

    public SoccerMatch? match => _match;

    protected override void Awake() =>
        FlowController.LoadScene(StadiumScene.Name, LoadSceneMode.Additive, "loading stadium");

    protected override void Update()
    {
        if (!_setUp) SetUpOnceTheStadiumIsThere();
        if (_match != null) SoccerMatchDebugKeys.UpdateKeyboardDebugCommands(_match, "match scene frame");
        if (!_developmentPause) _match?.UpdateMatch();
    }

    /// <summary>Right Alt with 0 holds the match and stops time, and lets both go again. It reads the
    /// keys without the development-mode gate, so the frame update does not call it.</summary>
    public void CheckDevelopmentPause()
    {
        if (!Input.GetKey(KeyCode.RightAlt) || !Input.GetKeyDown(DevKeyCode.HIDE_HUD)) return;
        _developmentPause = !_developmentPause;
        Time.timeScale = _developmentPause ? 0f : 1f;
    }

    protected override void LateUpdate() => _match?.LateFrameUpdate();

    protected override void OnDestroy() => _match?.InGameShutdown("match scene closed");

    // The presentation looks for the stadium's camera and goals, so the match waits for them.
    void SetUpOnceTheStadiumIsThere()
    {
        if (SceneManager.GetSceneByName(StadiumScene.Name) == null) return;
        _setUp = true;
        _match = MatchManager.currentMatch;
        if (_match == null)
        {
            Kestrune.Game.Core.Log.Error("The match scene started without a match");
            return;
        }
        _match.frameClock = new EngineFrameClock();
        Visuals.UpdateRefreshRate();
        // The scene's HUD, or one without elements where the scene has none.
        _match.InitHUD(GameObject.Find("GUIController")?.GetComponent<SoccerHUD>() ?? new SoccerHUD());
        _match.InitGameplaySystems("match scene start");
        ControlDevices.Ensure().HandOut(_match.home, _match.away, "match scene start");
    }
}
