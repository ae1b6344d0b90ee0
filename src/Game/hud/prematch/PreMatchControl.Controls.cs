/*
 * Matches local people to sides, controllers and name labels before a match.
 * ResetDefaultControllers hands out the starting controllers, records in _p1IsHome which side the
 * first person plays, and refreshes the labels from it. UpdatePlayingHumanCount recounts the local
 * people and, side by side, binds a controller or starts or stops the search for one. Home is tied
 * to input Player0 and away to Player1 throughout. Apart from the side checks, these steps need
 * _match to be set.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Prematch;

// The controls page's share of the screen: which local person plays which side with which
// controller, and what the P1/P2 labels read.
public partial class PreMatchControl
{
    /// <summary>
    /// A missing match or side fails the pattern and counts as not a local person, so this can be
    /// asked before _match is set.
    /// </summary>
    bool HomeIsLocalHuman => _match?.home is { isLocalHuman: true };

    bool AwayIsLocalHuman => _match?.away is { isLocalHuman: true };

    bool IsLocalTwoPlayer() => HomeIsLocalHuman && AwayIsLocalHuman;

    /// <summary>Gives the one local person a controller on his side's input player, or player 0 the only pad of two.</summary>
    public void ResetDefaultControllers(string reason)
    {
        Log.System("ResetDefaultControllers; matchType: " + _match!.matchType + "  (" + reason + ")");
        if (HomeIsLocalHuman && !AwayIsLocalHuman)
        {
            Log.System("Single human on HOME");
            GiveSingleHumanController(PlayerID.Player0, reason + " -> single human; assign controller to player0");
            _p1IsHome = true;
        }
        else if (AwayIsLocalHuman && !HomeIsLocalHuman)
        {
            Log.System("Single human on AWAY");
            GiveSingleHumanController(PlayerID.Player1, reason + " -> single human; assign controller to player1");
            _p1IsHome = false;
        }
        else if (_match.matchType == MatchType.FRIENDLY && IsLocalTwoPlayer())
        {
            // Moves a pad only when player 0 has none and player 1 has one; if both or neither
            // have one, the allocation stays as it is.
            if (!JoystickHandler.HasPhysicalController(PlayerID.Player0) && JoystickHandler.HasPhysicalController(PlayerID.Player1))
                JoystickHandler.ReassignControllerToPlayer(PlayerID.Player0, reason + " -> human 1vs1; default only controller to first player");
            _p1IsHome = true;
        }
        // Comes last because the friendly labels read _p1IsHome, which the branches above may just
        // have changed. If no branch applies, it keeps its earlier value.
        UpdateP1P2Labels();
    }

    static void GiveSingleHumanController(PlayerID player, string reason)
    {
        if (JoystickHandler.HasPhysicalController(player)) return;
        Log.System("Trying to reassing controller to " + player);
        JoystickHandler.ReassignControllerToPlayer(player, reason);
        // On the desktop the keyboard is the controller everybody has: the one person takes it until a pad claims him.
        InputPlayer? input = JoystickHandler.GetPlayerByID(player);
        // The pad is checked again because the reassignment above may have found none to give. The
        // hasKeyboard test avoids assigning the keyboard twice.
        if (input != null && !JoystickHandler.HasPhysicalController(input) && !input.hasKeyboard)
            JoystickHandler.AssignControllerToPlayer(input, InputMapping.keyboard, reason + " -> keyboard to the single human");
    }

    public void UpdateP1P2Labels()
    {
        SoccerMatch match = _match!;
        // The opponent is whoever faces the local home person, otherwise the home side. With a
        // single person on away, that is the home player's name.
        string opponent = ShownName.Of((HomeIsLocalHuman ? match.away : match.home)?.playerName) ?? "";
        PlayerLabel home, away;
        if (match.isNetworkMatch)
        {
            // Online, the sides are told apart by isLocal, and away takes the opposite label, so
            // exactly one side reads as the local name.
            home = match.home is { isLocal: true } ? PlayerLabel.MY_NAME : PlayerLabel.OPPONENT_NAME;
            away = home == PlayerLabel.MY_NAME ? PlayerLabel.OPPONENT_NAME : PlayerLabel.MY_NAME;
        }
        else if (match.matchType == MatchType.FRIENDLY && IsLocalTwoPlayer())
        {
            home = _p1IsHome ? PlayerLabel.P1 : PlayerLabel.P2;
            away = _p1IsHome ? PlayerLabel.P2 : PlayerLabel.P1;
        }
        else if (match.matchType == MatchType.FRIENDLY)
        {
            // A friendly without two local people follows _p1IsHome: a single person on away has
            // set it to false, so home reads the opponent's name and away his own.
            home = _p1IsHome ? PlayerLabel.MY_NAME : PlayerLabel.OPPONENT_NAME;
            away = _p1IsHome ? PlayerLabel.OPPONENT_NAME : PlayerLabel.MY_NAME;
        }
        else
        {
            home = HomeIsLocalHuman ? PlayerLabel.MY_NAME : PlayerLabel.OPPONENT_NAME;
            away = home == PlayerLabel.MY_NAME ? PlayerLabel.OPPONENT_NAME : PlayerLabel.MY_NAME;
        }
        // _p1Label always carries the home side's text and _p2Label the away side's, so when
        // _p1IsHome is false in a two-player friendly, _p1Label reads the P2 term.
        UpdateLabel(_p1Label, home, opponent);
        UpdateLabel(_p2Label, away, opponent);
    }

    /// <summary>
    /// Opponent and own names come in as plain text, the others as localised terms; UNDEFINED or an
    /// unknown value clears the label.
    /// </summary>
    public void UpdateLabel(UiText? label, PlayerLabel type, string opponentName) => label.SetLocalizedText(type switch
    {
        PlayerLabel.MY_NAME => ShownName.Of(Storage.displayName),
        PlayerLabel.OPPONENT_NAME => opponentName,
        PlayerLabel.P1 => ScriptLocalization.label_p1,
        PlayerLabel.P2 => ScriptLocalization.label_p2,
        PlayerLabel.CPU => ScriptLocalization.label_cpu,
        _ => "",
    });

    /// <summary>Counts the local human sides and keeps each side's controller and search in step with who plays it.</summary>
    public void UpdatePlayingHumanCount()
    {
        // Reset first, since UpdateSideController adds one for each local person and repeated
        // calls would otherwise keep adding up.
        _humansPlaying = 0;
        UpdateSideController(_match!.home, PlayerID.Player0);
        UpdateSideController(_match.away, PlayerID.Player1);
        // Set only after both sides are done, so that home and away see the same value within one
        // pass.
        firstRun = true;
    }

    void UpdateSideController(SoccerTeam? side, PlayerID player)
    {
        InputPlayer? input = JoystickHandler.GetPlayerByID(player);
        if (side is { isLocalHuman: true })
        {
            _humansPlaying++;
            if (input != null) input.isPlaying = true;
            IControlDevice? physical = FlowController.GetPhysicalController(player);
            // Acts only on a change of device, so repeated calls with the same controller do not
            // strip the player's allocation again.
            if (side.controller != physical)
            {
                side.controller = physical;
                // Despite its name, firstRun is true once a pass has finished, so pre-allocated
                // controllers are removed only while it is still false.
                if (!firstRun && IsLocalTwoPlayer() && input != null)
                    JoystickHandler.RemoveAllControllers(input, "two player game, removing pre-allocated controller");
            }
            // Checked after the removal above, so an input left without a joystick starts a search
            // in the same pass.
            if (input == null || input.joystickCount == 0)
                JoystickHandler.InitControllerAllocation(player, "human player needs controller");
            return;
        }
        const string reason = "not a local human, no need for controller";
        if (side != null) side.controller = null;
        if (input != null) input.isPlaying = false;
        // The search is stopped before any pad is taken away, and this runs even when the side or
        // its input is null.
        JoystickHandler.StopControllerAllocation(player, reason);
        if (input != null && JoystickHandler.HasPhysicalController(input)) JoystickHandler.RemoveAllControllers(input, reason);
    }
}
