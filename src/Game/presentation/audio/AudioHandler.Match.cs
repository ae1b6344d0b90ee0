using Kestrune.Core.Fixed;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The match's sounds: the referee and the crowd on the service's source, contacts on the object that makes them.
public sealed partial class AudioHandler
{
    AudioClip?[]? m_startWhistles, m_crowdWhoahs, m_crowdBoos, m_crowdGoals;
    AudioClip?[]? m_kickPasses, m_kickShoots, m_kickHeaders, m_catchBalls, m_tackles, m_ding, m_net;
    AudioClip? m_bounce;

    /// <summary>Whistles asked for since the start, heard or not: the match's own record of its calls.</summary>
    public static int whistles { get; private set; }

    public static void Whistle()
    {
        whistles++;
        live?.PlayRandomSystem(live.m_startWhistles);
    }

    /// <summary>At most one per half second of game time; a call within it neither plays nor draws.</summary>
    public static void CrowdWhoah()
    {
        var h = live;
        if (h == null || !(Time.time - h.m_lastWhoah > WhoahInterval))
            return;
        h.PlayRandomSystem(h.m_crowdWhoahs);
        h.m_lastWhoah = Time.time;
    }

    public static void CrowdGoal() => live?.PlayRandomSystem(live.m_crowdGoals);

    public static void CrowdBoo() => live?.PlayRandomSystem(live.m_crowdBoos);

    public static void KickPass(GameObject? source) => live?.PlayRandom(live.m_kickPasses, SourceOf(source));

    public static void KickShoot(GameObject? source) => live?.PlayRandom(live.m_kickShoots, SourceOf(source));

    public static void KickHeader(GameObject? source) => live?.PlayRandom(live.m_kickHeaders, SourceOf(source));

    public static void Tackle(GameObject? source) => live?.PlayRandom(live.m_tackles, SourceOf(source));

    public static void CatchBall(GameObject? source) => live?.PlayRandom(live.m_catchBalls, SourceOf(source));

    public static void Ding(GameObject? source) => live?.PlayRandom(live.m_ding, SourceOf(source));

    /// <summary>One of the net clips on the object, at a volume of 0 to 1.</summary>
    public static void Net(GameObject? source, Fix volumeScale) => live?.PlayRandom(live.m_net, SourceOf(source), (float)volumeScale);

    /// <summary>The bounce clip on the object, at a volume of 0 to 1.</summary>
    public static void Bounce(GameObject? source, float volumeScale)
    {
        var s = live == null ? null : SourceOf(source);
        if (live?.m_bounce != null && s != null && s.gameObject.activeInHierarchy)
            s.PlayOneShot(live.m_bounce, volumeScale);
    }

    void AssignMatchClips(SoundBank bank)
    {
        m_startWhistles = bank.startWhistles;
        m_crowdWhoahs = bank.crowdWhoahs;
        m_crowdBoos = bank.crowdBoos;
        m_crowdGoals = bank.crowdGoals;
        m_kickPasses = bank.kickPasses;
        m_kickShoots = bank.kickShoots;
        m_kickHeaders = bank.kickHeaders;
        m_catchBalls = bank.catchBalls;
        m_tackles = bank.tackles;
        m_ding = bank.ding;
        m_net = bank.net;
        m_bounce = bank.bounce;
    }
}
