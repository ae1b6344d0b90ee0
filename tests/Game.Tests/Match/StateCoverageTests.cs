using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match;

/// <summary>
/// Every field the match writes while it plays is read by the hash (and so named by the state
/// report) or declared here: a new field the match writes and nobody placed fails this test by name.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StateCoverageTests : IDisposable
{
    public StateCoverageTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    [Fact]
    public void EveryFieldAMatchWritesIsHashedOrDeclaredNotDeciding()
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
        var hashed = new HashedFields();
        MatchStateFields.Visit(run.match, ref hashed);
        string[] missed = written.Where(key => !hashed.keys.Contains(key) && !PresentationOnly.Contains(key) && !DecidingNotHashed.Contains(key)
            && !NotYetSorted.Contains(key)).ToArray();
        Assert.True(missed.Length == 0, "written during the match but neither hashed nor declared presentation-only:\n" + string.Join("\n", missed));
    }

    // Fields the match writes that do not decide it: what is only shown or logged, and the display
    // pacing (the frame accumulator and its targets), which depends on the display rate, not on the game.
    static readonly HashSet<string> PresentationOnly = new(StringComparer.Ordinal)
    {
        "AIControlAltToo.debugValue1", "ActionButton.reason", "SetPiece.cameraFocus", "SoccerMatch.catchFrameReason",
        "SoccerMatch.impactFrameReason", "SoccerMatch.skipReason", "SoccerMatch.slideFrameReason", "SoccerMatch.stateString",
        "SoccerPlayer.debugTargetReason", "SoccerTeam.debugGoalieArcSize", "SoccerTeam.formationDisplayTimer",
        "SoccerMatch.computeFrame", "SoccerMatch.currentTargetFrame", "SoccerMatch.nextFrame",
    };

    // Written during a tick, left out of the hash, and deciding: each, changed by one step in the
    // middle of a match, changed the hash a few hundred ticks later. They belong in the hash, which
    // will change every recorded hash; until then a desync in one of them shows where it spreads.
    static readonly HashSet<string> DecidingNotHashed = new(StringComparer.Ordinal)
    {
        "AIControlAltToo.aimLerp", "AIControlAltToo.bestRunTarget", "AIControlAltToo.currentDefensiveTarget",
        "AIControlAltToo.defensiveAttackFrames", "AIControlAltToo.hadBall", "AIControlAltToo.lerpTarget",
        "AIControlAltToo.opponentHadBall", "AIControlAltToo.perceptionCountdown", "AIControlAltToo.randomAim",
        "AIControlAltToo.randomTimer", "AIControlAltToo.runTargetFrames",
        "BallPath.currentPosition", "BallPath.currentVelocity", "BallPath.dirty", "BallPath.nextAnswer",
        "FormationTargetMirror.count",
        "SoccerPlayer._formationTargetPosition", "SoccerPlayer.actionState", "SoccerPlayer.afterSprint", "SoccerPlayer.budget",
        "SoccerPlayer.facingVector", "SoccerPlayer.headingMemo", "SoccerPlayer.lerpedMaxGKDistance", "SoccerPlayer.pulled",
        "SoccerPlayer.slideConnected", "SoccerPlayer.slideDir", "SoccerPlayer.slideSpeed", "SoccerPlayer.slideStopped",
        "SoccerPlayer.slideStunFrames", "SoccerPlayer.smoothedGoalieTarget", "SoccerPlayer.turned",
        "SoccerTeam.aftertouchSpent", "SoccerTeam.computerSkill", "SoccerTeam.currentAftertouchElevation",
        "SoccerTeam.currentAftertouchSideways", "SoccerTeam.currentFocus", "SoccerTeam.currentlyBurning", "SoccerTeam.sprinting",
        "SoccerTeam.wallPlayerCount"
    };

    // The other fields written during a tick that the hash left out when this test was written:
    // scratch and per-tick caches, looks, references and arrays, and values whose change showed no
    // effect where they were tried. Each is to be sorted into the hash or the presentation list; none is added here.
    static readonly HashSet<string> NotYetSorted = new(StringComparer.Ordinal)
    {
        "PlayerPresentationState.headerSpeed", "PlayerPresentationState.isAnimating", "PlayerPresentationState.prevPosition",
        "PlayerPresentationState.prevRotation", "PlayerPresentationState.resetCount", "PlayerPresentationState.rotation",
        "PlayerPresentationState.topTicks", "PlayerPresentationState.zAxis",
        "AIControlAltToo.backwardsPassTimer", "AIControlAltToo.bestChipTargetIndex", "AIControlAltToo.bestPassTargetIndex",
        "AIControlAltToo.chipBlockers", "AIControlAltToo.defensiveAttackBehindFrames", "AIControlAltToo.defensiveAttackTime",
        "AIControlAltToo.elevateFrames", "AIControlAltToo.farX", "AIControlAltToo.farZ", "AIControlAltToo.kickType",
        "AIControlAltToo.laneMeasurable", "AIControlAltToo.laneOffsetX", "AIControlAltToo.laneOffsetZ",
        "AIControlAltToo.laneOffsets", "AIControlAltToo.laneOpponentCount", "AIControlAltToo.laneOpponents",
        "AIControlAltToo.laneOpponentsTaken", "AIControlAltToo.laneStart", "AIControlAltToo.moveTarget", "AIControlAltToo.nearX",
        "AIControlAltToo.nearZ", "AIControlAltToo.oldPrimaryFitness", "AIControlAltToo.opponentCount",
        "AIControlAltToo.opponentNestingBallFrames", "AIControlAltToo.opponentPositions", "AIControlAltToo.opponents",
        "AIControlAltToo.possibleChipTarget", "AIControlAltToo.possibleTarget", "AIControlAltToo.pressure",
        "AIControlAltToo.randomCountdown", "AIControlAltToo.randomValues", "AIControlAltToo.ratingsDue",
        "AIControlAltToo.samplePointsFar", "AIControlAltToo.samplePointsNear", "AIControlAltToo.sampleValues",
        "AIControlAltToo.selectionDelay", "AIControlAltToo.shootCountdown", "AIControlAltToo.slideHeaderCountdown",
        "AIControlAltToo.slidePissedOffCounter", "AIControlAltToo.slidesMayCount",
        "AIPassTarget.outsideOfRange", "AIPassTarget.sizeEnd", "AIPassTarget.sizeStart", "AIPassTarget.value",
        "ActionButton.isHeld", "ActionButton.wasPressed",
        "BallPath.blockSlack", "BallPath.blocksShiftPending", "BallPath.blocksStale", "BallPath.blocksUsable", "BallPath.boxes",
        "BallPath.candidateRuns", "BallPath.candidatesListed", "BallPath.entriesFromInputs", "BallPath.entriesVersion",
        "BallPath.firstContact", "BallPath.firstContactFrame", "BallPath.futureFrameCount", "BallPath.futurePosition",
        "BallPath.futureSteps", "BallPath.futureVelocity", "BallPath.goalFrame", "BallPath.goingOutFrame",
        "BallPath.heldFriction", "BallPath.inputs", "BallPath.isGoingGoal", "BallPath.isGoingOut", "BallPath.playerCount",
        "BallPath.playerIndexes", "BallPath.playerPositions", "BallPath.runBounds",
        "FormationTargetMirror.first", "FormationTargetMirror.lineUps", "FormationTargetMirror.moved",
        "FormationTargetMirror.players", "FormationTargetMirror.second", "FormationTargetMirror.teamCount",
        "FormationTargetMirror.usable", "FormationTargetMirror.usablePair", "FormationTargetMirror.version",
        "FormationTargetMirror.x", "FormationTargetMirror.z",
        "InterceptorAnswer.can", "InterceptorAnswer.count", "InterceptorAnswer.frame", "InterceptorAnswer.frames",
        "InterceptorAnswer.ignoreBounce", "InterceptorAnswer.maxHeight", "InterceptorAnswer.minHeight",
        "InterceptorAnswer.player", "InterceptorAnswer.players", "InterceptorAnswer.point", "InterceptorAnswer.positions",
        "InterceptorAnswer.speeds", "InterceptorAnswer.team", "InterceptorAnswer.version",
        "Pitch.futureBallRealCount", "Pitch.futureBallRealSteps",
        "SetPiece.coneWidth", "SetPiece.freeKickType",
        "SoccerMatch.catchFrame", "SoccerMatch.customPosition", "SoccerMatch.customVelocity", "SoccerMatch.impactFrame",
        "SoccerMatch.nextState", "SoccerMatch.raceAnswers", "SoccerMatch.setpieceFrameCount", "SoccerMatch.slideFrame",
        "SoccerPlayer.afterSprintFrom", "SoccerPlayer.afterSprintKnown", "SoccerPlayer.afterSprintSkill",
        "SoccerPlayer.aiGoalTarget", "SoccerPlayer.aiValueChipTotal", "SoccerPlayer.aiValueCloserToGoal",
        "SoccerPlayer.aiValueDirectChip", "SoccerPlayer.aiValueHarrassed", "SoccerPlayer.aiValueOffensiveTotal",
        "SoccerPlayer.aiValuePassBackwards", "SoccerPlayer.aiValuePassTarget", "SoccerPlayer.angleToHeader",
        "SoccerPlayer.angleToSlide", "SoccerPlayer.attention", "SoccerPlayer.budgetKept", "SoccerPlayer.budgetRandom",
        "SoccerPlayer.budgetRating", "SoccerPlayer.canHead", "SoccerPlayer.canSlide", "SoccerPlayer.clearance",
        "SoccerPlayer.distancePosition", "SoccerPlayer.earliestBallContact", "SoccerPlayer.facingAngle",
        "SoccerPlayer.frameDirection", "SoccerPlayer.frameDistance", "SoccerPlayer.goalieDecision",
        "SoccerPlayer.headerInterceptFrame", "SoccerPlayer.headerInterceptHeight", "SoccerPlayer.headerInterceptPosition",
        "SoccerPlayer.headerInterceptVector", "SoccerPlayer.headingMemoVector", "SoccerPlayer.lerpedGKDistance",
        "SoccerPlayer.neededHeaderSpeed", "SoccerPlayer.playerToBallVector", "SoccerPlayer.prevDirection",
        "SoccerPlayer.prevDistance", "SoccerPlayer.prevRotation", "SoccerPlayer.prevVelocity", "SoccerPlayer.pullBall",
        "SoccerPlayer.pullFrom", "SoccerPlayer.pullKnown", "SoccerPlayer.pullSkill", "SoccerPlayer.rotationSpeedSmooth",
        "SoccerPlayer.runToGoalTarget", "SoccerPlayer.selectionCanHead", "SoccerPlayer.selectionCanSlide",
        "SoccerPlayer.selectionDefensiveValue", "SoccerPlayer.selectionFitness", "SoccerPlayer.selectionHeaderFrame",
        "SoccerPlayer.selectionHeaderPosition", "SoccerPlayer.selectionSlideFrame", "SoccerPlayer.selectionSlidePosition",
        "SoccerPlayer.slideAnimFrame", "SoccerPlayer.slideDuration", "SoccerPlayer.slideHigh", "SoccerPlayer.slideLow",
        "SoccerPlayer.slideRotation", "SoccerPlayer.slideStart", "SoccerPlayer.slideType", "SoccerPlayer.sliderInterceptFrame",
        "SoccerPlayer.sliderInterceptHeight", "SoccerPlayer.sliderInterceptPosition", "SoccerPlayer.sliderInterceptVector",
        "SoccerPlayer.turnFrom", "SoccerPlayer.turnLimit", "SoccerPlayer.turnTo", "SoccerPlayer.willHead",
        "SoccerPlayer.willSlide",
        "SoccerTeam.aftertouchCount", "SoccerTeam.aftertouchTotalBend", "SoccerTeam.ai", "SoccerTeam.autoHeaderAssist",
        "SoccerTeam.finalized", "SoccerTeam.goalie", "SoccerTeam.goalieBallPath", "SoccerTeam.goaliePerceivedVelocity",
        "SoccerTeam.heroPlayer", "SoccerTeam.kitType", "SoccerTeam.match", "SoccerTeam.penalties", "SoccerTeam.playerInfos",
        "SoccerTeam.players", "SoccerTeam.potentialPassTarget", "SoccerTeam.previousPrimary", "SoccerTeam.previousPrimaryFrame",
        "SoccerTeam.secondaryPickFrames", "SoccerTeam.slideRepeatCountdown", "SoccerTeam.slideTarget", "SoccerTeam.squad",
        "SoccerTeam.substitutes", "SoccerTeam.unscaledFormationFocus", "SoccerTeam.waitingForRelease"
    };

    /// <summary>The fields the hash reads, as "Type.field" of the objects that hold them.</summary>
    struct HashedFields : IMatchStateVisitor
    {
        public readonly HashSet<string> keys = new(StringComparer.Ordinal);
        readonly Stack<string> _owners = new();

        public HashedFields() { }

        public void Enter(string part, int index, object? owner) => _owners.Push(owner?.GetType().Name ?? part);

        public void Leave() => _owners.Pop();

        public void Value(string name, int value)
        {
            keys.Add(_owners.Peek() + "." + name);
            // The five buttons go in as one value of bits.
            if (name == "buttons") keys.Add(nameof(Kestrune.Game.Match.Team.ActionButton) + ".isPressed");
        }

        public void Item(string name, int index, int value) => keys.Add(_owners.Peek() + "." + name);

        public void Vector(string name, Kestrune.Game.Core.Fixed.Vector3fix value) => keys.Add(_owners.Peek() + "." + name);
    }

    /// <summary>
    /// The value of every field of every simulation object reachable from the match, by object and
    /// field; references to other simulation objects count by identity, arrays and lists by content.
    /// </summary>
    sealed class MatchSnapshot
    {
        readonly Dictionary<(object Owner, FieldInfo Field), object?> _values = new();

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
            type.Namespace is { } ns && (ns.StartsWith("Kestrune.Game.Match", StringComparison.Ordinal) || ns.StartsWith("Kestrune.Game.AI", StringComparison.Ordinal))
            && !ns.StartsWith("Kestrune.Game.Match.Input", StringComparison.Ordinal)
            && type != typeof(HeadlessFixtureMatch) && type != typeof(ManualFrameClock)
            || type == typeof(Kestrune.Game.Presentation.PlayerPresentationState);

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

        // "_ballPosition", "m_disablePause" and "<ballPosition>k__BackingField" as the hash names them.
        static string FieldName(FieldInfo field)
        {
            string name = field.Name;
            if (name.StartsWith('<')) name = name[1..name.IndexOf('>')];
            else if (name.StartsWith("m_", StringComparison.Ordinal)) name = name[2..];
            else if (name.StartsWith('_')) name = name[1..];
            return name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
        }

        sealed record Identity(object Of)
        {
            public bool Equals(Identity? other) => other != null && ReferenceEquals(Of, other.Of);

            public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Of);
        }
    }
}
