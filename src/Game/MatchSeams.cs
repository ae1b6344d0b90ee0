using Kestrune.Game.AI;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Players;

namespace Kestrune.Game;

/// <summary>The game's side of the match's seams: what the match tells and asks goes to the game's
/// flow, sounds, online play, camera, picture, tutorial and clips.</summary>
static class MatchSeams
{
    internal static void Install()
    {
        SoccerMatch.context = App.AppMatchContext.instance;
        SoccerMatch.sounds = Presentation.Audio.MatchAudio.instance;
        SoccerMatch.online = Net.OnlinePlayMatchLink.instance;
        SoccerMatch.stickView = Match.Input.CameraStickView.instance;
        SoccerMatch.newPresentation = Presentation.Visuals.Create;
        SoccerMatch.newTutorial = static () => new IngameTutorial();
        AIControlAltToo.findHeatMap = Debug.Overlay.PassTargetHeatMap.FindInScene;
        OneShotClock.clips = OneShotClips.table;
    }
}
