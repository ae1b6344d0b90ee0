using System;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Input;

/// <summary>The developer match start with scripted devices: who gets which device, and that it steers.</summary>
[Collection(InputCollection.Name)]
public sealed class MatchControlTests : IDisposable
{
    const int Pad = 0;
    HeadlessPlatform _platform = null!;
    SoccerMatch _match = null!;

    ScriptedInputSource Script => _platform.ScriptedInput;

    static InputPlayer Player0 => JoystickHandler.GetPlayerByID(PlayerID.Player0)!;
    static InputPlayer Player1 => JoystickHandler.GetPlayerByID(PlayerID.Player1)!;

    // As `--match 10341 10328` starts it; the intro has run and the kick-off is taken after this.
    void StartMatch(bool awayHuman = false, bool padConnected = false)
    {
        Clear();
        EngineLog.writeToStandardError = false;
        Assert.True(BootServices.TryStart(out _));
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_HUMAN, null, out _));
        _match = MatchManager.currentMatch!;
        // The seed a match started in the first frame draws from the clock, with the home side kicking off.
        _match.givenSeed = 1;
        if (awayHuman) _match.away!.SetHuman();
        _platform = new HeadlessPlatform();
        if (padConnected) Script.ConnectGamepad(Pad, "XInput Gamepad");
        SceneManager.Register(new MatchScene());
        SceneManager.Register(new StadiumScene());
        SceneManager.LoadScene(MatchScene.Name);
        GameLoop.Start(_platform);
        // The intro's flight, then into the kick-off's wait.
        Frames(540 + 200);
        Assert.True(_match.isCenterKick);
    }

    static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            GameLoop.Step();
    }

    // The ball is not kicked yet: the taker gets it and play goes on, as the headless runner does it.
    void TakeKickoff()
    {
        // A claim press is also a pass and may have played the kick-off already: then a home forward
        // is given the ball instead, so the steering starts from a player on the ball either way.
        var taker = _match.setpiece.taker ?? _match.home!.players[^1];
        _match.home!.ClearButtons();
        _match.away!.ClearButtons();
        _match.SetPlayerWithBall(taker, taker, BallState.CONTROLLED, "test -> kick-off");
        taker.SetSticky(Defs.JUST_CAPTURED_STICKY_FRAMES);
        _match.SetState(SoccerMatch.PLAYING, "test -> kick-off played");
        Frames(10);
    }

    // Holds the input for 60 frames and answers how far the team's primary went along x and z.
    (float x, float z) Steer(SoccerTeam team, Action hold, Action release)
    {
        var primary = team.primary!;
        Vector3fix start = primary.position;
        hold();
        Frames(60);
        release();
        Assert.Same(primary, team.primary);
        Vector3fix moved = primary.position - start;
        return ((float)moved.x, (float)moved.z);
    }

    [Theory]
    // The side camera stands at +x: right on the screen is +z, up the screen is -x.
    [InlineData(KeyCode.RightArrow, 0, 1)]
    [InlineData(KeyCode.LeftArrow, 0, -1)]
    [InlineData(KeyCode.W, -1, 0)]
    public void TheKeyboardSteersTheHomePrimaryInTheStickDirection(KeyCode key, int alongX, int alongZ)
    {
        StartMatch();
        var device = Assert.IsType<JoystickControl>(_match.home!.controller);
        Assert.Same(Player0, device.player);
        Assert.True(device.HasKeyboard());
        Assert.Null(_match.away!.controller);
        TakeKickoff();

        var (x, z) = Steer(_match.home, () => Script.Press(key), () => Script.Release(key));
        // A second of running covers several metres. The stick is turned through the perspective camera
        // at the player's spot, so "up the screen" near a goal leans a little towards it.
        float along = alongX * x + alongZ * z;
        Assert.InRange(along, 3f, 12f);
        Assert.InRange(MathF.Abs(alongZ * x + alongX * z), 0f, 0.25f * along);
    }

    [Fact]
    public void APadClaimedByFirstPressTakesOverTheHomeTeamFromTheKeyboard()
    {
        StartMatch(padConnected: true);
        var device = Assert.IsType<JoystickControl>(_match.home!.controller);
        Assert.False(device.HasJoystick());

        Assert.Equal(PlayerID.SystemPlayer, JoystickHandler.GetControllerPlayerID(InputMapping.joysticks[0]));

        Script.PressButton(Pad, GamepadButton.FaceDown);
        Frames(2);
        Script.ReleaseButton(Pad, GamepadButton.FaceDown);
        Frames(2);
        Assert.Equal(1, Player0.joystickCount);
        Assert.False(Player0.hasKeyboard);
        Assert.Same(device, _match.home.controller);
        Assert.True(device.HasJoystick());

        TakeKickoff();
        var (_, z) = Steer(_match.home, () => Script.SetAxis(Pad, GamepadAxis.LeftX, 1f), () => Script.SetAxis(Pad, GamepadAxis.LeftX, 0f));
        Assert.InRange(z, 3f, 12f);
    }

    [Fact]
    public void WithTwoLocalTeamsTheKeyboardStaysHomeAndThePadPressedGoesAway()
    {
        StartMatch(awayHuman: true, padConnected: true);
        Script.PressButton(Pad, GamepadButton.FaceDown);
        Frames(2);
        Script.ReleaseButton(Pad, GamepadButton.FaceDown);
        Frames(2);

        Assert.True(Player0.hasKeyboard);
        Assert.Equal(0, Player0.joystickCount);
        Assert.Equal(1, Player1.joystickCount);
        var home = Assert.IsType<JoystickControl>(_match.home!.controller);
        var away = Assert.IsType<JoystickControl>(_match.away!.controller);
        Assert.Same(Player0, home.player);
        Assert.Same(Player1, away.player);

        TakeKickoff();
        var (_, awayZ) = Steer(_match.away, () => Script.SetAxis(Pad, GamepadAxis.LeftX, -1f), () => Script.SetAxis(Pad, GamepadAxis.LeftX, 0f));
        // The away run can end in a tackle on the holder: home gets the ball back before it steers.
        TakeKickoff();
        var (_, homeZ) = Steer(_match.home, () => Script.Press(KeyCode.D), () => Script.Release(KeyCode.D));
        Assert.InRange(awayZ, -12f, -3f);
        Assert.InRange(homeZ, 3f, 12f);
    }

    static void Clear()
    {
        // Figures, the run's devices and the hand-out keep lists of themselves beyond an engine reset.
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        if (ControlDevices.exists) EngineObject.DestroyImmediate(ControlDevices.instance!.gameObject);
        if (JoystickHandler.exists) EngineObject.DestroyImmediate(JoystickHandler.instance!.gameObject);
        MatchManager.currentMatch = null;
        FlowController.SetController(0, null);
        FlowController.SetController(1, null);
        GameLoop.Reset();
        JoystickHandler.Reset();
        ControlOptions.Reset();
    }

    public void Dispose() => Clear();
}
