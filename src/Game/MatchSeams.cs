using Kestrune.Game.Hud;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game;

/// <summary>The game's side of the match's seams: what the match tells and asks goes to the game's
/// flow, sounds, online play, camera, picture and tutorial.</summary>
static class MatchSeams
{
    internal static void Install()
    {
        SoccerMatch.InstallSeams(new SoccerMatch.Seams
        {
            context = App.AppMatchContext.instance,
            sounds = Presentation.Audio.MatchAudio.instance,
            online = Net.OnlinePlayMatchLink.instance,
            stickView = Match.Input.CameraStickView.instance,
            newPresentation = Presentation.Visuals.Create,
            newTutorial = static () => new IngameTutorial(),
            findPassTargetHeatMap = Debug.Overlay.PassTargetHeatMap.FindInScene,
        });
    }
}
