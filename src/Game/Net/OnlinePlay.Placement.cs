using System;
using System.Diagnostics.CodeAnalysis;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net;

// The authority takes the follower's commands and events on arrival, but places the follower's
// field players at an even lead, as the follower plays the authority's payloads. Placed on arrival,
// each message would show its players as many ticks in the past as its trip was long: on an uneven
// link every player of that team jumps back and forth in time by the link's spread, by his run over
// those ticks, and a slider this side runs on from its event is shown a varying number of steps
// short of where he is here. A message that comes early waits until it is as far behind as nearly
// all of the recent ones came; a late one is placed at once, as before.
public static partial class OnlinePlay
{
    internal sealed class HeldPlacement
    {
        public int frame;
        public readonly uint[] p = new uint[MessageControl.PLAYER_SLOTS];
        public readonly uint[] v = new uint[MessageControl.PLAYER_SLOTS];
        public readonly byte[] d = new byte[MessageControl.PLAYER_SLOTS];
    }

    // A second of messages; past it the earliest is placed, due or not.
    const int MAX_HELD_PLACEMENTS = 64;

    static HeldPlacement[] CreatePlacements()
    {
        var ring = new HeldPlacement[MAX_HELD_PLACEMENTS];
        for (int i = 0; i < ring.Length; i++) ring[i] = new HeldPlacement();
        return ring;
    }

    /// <summary>How many ticks after their tick the authority places the follower's field players
    /// (a negative lead); no lead chosen yet: int.MinValue.</summary>
    public static int placementLead => live.placementLead.value;

    /// <summary>Control messages whose field players wait for their tick.</summary>
    public static int heldPlacements => live.placementCount;

    // Only an authority in a match under way holds the follower's players back.
    static bool HoldingPlacements([NotNullWhen(true)] out SoccerMatch? match)
    {
        match = _match;
        return match is { isInitialized: true, isCompleted: false, isNetworkMatch: true } && isAuthority && !live.authorityLoss;
    }

    /// <summary>The peer's field players of its tick <paramref name="frame"/>: placed at once on a
    /// follower, on their tick on an authority.</summary>
    static void PlaceFieldPlayers(SoccerTeam remoteTeam, int frame, MessageControl message)
    {
        if (!HoldingPlacements(out SoccerMatch? match))
        {
            Place(remoteTeam, frame, message.p, message.v, message.d);
            return;
        }
        live.placementLead.Note(frame - 1 - match.currentFrame, growFreely: true);
        // A frame that steps back is a new timeline (a restart): nothing from the old one waits.
        while (live.placementCount > 0 && Placement(live.placementCount - 1).frame >= frame) live.placementCount--;
        if (live.placementCount == MAX_HELD_PLACEMENTS) PlaceEarliest(remoteTeam);
        Hold(Placement(live.placementCount++), frame, message);
        ReleasePlacements();
    }

    /// <summary>A control message overtaken on the way by a newer one: too old for its commands, but
    /// its players still fill their tick when that has not been placed yet. Latest state travels
    /// unordered, and on an uneven link about one payload in five comes behind the next one: skipped,
    /// each left a tick with no placement, and the follower's runners went on by this side's guess
    /// until a later one pulled them to where they were.</summary>
    static void HoldOvertakenPlacement(int frame, MessageControl message)
    {
        if (!HoldingPlacements(out _) || frame <= live.placedFrame || live.placementCount == MAX_HELD_PLACEMENTS) return;
        int at = live.placementCount;
        while (at > 0 && Placement(at - 1).frame > frame) at--;
        // The frame's other copy (events travel twice) is waiting already.
        if (at > 0 && Placement(at - 1).frame == frame) return;
        for (int i = live.placementCount; i > at; i--) CopyPlacement(Placement(i - 1), Placement(i));
        live.placementCount++;
        Hold(Placement(at), frame, message);
        ReleasePlacements();
    }

    static void Hold(HeldPlacement held, int frame, MessageControl message) => Fill(held, frame, message.p, message.v, message.d);

    static void CopyPlacement(HeldPlacement from, HeldPlacement to) => Fill(to, from.frame, from.p, from.v, from.d);

    static void Fill(HeldPlacement held, int frame, uint[] p, uint[] v, byte[] d)
    {
        held.frame = frame;
        Array.Copy(p, held.p, MessageControl.PLAYER_SLOTS);
        Array.Copy(v, held.v, MessageControl.PLAYER_SLOTS);
        Array.Copy(d, held.d, MessageControl.PLAYER_SLOTS);
    }

    /// <summary>Places the held players whose tick has come (only the newest of them matters), and
    /// all of them once this side no longer leads. The match calls it before its ticks.</summary>
    public static void ReleasePlacements()
    {
        if (live.placementCount == 0 || remote is not { } remoteTeam) return;
        bool all = !HoldingPlacements(out SoccerMatch? match);
        int due = 0;
        while (due < live.placementCount && (all || live.placementLead.Due(Placement(due).frame) <= match!.currentFrame)) due++;
        if (due == 0) return;
        HeldPlacement newest = Placement(due - 1);
        Place(remoteTeam, newest.frame, newest.p, newest.v, newest.d);
        live.placementFirst = (live.placementFirst + due) % MAX_HELD_PLACEMENTS;
        live.placementCount -= due;
    }

    static HeldPlacement Placement(int index) => live.placements[(live.placementFirst + index) % MAX_HELD_PLACEMENTS];

    static void PlaceEarliest(SoccerTeam remoteTeam)
    {
        HeldPlacement earliest = Placement(0);
        Place(remoteTeam, earliest.frame, earliest.p, earliest.v, earliest.d);
        live.placementFirst = (live.placementFirst + 1) % MAX_HELD_PLACEMENTS;
        live.placementCount--;
    }

    static void Place(SoccerTeam remoteTeam, int frame, uint[] p, uint[] v, byte[] d)
    {
        live.placedFrame = frame;
        SoccerPlayer[] players = remoteTeam.players;
        for (int slot = 1; slot < OPPONENT_GOALKEEPER_SLOT && slot < players.Length; slot++)
        {
            Fix step = CatchUpStepFor(live.placementCatchingUp[slot]);
            live.placementCatchingUp[slot] = !UnpackPlayer(players[slot], p[slot], v[slot], d[slot], 0, step) && step > Fix.zero;
        }
    }

    // A new spell as authority learns its lead afresh; nothing waits from the last one.
    static void ForgetPlacements()
    {
        live.placementLead.Forget();
        live.placementFirst = live.placementCount = 0;
    }

    /// <summary>A new authority's placed players catch up with the peer's in steps.</summary>
    static void CatchUpPlacements(bool catchUp) => Array.Fill(live.placementCatchingUp, catchUp);
}
