using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The sound cues of a match: what happened and who or what made it. How it sounds and where it is
/// heard is the audio's affair; a cue never changes the match.
/// </summary>
public interface IMatchSounds
{
    void Whistle();

    void CrowdWhoah();

    void CrowdGoal();

    void KickPass(SoccerPlayer? player);

    void KickShoot(SoccerPlayer? player);

    void Tackle(SoccerPlayer? player);

    void BallCaught(SoccerMatch match);

    /// <summary>The ball rang off the woodwork or a body.</summary>
    void Ding(SoccerMatch match);

    void Net(SoccerMatch match, Fix volume);

    void Bounce(SoccerMatch match, float volume);

    /// <summary>All of the game's sound is held while the match is stopped.</summary>
    bool paused { get; set; }
}
