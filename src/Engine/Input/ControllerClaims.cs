using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// First press claims: while players wait for a controller, a press of the claim action on a free
/// joystick or the keyboard (one the system player holds) gives that controller to the first waiting
/// player, lowest player id first. One press claims for one player only; a waiting player that gets a
/// joystick in some other way stops waiting.
/// </summary>
public sealed class ControllerClaims
{
    readonly string _action;
    readonly List<InputPlayer> _waiting = new();
    readonly List<InputSourceInfo> _sources = new();
    readonly List<Controller> _claimed = new();

    public ControllerClaims(string claimAction)
    {
        if (string.IsNullOrEmpty(claimAction))
            throw new ArgumentException("Claims need an action to listen for", nameof(claimAction));
        _action = claimAction;
    }

    public bool IsWaiting(InputPlayer player) => _waiting.Contains(player);

    /// <summary>Starts looking for a controller for a local player that holds no joystick.</summary>
    public void Wait(InputPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.isSystem || player.joystickCount > 0 || _waiting.Contains(player))
            return;
        int at = 0;
        while (at < _waiting.Count && _waiting[at].id < player.id)
            at++;
        _waiting.Insert(at, player);
    }

    public void StopWaiting(InputPlayer player) => _waiting.Remove(player);

    /// <summary>
    /// Runs once per frame after the devices are read. <paramref name="assign"/> hands a claimed
    /// controller over (by default <see cref="InputMapping.AssignController"/>); returns the claims made.
    /// </summary>
    public int Step(Action<InputPlayer, Controller>? assign = null)
    {
        _waiting.RemoveAll(p => p.joystickCount > 0);
        if (_waiting.Count == 0)
            return 0;
        var system = InputMapping.systemPlayer;
        if (!system.GetButtonDown(_action))
            return 0;
        system.GetCurrentInputSources(_action, _sources);
        _claimed.Clear();
        foreach (var source in _sources)
        {
            var controller = source.controller;
            if (_waiting.Count == 0)
                break;
            // A controller that was already holding the action when another one pressed it is not the presser.
            if (!controller.isConnected || controller.type == ControllerType.Mouse || !controller.anyButtonChanged || _claimed.Contains(controller))
                continue;
            var player = _waiting[0];
            _waiting.RemoveAt(0);
            _claimed.Add(controller);
            (assign ?? InputMapping.AssignController)(player, controller);
        }
        return _claimed.Count;
    }
}
