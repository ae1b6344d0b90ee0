/*
 * Moves a match through its periods. ProgressStage checks the clock against the current period's
 * end minute and picks the next period; SetStage puts it into the match's reused stage message,
 * applies it through OnMessageStage and queues it when this side is the network authority. A
 * peer's message enters at OnMessageStage too, so both sides change the same fields. At the end of
 * normal and of extra time a competition's fixture is asked first, and its answer, kept in two
 * flags on the match, chooses between more play, penalties and full time.
 */
using System.Globalization;
using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>Sets the periods of a match (as stage messages, so an online peer follows) and decides
/// on the authority what follows the end of each.</summary>
public static class MatchStageManagement
{
    /// <summary>
    /// The message object is overwritten on each call, so all three values are set before it is
    /// applied. Queuing does not depend on whether applying it changed anything: a repeat of the
    /// current stage is still sent.
    /// </summary>
    public static void SetStage(SoccerMatch match, MatchStage newStage, byte startMinutes, byte endMinutes, string reason)
    {
        MessageStage message = match.outgoing.stage;
        message.stage = (byte)newStage;
        message.startMinutes = startMinutes;
        message.endMinutes = endMinutes;
        OnMessageStage(match, message, reason);
        if (match.isNetworkAuthority)
        {
            // The reason text is joined only for verbose logging; otherwise the reused message
            // gets an empty one, which also clears what an earlier call left there.
            message.reason = reason.Length > 0 && match.online.verbose ? reason + " -> MessageStage" : "";
            Log.Network("Authority; send MessageStage; " + newStage + "  (" + reason + ")");
            match.online.Queue(message);
        }
    }

    /// <summary>Applies a stage change, made here or received; a stage number that names nothing is dropped.</summary>
    public static void OnMessageStage(SoccerMatch match, MessageStage message, string reason)
    {
        // STAGE_TUTORIAL, 8, is the highest stage number, so 9 and above are dropped before the
        // cast.
        if (message.stage > (byte)MatchStage.STAGE_TUTORIAL)
        {
            Log.Warning("Dropping stage message with unknown stage " + message.stage.ToString(CultureInfo.InvariantCulture) + "  (" + reason + ")");
            return;
        }
        var newStage = (MatchStage)message.stage;
        // A repeat with the same stage and minutes ends here, so it neither whistles again nor
        // resets the overrun count. The same stage with different minutes goes on.
        if (newStage == match.stage && message.startMinutes == match.stageStartMinutes && message.endMinutes == match.stageEndMinutes) return;

        // Leaving UNDEFINED is the match's first stage, not the end of a period, so it has no
        // whistle and no receivers to clear.
        if (match.stage != MatchStage.UNDEFINED)
        {
            match.ClearReceiversAndAssists(reason);
            match.sounds.Whistle();
            match.sounds.CrowdWhoah();
        }
        match.stageStartMinutes = message.startMinutes;
        match.stageEndMinutes = message.endMinutes;
        match.periodOverrunTicks = 0;
        match.stage = newStage;
        if (match.hasHUD) match.hud!.SetStage(newStage, reason);
    }

    /// <summary>Ends the current period once its time is up; the authority decides what follows.</summary>
    public static void ProgressStage(SoccerMatch match, string reason)
    {
        if (match.notAuthority) return;
        if (match.context.inAITest) return;
        // An end minute of 0 means the period has no end by the clock.
        if (match.stageEndMinutes == 0 || match.stage == MatchStage.UNDEFINED) return;

        byte m = match.timer.GetMinutes();
        MatchStage stage = match.stage;
        // Shoot-out and full time never end by the clock, and nothing moves on while the teams run
        // out. A first half ending at 45 passes once GetMinutes gives 45.
        if (match.isRunOut || m < match.stageEndMinutes || (match.isTutorial && match.notTutorialMatch)
            || stage == MatchStage.STAGE_PENALTY_SHOOTOUT || stage == MatchStage.STAGE_FULL_TIME) return;

        // Must come before the switch, whose second-half cases read the two flags this sets.
        // Without a competition the flags keep their values.
        if (match.isCompetition && (stage == MatchStage.STAGE_SECOND_HALF || stage == MatchStage.STAGE_EXTRA_TIME_SECOND_HALF))
            AskFixture(match, reason);

        MatchState s = match.state;
        switch (stage)
        {
            case MatchStage.STAGE_FIRST_HALF:
                // Returning leaves the stage unchanged, so a later call tries again once the
                // run-in or run-out is over.
                if (s == SoccerMatch.SEQUENCE_RUN_IN || s == SoccerMatch.SEQUENCE_RUN_OUT) return;
                // Start and end are both 45, so a clock at 45 already counts as past the end of
                // half time. How long the break lasts is therefore decided by the match state in
                // the next case, not by minutes.
                SetStage(match, MatchStage.STAGE_HALF_TIME, 45, 45, reason);
                match.SetState(SoccerMatch.SEQUENCE_RUN_OUT, reason);
                break;
            case MatchStage.STAGE_HALF_TIME:
                // During the run-out the stage stays at half time; it becomes the second half, 45
                // to 90, as soon as the match is in the run-in, at the centre spot or playing.
                if (s == SoccerMatch.SEQUENCE_RUN_IN || s == SoccerMatch.SETPIECE_CENTER || s == SoccerMatch.PLAYING)
                    SetStage(match, MatchStage.STAGE_SECOND_HALF, 45, 90, reason);
                break;
            case MatchStage.STAGE_SECOND_HALF:
                if (match.requireExtraTime)
                {
                    SetStage(match, MatchStage.STAGE_EXTRA_TIME_FIRST_HALF, 90, 105, reason);
                    match.SetState(SoccerMatch.SEQUENCE_RUN_OUT, reason);
                    break;
                }
                Log.System((match.hasFixture ? "No extra time required, progress to FULL_TIME  (" : "Match has no fixture -> no extra time; progress to FULL_TIME  (") + reason + ")");
                FullTime(match, 90, reason);
                break;
            case MatchStage.STAGE_EXTRA_TIME_FIRST_HALF:
                if (s == SoccerMatch.SEQUENCE_RUN_IN || s == SoccerMatch.SEQUENCE_RUN_OUT) return;
                SetStage(match, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 105, 120, reason);
                match.SetState(SoccerMatch.SEQUENCE_RUN_OUT, reason);
                break;
            case MatchStage.STAGE_EXTRA_TIME_SECOND_HALF:
                if (match.requirePenaltyShootout)
                {
                    Log.System("Second half of extra time finished, penalty shootout required. Progress to PENALTY_SHOOTOUT");
                    SetStage(match, MatchStage.STAGE_PENALTY_SHOOTOUT, 120, 120, reason);
                    PenaltyShootout.InitPenaltyShootout(match, reason);
                    break;
                }
                Log.System("Second half of extra time finished, penalty shootout not required. Progress to FULL_TIME");
                FullTime(match, 120, reason);
                break;
        }
    }

    /// <summary>
    /// Completion is COMPLETED_FULLTIME after 90 and after 120 minutes alike. The stage and
    /// completion are set before the summary state, so entering that state finds both in place.
    /// </summary>
    static void FullTime(SoccerMatch match, byte minute, string reason)
    {
        SetStage(match, MatchStage.STAGE_FULL_TIME, minute, minute, reason);
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, reason);
        match.SetState(SoccerMatch.SEQUENCE_SUMMARY, reason);
    }

    /// <summary>
    /// Both flags are rewritten from one answer, so at most one is true and any other answer clears
    /// both: ExtraTime at 90 sets requireExtraTime, and the question at 120 replaces it. Needs a
    /// fixture, which the caller ensures by checking isCompetition.
    /// </summary>
    static void AskFixture(SoccerMatch match, string reason)
    {
        FixtureNext next = match.matchFixture!.RegisterEndOfTime(reason);
        match.requireExtraTime = next == FixtureNext.ExtraTime;
        match.requirePenaltyShootout = next == FixtureNext.PenaltyShootout;
        // Saving the profile here belongs to the profile store once it is wired in.
    }
}
