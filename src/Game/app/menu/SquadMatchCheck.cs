using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// Asked before a match is made with the player's squad: a squad that makes no match team (a new
/// account's empty one, one card from the mail) starts no match. The player is told why, and closing
/// the message opens My team, where the line-up is filled.
/// </summary>
public static class SquadMatchCheck
{
    public const string MessageTerm = "term_squad_not_playable";

    /// <summary>True when the squad makes a team; otherwise the message is shown and My team follows, returning to <paramref name="returnTo"/>.</summary>
    public static bool Passes(StateDescriptor returnTo)
    {
        if (Storage.PlayersOnlineTeam is { } squad && squad.MakesMatchTeam())
            return true;
        Log.System("SquadMatchCheck: the squad of " + (Storage.PlayersOnlineTeam?.PlayerCount ?? 0) + " cards makes no match team; no match starts");
        AudioHandler.UIDunn();
        PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get(MessageTerm), _ => MenuEntryPoint.s_mainMenu?.GoToMyTeam(returnTo));
        return false;
    }
}
