using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation;

/// <summary>
/// A side's manager figure by the pitch: he cheers while his side leads, looks disappointed while
/// it trails and idles at a level score, changing mood only during play.
/// </summary>
public sealed class HangaroundManager : Behaviour
{
    public const int INDEX_CHEERING = 0, INDEX_DISAPPOINTED = 1, INDEX_IDLE = 2;

    /// <summary>Whether the flow is between scenes, when the crowd holds still; the flow installs it.</summary>
    public static System.Func<bool> s_flowChanging = static () => false;

    static readonly string[] Clips = { "hangaround_manager_cheer", "hangaround_manager_disappointed", "hangaround_manager_idle" };

    /// <summary>Set in the scene: the figure belongs to the home side, else to the away side.</summary>
    public bool isHome;

    int _previousScore = -1, _previousOpponentScore = -1;
    IClipPlayer? _animation;

    protected override void Start() => _animation = GetComponent<IClipPlayer>();

    protected override void Update()
    {
        if (_animation == null || s_flowChanging() || !MatchManager.exists) return;
        SoccerMatch? match = MatchManager.currentMatch;
        SoccerTeam? home = match?.home, away = match?.away;
        if (match == null || home == null || away == null || !match.isPlaying) return;

        int own = isHome ? home.goals : away.goals;
        int opponent = isHome ? away.goals : home.goals;
        if (own == _previousScore && opponent == _previousOpponentScore) return;
        int mood = own > opponent ? INDEX_CHEERING : own < opponent ? INDEX_DISAPPOINTED : INDEX_IDLE;
        _animation.Play(Clips[mood]);
        _previousScore = own;
        _previousOpponentScore = opponent;
    }
}
