using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// How often a goalkeeper catches, deflects or misses, over a grid of goalkeeper and attacker
/// skills: 10,000 decisions per pair, written to the log when the component is made. It keeps its
/// own copy of the match's catch rule and weights, so the weights can be tried out here first.
/// </summary>
public sealed class GoalieSimulator : Behaviour
{
    public const int RunsPerSet = 10000;

    public static readonly Fix MAGIC_DIFFICULTY_WEIGHT = new(7864);
    public static readonly Fix MAGIC_GOALIE_WEIGHT = new(13762);
    public static readonly Fix MAGIC_CATCH_PROBABILITY = new(22937);
    public static readonly Fix MAGIC_DEFLECT_PROBABILITY = new(26214);

    static readonly Fix[] Skills = [new(13107), new(32768), new(52428), Fix.one];
    static readonly Fix Half = new(32768), WeakGoalie = new(19659), LongDive = new(55705);
    static readonly Fix NearShot = Fix.FromInt(5), FarShot = Fix.FromInt(40);

    protected override void Awake()
    {
        foreach (Fix attacker in Skills)
            foreach (Fix goalie in Skills)
                Simulate(goalie, attacker, Half, Half, Fix.FromInt(20));
    }

    public static void Simulate(Fix goalieSkill, Fix attackerSkill, Fix jumpDistance, Fix ballSpeed, Fix shootingDistance)
    {
        Fix distance = Fix.one - ScaleTo01Range(shootingDistance, NearShot, FarShot);
        int catches = 0, deflections = 0, misses = 0;
        for (int i = 0; i < RunsPerSet; i++)
        {
            switch (GetGoalieResult(goalieSkill, jumpDistance, attackerSkill, ballSpeed, distance))
            {
                case LeapResult.CATCH: catches++; break;
                case LeapResult.DEFLECT: deflections++; break;
                case LeapResult.MISS: misses++; break;
            }
        }
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "Goalie skill {0}   Attacker skill {1}   Jump distance {2}    Ball Speed {3}    Shooting distance {4}",
            (float)goalieSkill, (float)attackerSkill, (float)jumpDistance, (float)ballSpeed, (float)shootingDistance));
        EngineLog.Log(Share("Catches ", catches));
        EngineLog.Log(Share("Deflects ", deflections));
        EngineLog.Log(Share("Misses ", misses));
    }

    // A count of the 10,000 as a whole percentage, cut off rather than rounded.
    static string Share(string label, int count) => label + (count / 100).ToString(CultureInfo.InvariantCulture) + "%";

    public static Fix ScaleTo01Range(Fix inputValue, Fix min, Fix max)
    {
        Fix range = max - min;
        Fix reciprocal = range == Fix.zero ? Fix.zero : Fix.one / range;
        return FixMath.Clamp01((inputValue - min) * reciprocal);
    }

    public static LeapResult GetGoalieResult(Fix goalieSkill, Fix jumpDistance, Fix attackerSkill, Fix ballSpeed, Fix distance)
    {
        // Weak goalkeepers are made weaker still.
        if (goalieSkill <= WeakGoalie) goalieSkill *= goalieSkill;
        Fix value = FixMath.Random() + MAGIC_DIFFICULTY_WEIGHT * (jumpDistance + ballSpeed + distance)
            - MAGIC_DIFFICULTY_WEIGHT - MAGIC_GOALIE_WEIGHT * (goalieSkill - attackerSkill);
        if (value < MAGIC_CATCH_PROBABILITY)
            return jumpDistance > LongDive ? LeapResult.DEFLECT : LeapResult.CATCH; // a long dive never holds the ball
        if (value >= MAGIC_CATCH_PROBABILITY + MAGIC_DEFLECT_PROBABILITY) return LeapResult.MISS;
        if (goalieSkill >= Half) return LeapResult.DEFLECT;
        return Fix.FromInt(2) * goalieSkill < FixMath.Random() ? LeapResult.FAILED_DEFLECT : LeapResult.DEFLECT;
    }
}
