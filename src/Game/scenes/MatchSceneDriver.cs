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

    public SoccerMatch? match => _match;

    protected override void Awake() =>
        FlowController.LoadScene(StadiumScene.Name, LoadSceneMode.Additive, "loading stadium");

    protected override void Update()
    {
        if (!_setUp) SetUpOnceTheStadiumIsThere();
        if (_match != null) SoccerMatchDebugKeys.UpdateKeyboardDebugCommands(_match, "match scene frame");
        _match?.UpdateMatch();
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
