using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// Both teams' defensive states ask for both teams' interceptors in the same tick, before anyone
// moves. The last few answers are kept with everything the search read: the entries (by a
// count of their changes), the team, the band, the window, and each candidate with his position and speed.
// When all of it is the same, so is the answer.
public partial class BallPath
{
    const int AnswerSlots = 4;
    const int MaxCandidates = 11;

    // Counts every change of the entries, their first contact or their stride.
    int _entriesVersion;

    /// <summary>Changes whenever the entries do: equal versions of one path mean equal entries.</summary>
    public int entriesVersion => _entriesVersion;
    readonly InterceptorAnswer[] _answers = NewAnswers();
    int _nextAnswer;

    sealed class InterceptorAnswer
    {
        public int version = -1;
        public SoccerTeam? team;
        public int minHeight, maxHeight;
        public bool ignoreBounce;
        public int frames;
        public int count;
        public readonly SoccerPlayer[] players = new SoccerPlayer[MaxCandidates];
        public readonly Vector3fix[] positions = new Vector3fix[MaxCandidates];
        public readonly int[] speeds = new int[MaxCandidates];

        public SoccerPlayer? player;
        public int frame;
        public bool can;
        public Vector3fix point;
    }

    static InterceptorAnswer[] NewAnswers()
    {
        var answers = new InterceptorAnswer[AnswerSlots];
        for (int i = 0; i < answers.Length; i++) answers[i] = new InterceptorAnswer();
        return answers;
    }

    /// <summary>Whether the team interceptor search with these arguments could answer with a frame
    /// before <paramref name="frames"/>. False only when every run of 16 entries before it lies out
    /// of the band or out of reach, at its last entry counted, of every candidate the search would
    /// take: then the search finds nobody there either, since a reach only grows with the frame.</summary>
    public bool MayInterceptBefore(SoccerTeam team, bool includeGoalie, Fix minHeight, Fix maxHeight, int frames, bool ignoreBounce)
    {
        ComputeIfDirty();
        if (!BlocksUsable() || !RunsFitMask) return true;
        int end = ignoreBounce ? FixMath.Min(_futureFrameCount, _firstContactFrame + 1) : _futureFrameCount;
        end = FixMath.Min(end, frames);
        int inBand = 0;
        for (int k = 0, b = 0; k < end; k += 1 << BlockShift, b++)
            if (!_boxes[b].OutOfBand(minHeight, maxHeight)) inBand |= 1 << b;
        if (inBand == 0) return false;
        // The candidates as the search takes them: free, on the pitch, the first eleven.
        SoccerPlayer[] players = team.players;
        for (int i = 0, taken = 0; i < players.Length && taken < MaxCandidates; i++)
        {
            SoccerPlayer p = players[i];
            if (p.isStunned || p.isSliding || p.isIgnored || (p.isGoalie && !includeGoalie) || p.outOfPlay) continue;
            taken++;
            Vector3fix at = p.position;
            int speed = p.currentSpeed.Raw;
            if (!IsSafe(at.rawX) || !IsSafe(at.rawZ) || !GrowsWithoutOverflow(Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw, speed, speed)) return true;
            // Whole squares, as the search measures the candidates.
            if (ReachableRuns(_runBounds, end, at.rawX, at.rawZ, minHeight.Raw, maxHeight.Raw, Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw,
                    0, speed, speed, false) != 0) return true;
        }
        return false;
    }

    void EntriesChanged()
    {
        _blocksStale = true;
        _blocksShiftPending = false;
        _entriesVersion++;
    }

    /// <summary>The entries moved up by one tick, with one new at the end.</summary>
    void EntriesShifted()
    {
        // Up-to-date rectangles can follow the move; any that were already behind are built afresh.
        if (_blocksShiftPending) _blocksStale = true;
        _blocksShiftPending = !_blocksStale;
        _entriesVersion++;
    }

    /// <summary>The kept answer for the search about to run over the candidates in place; else a
    /// slot made ready for its answer.</summary>
    InterceptorAnswer AnswerFor(SoccerTeam team, Fix minHeight, Fix maxHeight, bool ignoreBounce, int frames, out bool known)
    {
        foreach (InterceptorAnswer a in _answers)
        {
            if (a.version != _entriesVersion || a.team != team || a.minHeight != minHeight.Raw || a.maxHeight != maxHeight.Raw
                || a.ignoreBounce != ignoreBounce || a.frames != frames || !SameCandidates(a, team)) continue;
            known = true;
            return a;
        }
        InterceptorAnswer slot = _answers[_nextAnswer];
        _nextAnswer = (_nextAnswer + 1) % AnswerSlots;
        slot.version = _entriesVersion;
        slot.team = team;
        slot.minHeight = minHeight.Raw;
        slot.maxHeight = maxHeight.Raw;
        slot.ignoreBounce = ignoreBounce;
        slot.frames = frames;
        slot.count = _playerCount;
        for (int i = 0; i < _playerCount; i++)
        {
            SoccerPlayer p = team.players[_playerIndexes[i]];
            slot.players[i] = p;
            slot.positions[i] = _playerPositions[i];
            slot.speeds[i] = p.currentSpeed.Raw;
        }
        known = false;
        return slot;
    }

    bool SameCandidates(InterceptorAnswer a, SoccerTeam team)
    {
        if (a.count != _playerCount) return false;
        for (int i = 0; i < _playerCount; i++)
        {
            SoccerPlayer p = team.players[_playerIndexes[i]];
            if (a.players[i] != p || a.positions[i] != _playerPositions[i] || a.speeds[i] != p.currentSpeed.Raw) return false;
        }
        return true;
    }
}
