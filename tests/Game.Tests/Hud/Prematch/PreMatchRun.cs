using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.App;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Hud.Prematch;

/// <summary>
/// The game booted headless to the splash, a match of the two default teams made, and the flow sent
/// to the pre-match screen; <see cref="Sent"/> is a fake peer that keeps what the screen sends at once.
/// </summary>
public sealed class PreMatchRun : IDisposable
{
    public const int Home = 10341, Away = 10328;

    public FlowTestRun Run { get; } = new();

    public SoccerMatch Match { get; }

    public List<NetMessage> Sent { get; } = new();

    public List<MessageMetaType> SentMeta { get; } = new();

    public List<int> SentReferees { get; } = new();

    /// <param name="setUp">Changes the match (sides, connection) or the input before the screen opens.</param>
    public PreMatchRun(MatchType type = MatchType.FRIENDLY, Action<PreMatchRun>? setUp = null)
    {
        Run.UntilIdleInSplash();
        Options.Forget();
        MatchStart.TryCreate(Home, Away, ControlType.LOCAL_HUMAN, 1, out _);
        Match = MatchManager.currentMatch!;
        Match.matchType = type;
        OnlinePlay.live.listeners.sendImmediate = Record;
        setUp?.Invoke(this);
        FlowController.SetState(FlowState.PREMATCH, false, "test");
        Run.Until(() => FlowController.state == FlowState.PREMATCH && !FlowController.isChangingState && Screen != null);
    }

    public ScriptedInputSource Input => Run.Platform.ScriptedInput;

    public PreMatchControl? Screen => EngineObject.FindObjectOfType<PreMatchControl>();

    public PreMatchControllerHandler SinglePanel => Screen!._controllerHandlers[0];

    // The outgoing messages are shared objects, so their content is copied as they leave.
    void Record(NetMessage message)
    {
        Sent.Add(message);
        if (message is MessageMeta meta) SentMeta.Add(meta.meta);
        if (message is MessageSetReferee referee) SentReferees.Add(referee.index);
    }

    public void Frames(int count) => Run.Frames(count);

    /// <summary>Connects a pad and hands it to the local player, as a claim before the screen would.</summary>
    public void GivePad(PlayerID player)
    {
        Input.ConnectGamepad(0, "XInput Gamepad");
        Frames(2);
        JoystickHandler.AssignControllerToPlayer(JoystickHandler.GetPlayerByID(player)!, InputMapping.joysticks[0], "test");
    }

    public void Until(Func<bool> condition, int limit = 300) => Run.Until(condition, limit);

    /// <summary>Every active panel says ready; the line-up follows after the fade.</summary>
    public void ToLineUp()
    {
        Frames(1);
        foreach (PreMatchControllerHandler panel in Screen!._controllerHandlers)
            if (panel.isActiveAndEnabled) panel.PlayButtonPressed();
        Until(() => Screen!.state == PreMatchState.SHOW_LINEUP);
    }

    public void Dispose()
    {
        OnlinePlay.Shutdown("test over");
        OnlinePlay.live.listeners.sendImmediate = null;
        Run.Dispose();
        Array.Clear(PreMatchControllerHandler.s_unassignedPlayer);
        RefereeData.SetInstance(null);
        Options.Forget();
    }
}
