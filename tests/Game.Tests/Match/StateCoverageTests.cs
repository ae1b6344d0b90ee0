using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match;

/// <summary>
/// Every field the match writes while it plays is read by the hash, or written by the state report
/// as a deciding field the hash leaves out (MatchStateFields.DecidingNotHashed), or declared here as
/// presentation-only, recomputed each tick, a memo or a reference: a new field the match writes and nobody
/// placed fails this test by name.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed partial class StateCoverageTests : IDisposable
{
    public StateCoverageTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    [Fact]
    public void EveryFieldAMatchWritesIsHashedReportedOrDeclared()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 3, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        var written = new SortedSet<string>(StringComparer.Ordinal);
        MatchSnapshot before = MatchSnapshot.Of(run!.match);
        // Every fourth tick through most of a half: kick-off, open play, set pieces, goals and bookings.
        while (!run.finished && run.ticks < 7000)
        {
            for (int i = 0; i < 4; i++) run.Step();
            MatchSnapshot after = MatchSnapshot.Of(run.match);
            after.AddChangedSince(before, written);
            before = after;
        }
        var hashed = new FieldKeys();
        MatchStateFields.Visit(run.match, ref hashed);
        var reported = new FieldKeys();
        MatchStateFields.VisitDeciding(run.match, ref reported);
        // The report writes every deciding field the hash leaves out, and none the hash reads.
        Assert.Equal(MatchStateFields.DecidingNotHashed.Order(StringComparer.Ordinal), reported.keys.Order(StringComparer.Ordinal));
        Assert.Empty(reported.keys.Intersect(hashed.keys));
        string[] missed = written.Where(key => !hashed.keys.Contains(key) && !reported.keys.Contains(key) && !PresentationOnly.Contains(key)
            && !RecomputedEachTick.Contains(key) && !Memos.ContainsKey(key) && !References.Contains(key) && !Bookkeeping.Contains(key)).ToArray();
        Assert.True(missed.Length == 0, "written during the match but neither hashed, nor in the state report's unhashed deciding fields "
            + "(MatchStateFields.DecidingNotHashed), nor declared presentation-only, recomputed each tick, a memo or a reference:\n" + string.Join("\n", missed));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(42)]
    public void FieldsRecomputedEachTickAndForgottenMemosLeaveTheMatchAsItWas(int seed)
    {
        // Other values in all of them after every tick: if one were read before the tick works it
        // out again, some checkpoint's hash would part from the untouched run's.
        ulong[] Checkpoints(bool scramble)
        {
            Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
            var hashes = new List<ulong>();
            (object, FieldInfo)[] fields = [], memos = [], memoFlags = [];
            for (int t = 1; t <= 13800; t++)
            {
                run!.PlayTicks(t);
                if (t % MatchStateReport.CheckpointTicks == 0) hashes.Add(MatchStateHash.Of(run.match));
                // Looked up again now and then: some of the objects that hold them are made during play.
                if (t % MatchStateReport.CheckpointTicks == 1)
                {
                    fields = FieldsNamed(run.match, RecomputedEachTick);
                    memos = FieldsNamed(run.match, Memos.Keys.ToHashSet());
                    memoFlags = FieldsNamed(run.match, Memos.Values.ToHashSet());
                }
                if (scramble && t >= 300)
                {
                    Scramble(run.match, fields);
                    Scramble(run.match, memos);
                    foreach ((object owner, FieldInfo flag) in memoFlags) flag.SetValue(owner, false);
                }
            }
            MatchManager.DiscardMatch();
            if (scramble) Assert.True(fields.Length > 200, "scrambled only " + fields.Length + " fields");
            return hashes.ToArray();
        }
        Assert.Equal(Checkpoints(false), Checkpoints(true));
    }

    // Fields the match writes that do not decide it: what is only shown or logged, the display
    // pacing (the frame accumulator and its targets), which depends on the display rate, not on the
    // game, the tick half of a player's look that the hash does not read, and the ball's record of
    // its own positions, kept for inspection.
    static readonly HashSet<string> PresentationOnly = new(StringComparer.Ordinal)
    {
        "AIControlAltToo.debugValue1", "ActionButton.reason", "SetPiece.cameraFocus", "SoccerMatch.catchFrameReason",
        "SoccerMatch.impactFrameReason", "SoccerMatch.skipReason", "SoccerMatch.slideFrameReason", "SoccerMatch.stateString",
        "SoccerPlayer.debugTargetReason", "SoccerTeam.debugGoalieArcSize", "SoccerTeam.formationDisplayTimer",
        "SoccerMatch.computeFrame", "SoccerMatch.currentTargetFrame", "SoccerMatch.nextFrame",
        "PlayerPresentationState.headerSpeed", "PlayerPresentationState.isAnimating", "PlayerPresentationState.prevPosition",
        "PlayerPresentationState.prevRotation", "PlayerPresentationState.resetCount", "PlayerPresentationState.rotation",
        "PlayerPresentationState.topTicks", "PlayerPresentationState.zAxis", "Pitch.futureBallRealCount",
        "Pitch.futureBallRealSteps",
    };

    // Recomputed from other state each tick before anything reads them: scratch, per-tick caches
    // and the version counters of caches. Not state: the scrambling test puts other values into all of
    // them after every tick and the match plays the same. A field that fails it decides the match:
    // it goes to MatchStateFields.DecidingNotHashed (written by the state report) or into the hash.
    static readonly HashSet<string> RecomputedEachTick = new(StringComparer.Ordinal)
    {
        "AIControlAltToo.opponents", "InterceptorAnswer.players", "AIControlAltToo.aimTarget", "AIControlAltToo.interceptPred",
        "AIControlAltToo.bestChipTargetIndex", "AIControlAltToo.bestPassTargetIndex", "AIControlAltToo.chipBlockers",
        "AIControlAltToo.defensiveAttackBehindFrames", "AIControlAltToo.farX", "AIControlAltToo.farZ",
        "AIControlAltToo.laneMeasurable", "AIControlAltToo.laneOffsetX",
        "AIControlAltToo.laneOffsetZ", "AIControlAltToo.laneOffsets", "AIControlAltToo.laneOpponentCount",
        "AIControlAltToo.laneOpponents", "AIControlAltToo.laneOpponentsTaken", "AIControlAltToo.laneStart",
        "AIControlAltToo.moveTarget", "AIControlAltToo.nearX", "AIControlAltToo.nearZ", "AIControlAltToo.oldPrimaryFitness",
        "AIControlAltToo.opponentCount", "AIControlAltToo.opponentPositions", "AIControlAltToo.pressure",
        "AIControlAltToo.ratingsDue", "AIControlAltToo.samplePointsFar", "AIControlAltToo.samplePointsNear",
        "AIControlAltToo.sampleValues", "AIControlAltToo.slidesMayCount",
        "AIPassTarget.outsideOfRange", "AIPassTarget.sizeEnd", "AIPassTarget.sizeStart", "AIPassTarget.value",
        "BallPath.blockSlack", "BallPath.blocksShiftPending", "BallPath.blocksUsable", "BallPath.boxes",
        "BallPath.candidateRuns", "BallPath.candidatesListed", "BallPath.entriesFromInputs", "BallPath.entriesVersion",
        "BallPath.firstContact", "BallPath.futurePosition", "BallPath.futureVelocity",
        "BallPath.goalFrame", "BallPath.goingOutFrame", "BallPath.heldFriction", "BallPath.inputs", "BallPath.isGoingGoal",
        "BallPath.isGoingOut", "BallPath.playerCount", "BallPath.playerIndexes", "BallPath.playerPositions",
        "BallPath.runBounds", "FormationTargetMirror.moved", "FormationTargetMirror.teamCount", "FormationTargetMirror.usable",
        "FormationTargetMirror.usablePair", "FormationTargetMirror.version", "FormationTargetMirror.x",
        "FormationTargetMirror.z", "InterceptorAnswer.can", "InterceptorAnswer.count", "InterceptorAnswer.frame",
        "InterceptorAnswer.frames", "InterceptorAnswer.ignoreBounce", "InterceptorAnswer.maxHeight",
        "InterceptorAnswer.minHeight", "InterceptorAnswer.player", "InterceptorAnswer.point", "InterceptorAnswer.positions",
        "InterceptorAnswer.speeds", "InterceptorAnswer.team", "InterceptorAnswer.version", "SetPiece.coneWidth",
        "SetPiece.freeKickType", "SoccerMatch.catchFrame", "SoccerMatch.customPosition", "SoccerMatch.customVelocity",
        "SoccerMatch.impactFrame", "SoccerMatch.raceAnswers", "SoccerMatch.setpieceFrameCount", "SoccerMatch.slideFrame",
        "SoccerPlayer.afterSprintFrom", "SoccerPlayer.afterSprintKnown", "SoccerPlayer.afterSprintSkill",
        "SoccerPlayer.aiGoalTarget", "SoccerPlayer.aiValueChipTotal", "SoccerPlayer.aiValueCloserToGoal",
        "SoccerPlayer.aiValueDirectChip", "SoccerPlayer.aiValueHarrassed", "SoccerPlayer.aiValueOffensiveTotal",
        "SoccerPlayer.aiValuePassBackwards", "SoccerPlayer.aiValuePassTarget", "SoccerPlayer.angleToHeader",
        "SoccerPlayer.angleToSlide", "SoccerPlayer.attention", "SoccerPlayer.budgetKept", "SoccerPlayer.budgetRandom",
        "SoccerPlayer.budgetRating", "SoccerPlayer.canHead", "SoccerPlayer.canSlide", "SoccerPlayer.clearance",
        "SoccerPlayer.distancePosition", "SoccerPlayer.earliestBallContact", "SoccerPlayer.facingAngle",
        "SoccerPlayer.frameDistance", "SoccerPlayer.headerInterceptFrame", "SoccerPlayer.headerInterceptHeight",
        "SoccerPlayer.headerInterceptPosition", "SoccerPlayer.headerInterceptVector", "SoccerPlayer.headingMemoVector",
        "SoccerPlayer.neededHeaderSpeed", "SoccerPlayer.playerToBallVector", "SoccerPlayer.prevDirection",
        "SoccerPlayer.prevDistance", "SoccerPlayer.prevRotation", "SoccerPlayer.prevVelocity", "SoccerPlayer.pullBall",
        "SoccerPlayer.pullFrom", "SoccerPlayer.pullKnown", "SoccerPlayer.pullSkill", "SoccerPlayer.rotationSpeedSmooth",
        "SoccerPlayer.runToGoalTarget", "SoccerPlayer.selectionCanHead", "SoccerPlayer.selectionCanSlide",
        "SoccerPlayer.selectionDefensiveValue", "SoccerPlayer.selectionFitness", "SoccerPlayer.selectionHeaderFrame",
        "SoccerPlayer.selectionHeaderPosition", "SoccerPlayer.selectionSlideFrame", "SoccerPlayer.selectionSlidePosition",
        "SoccerPlayer.slideAnimFrame", "SoccerPlayer.slideDuration", "SoccerPlayer.slideHigh", "SoccerPlayer.slideLow",
        "SoccerPlayer.slideStart", "SoccerPlayer.sliderInterceptFrame",
        "SoccerPlayer.sliderInterceptHeight", "SoccerPlayer.sliderInterceptPosition", "SoccerPlayer.sliderInterceptVector",
        "SoccerPlayer.turnFrom", "SoccerPlayer.turnLimit", "SoccerPlayer.turnTo", "SoccerPlayer.willHead",
        "SoccerPlayer.willSlide", "SoccerTeam.finalized", "SoccerTeam.goaliePerceivedVelocity", "SoccerTeam.kitType",
        "SoccerTeam.penalties", "SoccerTeam.previousPrimary", "SoccerTeam.previousPrimaryFrame", "SoccerTeam.slideTarget",
        "SoccerTeam.unscaledFormationFocus", "SoccerTeam.waitingForRelease"
    };

    // Memos: the last answer to a question that depends on the inputs kept beside it alone, worked
    // out again when the inputs differ or its flag (the value here) is clear. Not state, and not in
    // the report: the game's display asks some of them (the sprint bar, the facing) where the runner
    // does not, so a window's memos are filled where a runner's are empty. The test above scrambles
    // them and clears their flags after every tick, and the match plays the same.
    static readonly Dictionary<string, string> Memos = new(StringComparer.Ordinal)
    {
        ["SoccerPlayer.afterSprint"] = "SoccerPlayer.afterSprintKnown", ["SoccerPlayer.budget"] = "SoccerPlayer.budgetKept",
        ["SoccerPlayer.facingVector"] = "SoccerPlayer.facingKnown", ["SoccerPlayer.headingMemo"] = "SoccerPlayer.headingMemoKnown",
        ["SoccerPlayer.pulled"] = "SoccerPlayer.pullKnown", ["SoccerPlayer.turned"] = "SoccerPlayer.turnKnown",
    };

    // References to the match's own objects and rosters (the match, the teams' AI and ball path for
    // the goalie, the players, squads and their tables, the formation mirrors' line-ups), written only
    // on the first tick, when the match sets itself up, and never again. The hash and the report reach
    // the values they hold through them, and name players by index.
    static readonly HashSet<string> References = new(StringComparer.Ordinal)
    {
        "FormationTargetMirror.first", "FormationTargetMirror.lineUps", "FormationTargetMirror.players",
        "FormationTargetMirror.second", "SoccerTeam.ai", "SoccerTeam.goalieBallPath", "SoccerTeam.match",
        "SoccerTeam.playerInfos", "SoccerTeam.players", "SoccerTeam.squad", "SoccerTeam.substitutes",
    };

    // The record of the person's inputs and the headless driver's checkpoints: written as the match
    // goes, never read back by it.
    static readonly HashSet<string> Bookkeeping = new(StringComparer.Ordinal)
    {
        "HeadlessMatch.checkpoints", "HeadlessMatch.finishHash", "HeadlessMatch.finishTick", "HeadlessMatch.lastBoundary",
        "MatchRecorder.commandNoted", "MatchRecorder.finished", "MatchRecorder.overrides", "MatchRecorder.overridesNoted",
        "MatchRecorder.raw", "MatchRecorder.record", "MatchRecorder.state", "MatchRecorder.vector", "MatchRecorder.buttons",
    };

    /// <summary>The fields of every simulation object the match reaches, named "Type.field" in <paramref name="keys"/>.</summary>
    static (object Owner, FieldInfo Field)[] FieldsNamed(SoccerMatch match, ISet<string> keys) =>
        MatchSnapshot.Of(match).fields.Where(of => keys.Contains(of.Owner.GetType().Name + "." + MatchSnapshot.FieldName(of.Field))).ToArray();

    /// <summary>
    /// Puts another value into each of <paramref name="fields"/>: plain values shifted or flipped,
    /// fixed-point values and vectors by a few raw steps, arrays element by element, a player by the
    /// next one, a list of players reversed in place. Other references are left as they are.
    /// </summary>
    static void Scramble(SoccerMatch match, (object Owner, FieldInfo Field)[] fields)
    {
        foreach ((object owner, FieldInfo field) in fields)
        {
            object? value = field.GetValue(owner);
            if (value is Kestrune.Simulation.Match.Player.SoccerPlayer?[] players)
            {
                // Lists of players are filled in place: shuffle the list itself.
                Array.Reverse(players);
                continue;
            }
            object? scrambled = value switch
            {
                Kestrune.Simulation.Match.Player.SoccerPlayer p => OtherPlayer(match, p),
                SoccerTeam t => match.teams[0] == t ? match.teams[1] : match.teams[0],
                _ => Scrambled(value, field.FieldType, 0),
            };
            if (scrambled != null) field.SetValue(owner, scrambled);
        }
    }

    static Kestrune.Simulation.Match.Player.SoccerPlayer OtherPlayer(SoccerMatch match, Kestrune.Simulation.Match.Player.SoccerPlayer p)
    {
        var all = match.teams.SelectMany(t => t!.players).ToArray();
        return all[(Array.IndexOf(all, p) + 1) % all.Length];
    }

    static object? Scrambled(object? value, Type type, int depth)
    {
        switch (value)
        {
            case null: return null;
            case bool b: return !b;
            case int i: return i + 13;
            case uint u: return u + 13;
            case short h: return (short)(h + 3);
            case ushort h: return (ushort)(h + 3);
            case byte y: return (byte)(y + 1);
            case sbyte y: return (sbyte)(y + 1);
            case long l: return l + 13;
            case Enum e: return Enum.ToObject(type, Convert.ToInt64(e) + 1);
            case Array array when type.GetElementType() is { IsValueType: true } element:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Scrambled(copy.GetValue(i), element, depth + 1) ?? copy.GetValue(i), i);
                return copy;
            }
            case ValueType when depth < 3:
            {
                object box = value;
                foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (Scrambled(f.GetValue(box), f.FieldType, depth + 1) is { } inner) f.SetValue(box, inner);
                return box;
            }
            default: return null;
        }
    }

    /// <summary>The fields a visit reads, as "Type.field" of the objects that hold them.</summary>
    struct FieldKeys : IMatchStateVisitor
    {
        public readonly HashSet<string> keys = new(StringComparer.Ordinal);
        readonly Stack<string> _owners = new();

        public FieldKeys() { }

        public void Enter(string part, int index, object? owner) => _owners.Push(owner?.GetType().Name ?? part);

        public void Leave() => _owners.Pop();

        public void Value(string name, int value)
        {
            // Long arrays go into the report as one digest.
            keys.Add(_owners.Peek() + "." + (name.EndsWith(".digest", StringComparison.Ordinal) ? name[..^7] : name));
            // The five buttons go in as one value of bits.
            if (name == "buttons") keys.Add(nameof(Kestrune.Simulation.Match.Team.ActionButton) + ".isPressed");
        }

        public void Item(string name, int index, int value) => keys.Add(_owners.Peek() + "." + name);

        public void Vector(string name, Kestrune.Core.Fixed.Vector3fix value) => keys.Add(_owners.Peek() + "." + name);
    }

    /// <summary>
    /// The value of every field of every simulation object reachable from the match, by object and
    /// field; references to other simulation objects count by identity, arrays and lists by content.
    /// </summary>
    sealed class MatchSnapshot
    {
        readonly Dictionary<(object Owner, FieldInfo Field), object?> _values = new();

        /// <summary>Every field of every simulation object the walk reached.</summary>
        public IEnumerable<(object Owner, FieldInfo Field)> fields => _values.Keys;

        public static MatchSnapshot Of(SoccerMatch match)
        {
            var snapshot = new MatchSnapshot();
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            var queue = new Queue<object>();
            queue.Enqueue(match);
            seen.Add(match);
            while (queue.Count > 0)
            {
                object owner = queue.Dequeue();
                foreach (FieldInfo field in Fields(owner.GetType()))
                {
                    object? value = field.GetValue(owner);
                    snapshot._values[(owner, field)] = Copy(value, seen, queue);
                }
            }
            return snapshot;
        }

        public void AddChangedSince(MatchSnapshot before, ISet<string> into)
        {
            foreach (((object owner, FieldInfo field), object? value) in _values)
                if (before._values.TryGetValue((owner, field), out object? old) && !Same(old, value))
                    into.Add(owner.GetType().Name + "." + FieldName(field));
        }

        static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();

        static FieldInfo[] Fields(Type type)
        {
            if (FieldsOf.TryGetValue(type, out FieldInfo[]? known)) return known;
            var fields = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return FieldsOf[type] = fields.ToArray();
        }

        static bool IsSimulation(Type type) =>
            type.Namespace is { } ns && (ns.StartsWith("Kestrune.Simulation.Match", StringComparison.Ordinal) || ns.StartsWith("Kestrune.Simulation.AI", StringComparison.Ordinal))
            && type != typeof(ManualFrameClock)
            // a clip's playhead reaches the match only through the animation it starts, which the hash reads
            && type != typeof(OneShotClock)
            || type == typeof(PlayerPresentationState);

        // A value as it can be compared later: plain values as they are, simulation objects by
        // identity (and walked), their arrays and lists element by element; anything else is not
        // the simulation's and is left out.
        static object? Copy(object? value, HashSet<object> seen, Queue<object> queue)
        {
            switch (value)
            {
                case null:
                    return null;
                case string or ValueType:
                    return value;
                case Array array when array.GetType().GetElementType() is { } element && (element.IsValueType || element == typeof(string)):
                    return array.Clone();
                case IList list when value.GetType().IsGenericType:
                    return list.Cast<object?>().Select(item => Copy(item, seen, queue)).ToArray();
                default:
                    if (!IsSimulation(value.GetType()) && value is not Array) return typeof(void);
                    if (value is Array objects) return objects.Cast<object?>().Select(item => Copy(item, seen, queue)).ToArray();
                    if (seen.Add(value)) queue.Enqueue(value);
                    return new Identity(value);
            }
        }

        static bool Same(object? a, object? b) => (a, b) switch
        {
            (object?[] x, object?[] y) => x.Length == y.Length && x.Zip(y).All(pair => Same(pair.First, pair.Second)),
            (Array x, Array y) => StructuralComparisons.StructuralEqualityComparer.Equals(x, y),
            _ => Equals(a, b),
        };

        public static string FieldName(FieldInfo field) => MatchStateFields.FieldKey(field.Name);

        sealed record Identity(object Of)
        {
            public bool Equals(Identity? other) => other != null && ReferenceEquals(Of, other.Of);

            public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Of);
        }
    }
}
