using System;
using System.Collections.Generic;
using System.Reflection;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

public static partial class MatchStateFields
{
    /// <summary>
    /// Fields left out of the hash that still decide the match: each, changed by one step in the
    /// middle of a match, changed the hash later. Mixing them in would change every recorded hash, so
    /// the state report writes them by name after the hashed ones, under "unhashed." (<see cref="VisitDeciding"/>), and a
    /// desync that starts in one of them is named where it starts. "Type.field", the field named as
    /// the hash names its own (no leading "_" or "m_", first letter small). Memos (a last answer kept
    /// with the inputs it came from) are not listed: the display asks some of them, so they are
    /// filled in a window and not in a runner while the match is the same.
    /// </summary>
    public static readonly string[] DecidingNotHashed =
    {
        "AIControlAltToo.aimLerp", "AIControlAltToo.backwardsPassTimer", "AIControlAltToo.bestRunTarget",
        "AIControlAltToo.currentDefensiveTarget", "AIControlAltToo.defensiveAttackFrames",
        "AIControlAltToo.defensiveAttackTime", "AIControlAltToo.elevateFrames", "AIControlAltToo.hadBall",
        "AIControlAltToo.kickType", "AIControlAltToo.lerpTarget", "AIControlAltToo.opponentHadBall",
        "AIControlAltToo.opponentNestingBallFrames", "AIControlAltToo.perceptionCountdown",
        "AIControlAltToo.possibleChipTarget", "AIControlAltToo.possibleTarget", "AIControlAltToo.randomAim",
        "AIControlAltToo.randomCountdown", "AIControlAltToo.randomTimer", "AIControlAltToo.randomValues",
        "AIControlAltToo.runTargetFrames", "AIControlAltToo.selectionDelay", "AIControlAltToo.shootCountdown",
        "AIControlAltToo.slideHeaderCountdown", "AIControlAltToo.slidePissedOffCounter",
        "ActionButton.isHeld", "ActionButton.wasPressed",
        "BallPath.blocksStale", "BallPath.currentPosition", "BallPath.currentVelocity", "BallPath.dirty",
        "BallPath.firstContactFrame", "BallPath.futureFrameCount", "BallPath.futureSteps", "BallPath.nextAnswer",
        "FormationTargetMirror.count",
        "MatchBanners.goalTriggered", "MatchBanners.holds", "MatchBanners.introTriggered", "MatchBanners.scoreTriggered", "MatchBanners.startTick",
        "SoccerMatch.nextState", "SoccerMatch.periodOverrunTicks",
        "SoccerPlayer.actionState", "SoccerPlayer._formationTargetPosition", "SoccerPlayer.frameDirection",
        "SoccerPlayer.goalieDecision", "SoccerPlayer.lerpedGKDistance", "SoccerPlayer.lerpedMaxGKDistance",
        "SoccerPlayer.slideConnected", "SoccerPlayer.slideDir", "SoccerPlayer.slideRotation", "SoccerPlayer.slideSpeed",
        "SoccerPlayer.slideStopped", "SoccerPlayer.slideStunFrames", "SoccerPlayer.slideType",
        "SoccerPlayer.smoothedGoalieTarget",
        "SoccerTeam.aftertouchCount", "SoccerTeam.aftertouchSpent", "SoccerTeam.aftertouchTotalBend",
        "SoccerTeam.autoHeaderAssist", "SoccerTeam.computerSkill", "SoccerTeam.currentAftertouchElevation",
        "SoccerTeam.currentAftertouchSideways", "SoccerTeam.currentFocus", "SoccerTeam.currentlyBurning",
        "SoccerTeam.goalie", "SoccerTeam.heroPlayer", "SoccerTeam.potentialPassTarget", "SoccerTeam.secondaryPickFrames",
        "SoccerTeam.slideRepeatCountdown", "SoccerTeam.sprinting", "SoccerTeam.wallPlayerCount",
    };

    /// <summary>
    /// The deciding fields the hash leaves out (<see cref="DecidingNotHashed"/>), in a fixed order
    /// under the same parts as <see cref="Visit"/>: the match's ball path and banners, each team with its ball
    /// path for the goalie, its AI and its buttons, and each player with its formation mirror. Read by
    /// reflection, so it allocates: the report calls it at checkpoints only, the hash never.
    /// </summary>
    public static void VisitDeciding<T>(SoccerMatch match, ref T v) where T : IMatchStateVisitor
    {
        v.Enter(DecidingPart, -1, null);
        v.Enter("match", -1, match);
        Owner(ref v, match);
        Part(ref v, "ballPath", match.ballPath);
        Part(ref v, "banners", match.banners);
        v.Leave();
        for (int i = 0; i < match.teams.Length; i++)
        {
            SoccerTeam? team = match.teams[i];
            if (team == null) continue;
            v.Enter("team", i, team);
            Owner(ref v, team);
            Part(ref v, "goalieBallPath", team.goalieBallPath);
            Part(ref v, "ai", team.ai);
            foreach (FieldInfo button in ButtonsOf)
                Part(ref v, button.Name, button.GetValue(team));
            for (int p = 0; p < team.players.Length; p++)
            {
                SoccerPlayer player = team.players[p];
                v.Enter("player", p, player);
                Owner(ref v, player);
                Part(ref v, "formationMirror", player.formationMirror);
                v.Leave();
            }
            v.Leave();
        }
        v.Leave();
    }

    /// <summary>The part the deciding fields the hash leaves out are written under.</summary>
    public const string DecidingPart = "unhashed";

    static readonly FieldInfo[] ButtonsOf = Array.FindAll(typeof(SoccerTeam).GetFields(BindingFlags.Instance | BindingFlags.Public),
        f => f.FieldType == typeof(ActionButton));

    static void Part<T>(ref T v, string name, object? owner) where T : IMatchStateVisitor
    {
        if (owner == null) return;
        v.Enter(name, -1, owner);
        Owner(ref v, owner);
        v.Leave();
    }

    static void Owner<T>(ref T v, object owner) where T : IMatchStateVisitor
    {
        foreach ((string name, FieldInfo field) in DecidingOf(owner.GetType()))
            Emit(ref v, name, field.GetValue(owner));
    }

    // Arrays longer than this go in as one digest of their elements, to keep the report short.
    const int ItemsWritten = 16;

    static void Emit<T>(ref T v, string name, object? value) where T : IMatchStateVisitor
    {
        switch (value)
        {
            case null: v.Value(name, -1); break;
            case bool b: v.Value(name, b ? 1 : 0); break;
            case int i: v.Value(name, i); break;
            case Enum e: v.Value(name, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Fix f: v.Value(name, f.Raw); break;
            case Rotation r: v.Value(name, r.angle.Raw); break;
            case Vector3fix vec: v.Vector(name, vec); break;
            case SoccerPlayer p: v.Value(name, SoccerMatch.PlayerToIndex(p)); break;
            case MatchState state: v.Value(name, (int)state.id); break;
            case Array array when array.Length <= ItemsWritten:
                for (int k = 0; k < array.Length; k++) v.Item(name, k, Raw(array.GetValue(k)));
                break;
            case Array array:
                int digest = array.Length;
                for (int k = 0; k < array.Length; k++) digest = unchecked(digest * 31 + Raw(array.GetValue(k)));
                v.Value(name + ".digest", digest);
                break;
            default: throw new InvalidOperationException("the state report cannot write " + name + " of type " + value.GetType().Name);
        }
    }

    static int Raw(object? item) => item switch
    {
        Fix f => f.Raw,
        Vector3fix vec => unchecked((vec.rawX * 31 + vec.rawY) * 31 + vec.rawZ),
        int i => i,
        _ => throw new InvalidOperationException("the state report cannot write an element of type " + item?.GetType().Name),
    };

    static readonly Dictionary<Type, (string Name, FieldInfo Field)[]> DecidingFieldsOf = new();

    static (string Name, FieldInfo Field)[] DecidingOf(Type type)
    {
        lock (DecidingFieldsOf)
        {
            if (DecidingFieldsOf.TryGetValue(type, out var known)) return known;
            var wanted = new HashSet<string>(StringComparer.Ordinal);
            foreach (string key in DecidingNotHashed)
                if (key.StartsWith(type.Name + ".", StringComparison.Ordinal)) wanted.Add(key[(type.Name.Length + 1)..]);
            var found = new List<(string, FieldInfo)>();
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (wanted.Remove(FieldKey(f.Name))) found.Add((FieldKey(f.Name), f));
            if (wanted.Count > 0) throw new InvalidOperationException("no field " + type.Name + "." + string.Join(", ", wanted) + " for the state report");
            found.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
            return DecidingFieldsOf[type] = found.ToArray();
        }
    }

    /// <summary>A field's name as the report writes it: "_ballPosition", "m_disablePause" and
    /// "&lt;ballPosition&gt;k__BackingField" are "ballPosition".</summary>
    public static string FieldKey(string name)
    {
        if (name.StartsWith('<')) name = name[1..name.IndexOf('>')];
        else if (name.StartsWith("m_", StringComparison.Ordinal)) name = name[2..];
        else if (name.StartsWith('_')) name = name[1..];
        return name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
    }
}
