using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// Questions about the predicted path: when and where someone can first reach the ball. These run
// many times per tick, so they index the entries directly, keep squares in 64-bit integers and
// never allocate.
public partial class BallPath
{
    // A reach is clamped to 100 m before use; searches for a nearest entry start at 100 m squared.
    const int MAX_REACH_RAW = 6553600;
    const long NOTHING_NEAR_SQUARED_RAW = 655360000;
    // A slide looks this many ticks ahead at most.
    const int SLIDE_MAX_FRAME = 39;

    /// <summary>Squared ground distance in raw units, each square shifted without rounding.</summary>
    static long SquaredDistanceXZ(Vector3fix a, Vector3fix b)
    {
        long dx = a.rawX - b.rawX;
        long dz = a.rawZ - b.rawZ;
        return ((dz * dz) >> 16) + ((dx * dx) >> 16);
    }

    static long SquaredReach(int reachRaw) => ((long)reachRaw * reachRaw) >> 16;

    static bool InBand(Vector3fix entry, Fix minHeight, Fix maxHeight)
        => entry.rawY >= minHeight.Raw && entry.rawY <= maxHeight.Raw;

    static int ClampReach(Fix maxDistance) => maxDistance.Raw > MAX_REACH_RAW ? MAX_REACH_RAW : maxDistance.Raw;

    void ComputeIfDirty()
    {
        if (_dirty) Compute(false);
    }

    /// <summary>How close the path as it stands passes the point on the ground, over the entries
    /// in the height band; 100 m when none is.</summary>
    public Fix GetDistanceToBallPath(Vector3fix position, Fix minHeight, Fix maxHeight)
    {
        long best = NOTHING_NEAR_SQUARED_RAW;
        for (int k = 0; k < _futureFrameCount; k += _step)
        {
            Vector3fix e = _futureSteps[k];
            if (!InBand(e, minHeight, maxHeight)) continue;
            long d2 = SquaredDistanceXZ(e, position);
            if (d2 < best) best = d2;
        }
        return best <= 0 ? Fix.zero : FixMath.Sqrt(new Fix((int)best));
    }

    /// <summary>The first tick at which someone running at <paramref name="speed"/> from
    /// <paramref name="maxDistance"/> away reaches the ball; the entry count when nobody can.</summary>
    public int GetInterceptFrame(Vector3fix interceptorPosition, Fix speed, Fix minHeight, Fix maxHeight,
        Fix maxDistance, out bool canIntercept)
        => GetInterceptFrameAndPoint(interceptorPosition, speed, minHeight, maxHeight, maxDistance,
            out canIntercept, out _, false);

    /// <summary>As <see cref="GetInterceptFrame"/>, with the entry reached. With
    /// <paramref name="ignoreBounce"/> only entries before the first ground contact count. Not found:
    /// the entry count, with the last entry looked at (entry 0 when none was).</summary>
    public int GetInterceptFrameAndPoint(Vector3fix interceptorPosition, Fix speed, Fix minHeight, Fix maxHeight,
        Fix maxDistance, out bool canIntercept, out Vector3fix interceptPoint, bool ignoreBounce)
    {
        ComputeIfDirty();
        int reachBase = ClampReach(maxDistance);
        interceptPoint = _futureFrameCount > 0 ? _futureSteps[0] : Vector3fix.zero;
        int end = SearchEnd(ignoreBounce);
        bool blocks = BlocksUsable();
        bool skipping = CanSkipBlocksFrom(interceptorPosition) && GrowsWithoutOverflow(reachBase, speed.Raw, speed.Raw);
        if (skipping && RunsFitMask)
            return SearchRuns(interceptorPosition, reachBase, 0, speed.Raw, speed.Raw, end, minHeight, maxHeight, out canIntercept, ref interceptPoint);
        return WalkLinear(interceptorPosition, reachBase, speed, end, blocks, skipping, minHeight, maxHeight, out canIntercept,
            ref interceptPoint);
    }

    // Out of line, as the player's walk.
    [MethodImpl(MethodImplOptions.NoInlining)]
    int WalkLinear(Vector3fix interceptorPosition, int reachBase, Fix speed, int end, bool blocks, bool skipping, Fix minHeight,
        Fix maxHeight, out bool canIntercept, ref Vector3fix interceptPoint)
    {
        var linear = new LinearReach(interceptorPosition, reachBase, speed.Raw, skipping);
        for (int k = 0; k < end; k += _step)
        {
            if (PassOver(blocks, ref k, end, minHeight, maxHeight, ref linear, ref interceptPoint)) continue;
            Vector3fix e = _futureSteps[k];
            interceptPoint = e;
            if (!InBand(e, minHeight, maxHeight)) continue;
            int reach = reachBase + k * speed.Raw;
            if (SquaredDistanceXZ(e, interceptorPosition) < SquaredReach(reach))
            {
                canIntercept = true;
                return k;
            }
        }
        canIntercept = false;
        return _futureFrameCount;
    }

    /// <summary>A reach growing by the same speed every entry.</summary>
    readonly struct LinearReach(Vector3fix origin, int reachBase, int speed, bool skipping) : IRunReach
    {
        public bool OutOfReach(in RunBox box, int first, int last) => skipping && box.OutOfReach(origin, SquaredReach(reachBase + last * speed));

        public void Pass(int entries) { }
    }

    /// <summary>As <see cref="GetInterceptFrameAndPoint"/> for a player at his current speed; a
    /// sprinting primary's reach grows at sprint speed only for as many entries as his sprint
    /// energy lasts.</summary>
    public int GetPlayerInterceptFrameAndPoint(SoccerPlayer interceptor, Fix minHeight, Fix maxHeight, Fix maxDistance,
        out bool canIntercept, out Vector3fix interceptPoint, bool ignoreBounce)
    {
        ComputeIfDirty();
        Vector3fix origin = interceptor.position;
        int speed = interceptor.currentSpeed.Raw, afterSprint = speed;
        int n = 0;
        SoccerTeam? team = interceptor.team;
        if (team != null && team.isSprinting)
        {
            int energy = team.sprintEnergy.Raw;
            n = energy >= 0 ? energy >> 16 : -((-energy) >> 16);
            if (n >= 1) afterSprint = interceptor.SpeedAfterSprint().Raw;
            else n = 0;
        }
        int reachBase = ClampReach(maxDistance);
        interceptPoint = _futureFrameCount > 0 ? _futureSteps[0] : Vector3fix.zero;
        int end = SearchEnd(ignoreBounce);
        bool blocks = BlocksUsable();
        bool skipping = CanSkipBlocksFrom(origin) && GrowsWithoutOverflow(reachBase, speed, afterSprint);
        if (skipping && RunsFitMask)
            return SearchRuns(origin, reachBase, n, speed, afterSprint, end, minHeight, maxHeight, out canIntercept, ref interceptPoint);
        return WalkForPlayer(origin, reachBase, n, speed, afterSprint, end, blocks, skipping, minHeight, maxHeight,
            out canIntercept, ref interceptPoint);
    }

    // Out of line: paths walked with a stride or far off the pitch are rare, and the common
    // search compiles smaller without this walk.
    [MethodImpl(MethodImplOptions.NoInlining)]
    int WalkForPlayer(Vector3fix origin, int reachBase, int n, int speed, int afterSprint, int end, bool blocks, bool skipping,
        Fix minHeight, Fix maxHeight, out bool canIntercept, ref Vector3fix interceptPoint)
    {
        var reach = new SprintReach(origin, reachBase, n, speed, afterSprint, skipping);
        // Runs only exist for a stride of one; without them a single walk covers the whole path.
        int walk = blocks ? 1 << BlockShift : end;
        int last = -1;
        for (int k = 0; k < end; k += _step)
        {
            if (PassOver(blocks, ref k, end, minHeight, maxHeight, ref reach, ref interceptPoint))
            {
                last = k;
                continue;
            }
            int stop = FixMath.Min(k + walk, end);
            int hit = reach.FirstReached(_futureSteps, ref k, stop, _step, minHeight, maxHeight);
            if (hit >= 0)
            {
                interceptPoint = _futureSteps[hit];
                canIntercept = true;
                return hit;
            }
            last = k;
        }
        if (last >= 0) interceptPoint = _futureSteps[last];
        canIntercept = false;
        return _futureFrameCount;
    }

    /// <summary>A reach growing at sprint speed for the sprint's entries, then at the speed after it.</summary>
    struct SprintReach : IRunReach
    {
        readonly Vector3fix _origin;
        readonly int _speed, _afterSprint;
        readonly bool _skipping;
        long _reach;
        int _sprint;

        public SprintReach(Vector3fix origin, long reach, int sprintEntries, int speed, int afterSprint, bool skipping)
        {
            _origin = origin;
            _reach = reach;
            _sprint = sprintEntries;
            _speed = speed;
            _afterSprint = afterSprint;
            _skipping = skipping;
        }

        /// <summary>Walks the entries from k up to stop by the stride and returns the first one in
        /// the band and within reach, or -1 with k left at the last entry looked at and the reach
        /// grown past every entry walked: each step adds the stride's growth at the current speed
        /// and uses one entry of sprint.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int FirstReached(Vector3fix[] entries, ref int k, int stop, int stride, Fix minHeight, Fix maxHeight)
        {
            // Kept in locals for the walk, so the loop runs in registers.
            long reach = _reach, fast = (long)stride * _speed, slow = (long)stride * _afterSprint;
            int sprint = _sprint, ox = _origin.rawX, oz = _origin.rawZ, low = minHeight.Raw, high = maxHeight.Raw;
            int at = k;
            for (; at < stop; at += stride)
            {
                Vector3fix e = entries[at];
                if (e.rawY >= low && e.rawY <= high)
                {
                    long dx = e.rawX - ox, dz = e.rawZ - oz;
                    if (((dz * dz) >> 16) + ((dx * dx) >> 16) < ((reach * reach) >> 16)) return at;
                }
                if (sprint > 0)
                {
                    reach += fast;
                    sprint--;
                }
                else reach += slow;
            }
            k = at - stride;
            _reach = reach;
            _sprint = sprint;
            return -1;
        }

        /// <summary>Past a run of entries passed over.</summary>
        public void Pass(int entries)
        {
            _reach += SprintGrowth(_sprint, entries, _speed, _afterSprint);
            _sprint -= FixMath.Min(_sprint, entries);
        }

        public readonly bool OutOfReach(in RunBox box, int first, int last)
        {
            if (!_skipping) return false;
            long lastReach = _reach + SprintGrowth(_sprint, last - first, _speed, _afterSprint);
            return box.OutOfReach(_origin, (lastReach * lastReach) >> 16);
        }
    }

    /// <summary>The entries a search walks: before the first ground contact only, when bounces
    /// are ignored.</summary>
    int SearchEnd(bool ignoreBounce) => ignoreBounce ? FixMath.Min(_futureFrameCount, _firstContactFrame) : _futureFrameCount;

    /// <summary>A reach from a base that only grows over the whole path, staying within an int,
    /// so its squares rise with it and never overflow.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool GrowsWithoutOverflow(long reachBase, int speed, int laterSpeed)
        => reachBase >= 0 && speed >= 0 && laterSpeed >= 0
            && reachBase + (long)EntryCount * FixMath.Max(speed, laterSpeed) <= int.MaxValue;

    /// <summary>How far a reach grows over the entries: at sprint speed while the sprint lasts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static long SprintGrowth(int sprintEntries, int entries, int speed, int afterSprint)
    {
        int sprinting = FixMath.Min(sprintEntries, entries);
        return (long)sprinting * speed + (long)(entries - sprinting) * afterSprint;
    }

    /// <summary>Where a slide from the position first meets the ball, looking at most 39 ticks
    /// ahead. Not found: the tick at which the walk stopped.</summary>
    public int GetSlideInterceptFrameAndPoint(Vector3fix interceptorPosition, out bool canIntercept,
        out Vector3fix interceptPoint, bool ignoreBounce)
    {
        ComputeIfDirty();
        interceptPoint = _futureFrameCount > 0 ? _futureSteps[0] : Vector3fix.zero;
        var reach = new SlideReach(interceptorPosition, CanSkipBlocksFrom(interceptorPosition) && SlideReachGrows);
        // The walk stops at the first entry past the slide's horizon, the path or, when bounces
        // are ignored, the first contact.
        int end = FixMath.Min(FixMath.Min(_futureFrameCount, SLIDE_MAX_FRAME + 1), ignoreBounce ? _firstContactFrame : int.MaxValue);
        bool blocks = BlocksUsable();
        int k = 0;
        for (; k < end; k += _step)
        {
            if (PassOver(blocks, ref k, end, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT, ref reach, ref interceptPoint)) continue;
            Vector3fix e = _futureSteps[k];
            interceptPoint = e;
            if (!InBand(e, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT)) continue;
            if (SquaredDistanceXZ(e, interceptorPosition) < SquaredReach(SlideReaches[k]))
            {
                canIntercept = true;
                return k;
            }
        }
        canIntercept = false;
        return k;
    }

    // A slide's reach at each tick of its horizon: the slide distance plus the slowing slide
    // speed summed, the same for every slide, so summed once.
    static readonly int[] SlideReaches = BuildSlideReaches();
    static readonly bool SlideReachGrows = NeverShrinks(SlideReaches);

    static int[] BuildSlideReaches()
    {
        var reaches = new int[SLIDE_MAX_FRAME + 1];
        var reach = new DecayingReach(Defs.BALL_SLIDE_DISTANCE_MAX.Raw, Defs.SLIDE_MOVEMENT_SPEED.Raw, Defs.SLIDE_MOVEMENT_FRICTION.Raw);
        for (int k = 0; k < reaches.Length; k++) reaches[k] = reach.At(k);
        return reaches;
    }

    /// <summary>Whether the reaches never fall below zero nor shrink, so a run's last one bounds it.</summary>
    static bool NeverShrinks(int[] reaches)
    {
        for (int k = 0; k < reaches.Length; k++)
            if (reaches[k] < 0 || (k > 0 && reaches[k] < reaches[k - 1])) return false;
        return true;
    }

    /// <summary>A slide's reach; a run is tested at the reach of its last entry.</summary>
    readonly struct SlideReach(Vector3fix origin, bool skipping) : IRunReach
    {
        public bool OutOfReach(in RunBox box, int first, int last) => skipping && box.OutOfReach(origin, SquaredReach(SlideReaches[last]));

        public void Pass(int entries) { }
    }

    /// <summary>The first entry reachable by something starting at <paramref name="speed"/> and
    /// slowing by <paramref name="friction"/> per tick (linear for a friction of 1); if none is,
    /// the nearest entry within 100 m, else the zero vector.</summary>
    public Vector3fix GetInterceptPointWithFriction(Vector3fix interceptorPosition, Fix speed, Fix friction,
        bool groundPoint, Fix minHeight, Fix maxHeight, Fix maxDistance)
    {
        ComputeIfDirty();
        int reachBase = ClampReach(maxDistance);
        bool linear = friction.Raw == Fix.one.Raw;
        var decaying = new DecayingReach(reachBase, speed.Raw, friction.Raw);
        long best = NOTHING_NEAR_SQUARED_RAW;
        Vector3fix nearest = Vector3fix.zero;
        for (int k = 0; k < _futureFrameCount; k += _step)
        {
            Vector3fix e = _futureSteps[k];
            int reach = linear ? reachBase + k * speed.Raw : decaying.At(k);
            if (!InBand(e, minHeight, maxHeight)) continue;
            long d2 = SquaredDistanceXZ(e, interceptorPosition);
            if (d2 < SquaredReach(reach)) return groundPoint ? e.WithY(Fix.zero) : e;
            if (d2 < best)
            {
                best = d2;
                nearest = e;
            }
        }
        return groundPoint ? nearest.WithY(Fix.zero) : nearest;
    }

    /// <summary>Where the path first crosses the circle (the goalkeeper's arc), looking only at
    /// segments with an end inside the circle's bounding square.</summary>
    public bool GetArcIntercept(SoccerTeam? team, Vector2fix arcCenter, Fix arcRadius, out Vector2fix intersectPos,
        out Fix interceptHeight, out int intersectFrame)
    {
        ComputeIfDirty();
        int end = _futureFrameCount - _step;
        bool blocks = BlocksUsable();
        var square = new ArcSquare(this, arcCenter, arcRadius);
        Vector3fix passed = Vector3fix.zero;
        for (int k = 0; k < end; k += _step)
        {
            if (PassOver(blocks, ref k, end, Fix.MinValue, Fix.MaxValue, ref square, ref passed)) continue;
            Vector3fix a = _futureSteps[k];
            Vector3fix b = _futureSteps[k + _step];
            if (!InSquare(a, arcCenter, arcRadius) && !InSquare(b, arcCenter, arcRadius)) continue;
            if (ExtraMath.ClosestCircleIntersection(arcCenter, arcRadius, a.xz, b.xz, out Vector2fix hit))
            {
                intersectPos = hit;
                interceptHeight = b.y;
                intersectFrame = k;
                return true;
            }
        }
        intersectPos = Vector2fix.zero;
        interceptHeight = Fix.zero;
        intersectFrame = 0;
        return false;
    }

    /// <summary>The square around the keeper's arc: a run of segments with no end inside it is
    /// passed over, an end being an entry of the run or the entry after it.</summary>
    readonly struct ArcSquare(BallPath path, Vector2fix centre, Fix half) : IRunReach
    {
        public bool OutOfReach(in RunBox box, int first, int last)
        {
            long h = half.Raw;
            bool misses = box.MaxX <= centre.rawX - h || box.MinX >= centre.rawX + h
                || box.MaxZ <= centre.rawY - h || box.MinZ >= centre.rawY + h;
            return misses && !InSquare(path._futureSteps[last + 1], centre, half);
        }

        public void Pass(int entries) { }
    }

    /// <summary>The team-mate who reaches the ball first: at each entry only the candidate
    /// nearest it is tested. Nobody: frame 250 and the last entry looked at.</summary>
    public SoccerPlayer? GetInterceptor(SoccerTeam team, bool includeGoalie, Fix minHeight, Fix maxHeight,
        out int interceptFrame, out bool canIntercept, out Vector3fix interceptPoint, bool ignoreBounce)
        => GetInterceptorBefore(team, includeGoalie, minHeight, maxHeight, EntryCount, out interceptFrame, out canIntercept,
            out interceptPoint, ignoreBounce);

    /// <summary>As <see cref="GetInterceptor"/>, looking only at the entries before
    /// <paramref name="frames"/>: the same answer whenever that one's frame is below it, else nobody.</summary>
    public SoccerPlayer? GetInterceptorBefore(SoccerTeam team, bool includeGoalie, Fix minHeight, Fix maxHeight, int frames,
        out int interceptFrame, out bool canIntercept, out Vector3fix interceptPoint, bool ignoreBounce)
    {
        ComputeIfDirty();
        interceptPoint = _futureFrameCount > 0 ? _futureSteps[0] : Vector3fix.zero;
        GetClosestPlayer(interceptPoint, team, true, includeGoalie, null, false);
        InterceptorAnswer answer = AnswerFor(team, minHeight, maxHeight, ignoreBounce, frames, out bool known);
        if (!known)
        {
            answer.player = SearchInterceptor(team, minHeight, maxHeight, ignoreBounce, frames, out answer.frame, out answer.can, ref interceptPoint);
            answer.point = interceptPoint;
        }
        interceptFrame = answer.frame;
        canIntercept = answer.can;
        interceptPoint = answer.point;
        return answer.player;
    }

    /// <summary>The interceptor search over the candidates in place, from the first entry up to
    /// the one before <paramref name="frames"/>.</summary>
    SoccerPlayer? SearchInterceptor(SoccerTeam team, Fix minHeight, Fix maxHeight, bool ignoreBounce, int frames,
        out int interceptFrame, out bool canIntercept, ref Vector3fix interceptPoint)
    {
        int end = ignoreBounce ? FixMath.Min(_futureFrameCount, _firstContactFrame + 1) : _futureFrameCount;
        // The entries walk in order and the first one reached answers, so one found before the
        // window's end is the one the whole walk finds, and one after it is never read.
        end = FixMath.Min(end, frames);
        bool blocks = BlocksUsable();
        bool skipping = CandidatesAllowSkipping(team);
        if (skipping && RunsFitMask)
            return SearchRunsForCandidates(team, minHeight, maxHeight, end, out interceptFrame, out canIntercept, ref interceptPoint);
        var candidates = new CandidatesReach(this, team, skipping);
        int live = 0;
        for (int k = 0; k < end; k += _step)
        {
            if (PassOver(blocks, ref k, end, minHeight, maxHeight, ref candidates, ref interceptPoint)) continue;
            if (skipping && StartsBlock(k)) live = LiveCandidates(_boxes[k >> BlockShift], FixMath.Min(k + (1 << BlockShift), end) - 1, team);
            Vector3fix e = _futureSteps[k];
            interceptPoint = e;
            if (!InBand(e, minHeight, maxHeight)) continue;
            // The nearest candidate can only reach the entry if he is one who can reach the block
            // at all and does reach the entry; when none such does, who is nearest does not matter.
            if (skipping && !AnyReaches(live, e, k, team)) continue;
            SoccerPlayer? p = NearestIfReaching(e, k, team);
            if (p != null)
            {
                interceptFrame = k;
                canIntercept = true;
                return p;
            }
        }
        interceptFrame = Defs.MAX_INTERCEPT_STEPS;
        canIntercept = false;
        return null;
    }

    // The candidate list of the closest-player searches, made with the path so that no search
    // allocates, whichever runs first.
    int _playerCount;
    bool _candidatesListed;
    readonly Vector3fix[] _playerPositions = new Vector3fix[11];
    readonly int[] _playerIndexes = new int[11];
    const long CLOSEST_START_SQUARED_RAW = 1966080000; // 30000 m²

    /// <summary>The team's eligible player nearest the point on the ground, the first of equals;
    /// with <paramref name="reuseFilter"/> the candidates of the previous search are used as they
    /// were stored.</summary>
    public SoccerPlayer? GetClosestPlayer(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie,
        SoccerPlayer? self, bool reuseFilter)
    {
        if (!reuseFilter || !_candidatesListed)
        {
            _candidatesListed = true;
            _playerCount = 0;
            SoccerPlayer[] players = team.players;
            for (int i = 0; i < players.Length && _playerCount < _playerPositions.Length; i++)
            {
                SoccerPlayer p = players[i];
                if (onlyFree && (p.isStunned || p.isSliding || p.isIgnored)) continue;
                if (p == self || (p.isGoalie && !includeGoalie) || p.outOfPlay) continue;
                _playerPositions[_playerCount] = p.position;
                _playerIndexes[_playerCount] = i;
                _playerCount++;
            }
        }
        int c = ClosestCandidate(targetPos);
        return c < 0 ? null : team.players[_playerIndexes[c]];
    }

    /// <summary>Answers exactly as <see cref="GetClosestPlayer"/>.</summary>
    public SoccerPlayer? GetClosestUnmarkedPlayer(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie,
        SoccerPlayer? self, bool reuseFilter)
        => GetClosestPlayer(targetPos, team, onlyFree, includeGoalie, self, reuseFilter);

    // Whichever candidate is nearest an entry, he is the one tested; a block none of them can
    // reach by its last entry holds no answer.
    bool CandidatesAllowSkipping(SoccerTeam team)
    {
        if (!BlocksUsable()) return false;
        for (int i = 0; i < _playerCount; i++)
        {
            Vector3fix at = _playerPositions[i];
            int speed = team.players[_playerIndexes[i]].currentSpeed.Raw;
            if (!CanSkipBlocksFrom(at) || !GrowsWithoutOverflow(Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw, speed, speed)) return false;
        }
        return true;
    }

    /// <summary>The candidates, one bit each, who could reach some entry of the run by its last
    /// entry.</summary>
    int LiveCandidates(in RunBox box, int lastEntry, SoccerTeam team)
    {
        int live = 0;
        for (int i = 0; i < _playerCount; i++)
        {
            long r = Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw + (long)lastEntry * team.players[_playerIndexes[i]].currentSpeed.Raw;
            box.Gaps(_playerPositions[i], out long dx, out long dz);
            if (dx * dx + dz * dz < r * r) live |= 1 << i;
        }
        return live;
    }

    /// <summary>Whether one of the candidates marked reaches the entry, each measured as the
    /// search measures the nearest.</summary>
    bool AnyReaches(int candidates, Vector3fix e, int k, SoccerTeam team)
    {
        for (int i = 0; candidates != 0; i++, candidates >>= 1)
        {
            if ((candidates & 1) == 0) continue;
            Vector3fix at = _playerPositions[i];
            long dx = e.rawX - at.rawX, dz = e.rawZ - at.rawZ;
            long r = Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw + (long)k * team.players[_playerIndexes[i]].currentSpeed.Raw;
            if (dx * dx + dz * dz < r * r) return true;
        }
        return false;
    }

    bool CandidatesOutOfReach(in RunBox box, int lastEntry, SoccerTeam team)
    {
        for (int i = 0; i < _playerCount; i++)
        {
            long r = Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw + (long)lastEntry * team.players[_playerIndexes[i]].currentSpeed.Raw;
            box.Gaps(_playerPositions[i], out long dx, out long dz);
            if (dx * dx + dz * dz < r * r) return false;
        }
        return true;
    }

    /// <summary>The reaches of the candidates of the closest-player search, each growing at his speed.</summary>
    readonly struct CandidatesReach(BallPath path, SoccerTeam team, bool skipping) : IRunReach
    {
        public bool OutOfReach(in RunBox box, int first, int last) => skipping && path.CandidatesOutOfReach(box, last, team);

        public void Pass(int entries) { }
    }

    /// <summary>The candidate nearest the entry when he reaches it by entry k, else nobody.</summary>
    SoccerPlayer? NearestIfReaching(Vector3fix e, int k, SoccerTeam team)
    {
        int c = ClosestCandidate(e);
        if (c < 0) return null;
        SoccerPlayer p = team.players[_playerIndexes[c]];
        Vector3fix at = _playerPositions[c];
        long dx = e.rawX - at.rawX, dz = e.rawZ - at.rawZ;
        long r = Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw + (long)k * p.currentSpeed.Raw;
        return dx * dx + dz * dz < r * r ? p : null;
    }

    int ClosestCandidate(Vector3fix target)
    {
        long best = CLOSEST_START_SQUARED_RAW;
        int found = -1;
        for (int i = 0; i < _playerCount; i++)
        {
            Vector3fix p = _playerPositions[i];
            long dx = (long)p.rawX - target.rawX, dz = (long)p.rawZ - target.rawZ;
            long d2 = ((dz * dz + 32768) >> 16) + ((dx * dx + 32768) >> 16);
            if (d2 < best)
            {
                best = d2;
                found = i;
            }
        }
        return found;
    }

    /// <summary>A free outfield player who could meet the path with a slide in the direction, or
    /// none.</summary>
    public SoccerPlayer? GetBestSlider(SoccerTeam team, Vector3fix slideDirection, Fix slideSpeed, Fix slideFriction,
        int maxFrames, Fix minHeight, Fix maxHeight)
    {
        ComputeIfDirty();
        Pitch? pitch = _match.pitch;
        if (pitch == null) return null;
        if (maxFrames > _futureFrameCount) maxFrames = _futureFrameCount;
        var reach = new DecayingReach(Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw, slideSpeed.Raw, slideFriction.Raw);
        for (int k = 0; k < maxFrames; k += _step)
        {
            int r = reach.At(k);
            Vector3fix e = _futureSteps[k];
            if (!InBand(e, minHeight, maxHeight)) continue;
            SoccerPlayer? p = pitch.GetClosestPlayerInDirection(e, team, true, false, slideDirection, NinetyDegrees, null);
            if (p == null || !p.canGrab || p.isSliding || p.isStunned) continue;
            long d2 = SquaredDistanceXZ(e, p.position);
            if ((d2 >> 1) <= SLIDER_TOO_CLOSE_RAW) continue;
            if (d2 < SquaredReach(r)) return p;
        }
        return null;
    }

    static readonly Fix NinetyDegrees = new(5898240);
    const long SLIDER_TOO_CLOSE_RAW = 3276; // 0.05

    static bool InSquare(Vector3fix p, Vector2fix centre, Fix halfSide)
    {
        long dx = (long)p.rawX - centre.rawX;
        long dz = (long)p.rawZ - centre.rawY;
        return dx < halfSide.Raw && -dx < halfSide.Raw && dz < halfSide.Raw && -dz < halfSide.Raw;
    }

    /// <summary>The distance covered in <paramref name="frames"/> ticks by something starting at
    /// <paramref name="speed"/> and slowing by <paramref name="friction"/> per tick, the products
    /// truncated.</summary>
    public static Fix GetAdjustedDistance(Fix speed, Fix friction, int frames)
    {
        long sum = 0, s = speed.Raw;
        for (int j = 0; j < frames; j++)
        {
            sum += s;
            s = (s * friction.Raw) >> 16;
        }
        return new Fix((int)sum);
    }

    /// <summary>Reference form of <see cref="GetAdjustedDistance"/> with every product rounded half
    /// up; it comes out slightly longer.</summary>
    public static Fix GetAdjustedDistanceSLOW(Fix speed, Fix friction, int frames)
    {
        Fix sum = Fix.zero, s = speed;
        for (int j = 0; j < frames; j++)
        {
            sum += s;
            s *= friction;
        }
        return sum;
    }

    /// <summary>A reach that starts at a base and grows by a speed slowing per tick. The terms are
    /// summed once as the walk advances: the same sum as starting over for each entry.</summary>
    struct DecayingReach
    {
        long _sum;
        long _speed;
        readonly long _friction;
        int _terms;

        public DecayingReach(int baseRaw, int speedRaw, int frictionRaw)
        {
            _sum = baseRaw;
            _speed = speedRaw;
            _friction = frictionRaw;
            _terms = 0;
        }

        /// <summary>The reach after k ticks; k never decreases between calls.</summary>
        public int At(int k)
        {
            for (; _terms < k; _terms++)
            {
                _sum += _speed;
                _speed = (_speed * _friction) >> 16;
            }
            return (int)_sum;
        }
    }
}
