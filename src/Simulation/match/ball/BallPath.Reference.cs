using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// Plain walks over every entry, one at a time, for the queries whose fast forms pass over blocks and
// runs of entries: they answer the same, and the self-check below compares the two. Play never calls them.
public partial class BallPath
{
    // The reference fallback search for a nearest entry starts at 30000 m squared.
    const long REFERENCE_NOTHING_NEAR_SQUARED_RAW = 1966080000;

    /// <summary>Reference form of <see cref="GetDistanceToBallPath"/>.</summary>
    public Fix GetDistanceToBallPathSLOW(Vector3fix position, Fix minHeight, Fix maxHeight)
    {
        long best = NOTHING_NEAR_SQUARED_RAW;
        for (int k = 0; k < futureFrameCount; k += step)
        {
            Vector3fix e = _futureSteps[k];
            if (e.y < minHeight || e.y > maxHeight) continue;
            long d2 = SquaredDistanceXZ(e, position);
            if (d2 < best) best = d2;
        }
        return best <= 0 ? Fix.zero : FixMath.Sqrt(new Fix((int)best));
    }

    /// <summary>Reference form of <see cref="GetInterceptFrame"/>.</summary>
    public int GetInterceptFrameSLOW(Vector3fix interceptorPosition, Fix speed, Fix minHeight, Fix maxHeight,
        Fix maxDistance, out bool canIntercept)
        => GetInterceptFrameAndPointSLOW(interceptorPosition, speed, minHeight, maxHeight, maxDistance, out canIntercept, out _, false);

    /// <summary>Reference form of <see cref="GetInterceptFrameAndPoint"/>.</summary>
    public int GetInterceptFrameAndPointSLOW(Vector3fix interceptorPosition, Fix speed, Fix minHeight, Fix maxHeight,
        Fix maxDistance, out bool canIntercept, out Vector3fix interceptPoint, bool ignoreBounce)
    {
        if (dirty) Compute(false);
        Fix reachBase = maxDistance.Raw > MAX_REACH_RAW ? new Fix(MAX_REACH_RAW) : maxDistance;
        interceptPoint = futureFrameCount > 0 ? _futureSteps[0] : Vector3fix.zero;
        for (int k = 0; k < futureFrameCount; k += step)
        {
            if (ignoreBounce && k >= firstContactFrame) break;
            Vector3fix e = _futureSteps[k];
            interceptPoint = e;
            if (e.y < minHeight || e.y > maxHeight) continue;
            if (SquaredDistanceXZ(e, interceptorPosition) < SquaredReach(reachBase.Raw + k * speed.Raw))
            {
                canIntercept = true;
                return k;
            }
        }
        canIntercept = false;
        return futureFrameCount;
    }

    /// <summary>Reference form of <see cref="GetInterceptPointWithFriction"/>: the squared linear reach
    /// rounds half up, the slowing reach is summed with rounded products, and the nearest entry is
    /// looked for up to 173 m (30000 m squared) away.</summary>
    public Vector3fix GetInterceptPointWithFrictionSLOW(Vector3fix interceptorPosition, Fix speed, Fix friction,
        bool groundPoint, Fix minHeight, Fix maxHeight, Fix maxDistance)
    {
        if (dirty) Compute(false);
        Fix reachBase = maxDistance.Raw > MAX_REACH_RAW ? new Fix(MAX_REACH_RAW) : maxDistance;
        bool linear = friction == Fix.one;
        long best = REFERENCE_NOTHING_NEAR_SQUARED_RAW;
        Vector3fix nearest = Vector3fix.zero;
        for (int k = 0; k < futureFrameCount; k += step)
        {
            Vector3fix e = _futureSteps[k];
            if (e.y < minHeight || e.y > maxHeight) continue;
            Fix reach = linear ? reachBase + new Fix(k * speed.Raw) : reachBase + GetAdjustedDistanceSLOW(speed, friction, k);
            long d2 = SquaredDistanceXZ(e, interceptorPosition);
            // The square rounded half up, in 64 bits: a reach past 181 m squares beyond a Fix.
            if (d2 < (((long)reach.Raw * reach.Raw + 32768) >> 16)) return groundPoint ? e.WithY(Fix.zero) : e;
            if (d2 < best)
            {
                best = d2;
                nearest = e;
            }
        }
        return groundPoint ? nearest.WithY(Fix.zero) : nearest;
    }

    /// <summary>
    /// Runs the fast and the reference forms on three fixed cases each over <paramref name="path"/>
    /// and logs one line per case ending "OK!" or "FAIL": distances agree within 0.01, slowed
    /// distances within raw 256, frames, flags and points exactly. True when every case agrees.
    /// </summary>
    public static bool TestFastAndSlowMath(BallPath path)
    {
        bool all = true;
        string Verdict(bool ok)
        {
            all &= ok;
            return ok ? "OK!" : "<color=red>FAIL</color>";
        }
        Fix header = Defs.HEADER_MAX_HEIGHT, grab = Defs.BALL_GRAB_DISTANCE_MAX;
        Vector3fix[] points =
        {
            new(Fix.FromInt(2), Fix.zero, Fix.FromInt(5)),
            new(Fix.FromInt(-12), Fix.zero, Fix.FromInt(20)),
            new(Fix.FromInt(25), Fix.zero, Fix.FromInt(-40)),
        };
        Fix[] speeds = { new(13107), new(19660), new(26214) }; // 0.2, 0.3 and 0.4 m a tick
        for (int i = 0; i < 3; i++)
        {
            Fix fast = path.GetDistanceToBallPath(points[i], Fix.zero, header);
            Fix slow = path.GetDistanceToBallPathSLOW(points[i], Fix.zero, header);
            Line("dist{0}: {1} vs {2} ... {3}", i + 1, fast, slow, Verdict(System.Math.Abs(fast.Raw - slow.Raw) <= 655));
        }
        Fix[] frictions = { Fix.one, new(62259), new(64225) };
        for (int i = 0; i < 3; i++)
        {
            Vector3fix fast = path.GetInterceptPointWithFriction(points[i], speeds[i], frictions[i], true, Fix.zero, header, grab);
            Vector3fix slow = path.GetInterceptPointWithFrictionSLOW(points[i], speeds[i], frictions[i], true, Fix.zero, header, grab);
            Line("intercept{0}: {1} vs {2} ... {3}", i + 1, fast, slow, Verdict(fast == slow));
        }
        (Fix speed, Fix friction, int frames, int expected)[] adjusted =
        {
            (Fix.half, new Fix(62259), 10, 262951), (new Fix(29491), new Fix(62914), 15, 337557), (new Fix(55705), new Fix(63569), 20, 846921),
        };
        for (int i = 0; i < 3; i++)
        {
            Fix slow = GetAdjustedDistanceSLOW(adjusted[i].speed, adjusted[i].friction, adjusted[i].frames);
            Line("adjust{0}: {1} vs {2} ... {3}", i + 1, new Fix(adjusted[i].expected), slow, Verdict(System.Math.Abs(slow.Raw - adjusted[i].expected) <= 256));
        }
        for (int i = 0; i < 3; i++)
        {
            int fast = path.GetInterceptFrame(points[i], speeds[i], Fix.zero, header, grab, out bool fastCan);
            int slow = path.GetInterceptFrameSLOW(points[i], speeds[i], Fix.zero, header, grab, out bool slowCan);
            Line("frame{0}: {1} + {2} vs {3} + {4}  ... {5}", i + 1, fast, fastCan, slow, slowCan, Verdict(fast == slow && fastCan == slowCan));
        }
        for (int i = 0; i < 3; i++)
        {
            int fast = path.GetInterceptFrameAndPoint(points[i], speeds[i], Fix.zero, header, grab, out bool fastCan, out Vector3fix fastPoint, i == 2);
            int slow = path.GetInterceptFrameAndPointSLOW(points[i], speeds[i], Fix.zero, header, grab, out bool slowCan, out Vector3fix slowPoint, i == 2);
            Line("frameAndPoint{0}: {1} + {2} + {3} vs {4} + {5} + {6} ... {7}", i + 1, fast, fastCan, fastPoint, slow, slowCan, slowPoint,
                Verdict(fast == slow && fastCan == slowCan && fastPoint == slowPoint));
        }
        return all;
    }

    static void Line(string format, params object[] values) => Log.System(string.Format(CultureInfo.InvariantCulture, format, values));
}
