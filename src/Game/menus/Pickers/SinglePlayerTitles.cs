namespace Kestrune.Game.Menus.Pickers;

/// <summary>The titles of the one-player friendly pickers: the player's team first, then the computer's, then the confirmation.</summary>
public static class SinglePlayerTitles
{
    public const string Title = "title_singleplayer";

    public static string SubTitle(bool confirming, bool choosingAway) =>
        confirming ? "label_confirmteamselections" : choosingAway ? "subtitle_select_CPU_team" : "subtitle_select_Player1_team";
}
