/*
 * Passes a match's sound events to AudioHandler, choosing the object each sound comes from. Kicks
 * and tackles hand over the player's model, catches, woodwork, net and bounces the ball, while the
 * whistle and crowd need no object.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>A match's sound cues played by the sound-effect service, each from the model or ball that made it.</summary>
public sealed class MatchAudio : IMatchSounds
{
    public static readonly MatchAudio instance = new();

    /// <summary>
    /// This is the listener's global pause, not a match's own flag; the music plays on because
    /// MusicPlayer's source ignores it.
    /// </summary>
    public bool paused
    {
        get => AudioListener.pause;
        set => AudioListener.pause = value;
    }

    public void Whistle() => AudioHandler.Whistle();

    public void CrowdWhoah() => AudioHandler.CrowdWhoah();

    public void CrowdGoal() => AudioHandler.CrowdGoal();

    /// <summary>
    /// A missing player, visual or model still makes the call, with null as the object.
    /// </summary>
    public void KickPass(SoccerPlayer? player) => AudioHandler.KickPass(player?.visual?.model);

    public void KickShoot(SoccerPlayer? player) => AudioHandler.KickShoot(player?.visual?.model);

    public void Tackle(SoccerPlayer? player) => AudioHandler.Tackle(player?.visual?.model);

    public void BallCaught(SoccerMatch match) => AudioHandler.CatchBall(match.visuals?.ball);

    public void Ding(SoccerMatch match) => AudioHandler.Ding(match.visuals?.ball);

    public void Net(SoccerMatch match, Fix volume) => AudioHandler.Net(match.visuals?.ball, volume);

    public void Bounce(SoccerMatch match, float volume) => AudioHandler.Bounce(match.visuals?.ball, volume);
}
