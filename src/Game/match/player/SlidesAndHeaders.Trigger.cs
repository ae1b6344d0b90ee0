/*
 * Starts a slide by copying the caller's settings onto the player, clearing the progress an
 * earlier slide left behind, switching his state and then flagging the frame on his match.
 */
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Player;

// Putting a player into a slide state: a slide tackle, a header, a keeper's leap or a trip.
public static partial class SlidesAndHeaders
{
    public static void TriggerSlide(SoccerPlayer player, int frame, KickType newSlideType, PlayerState newSlideState,
        Fix newSlideSpeed, Fix newSlideLow, Fix newSlideHigh, int newSlideCountdown, int newSlideDuration,
        int newSlideStunFrames, Rotation newSlideDirection, Rotation newSlideRotation, string reason)
    {
        player.slideType = newSlideType;
        player.slideSpeed = newSlideSpeed;
        player.slideLow = newSlideLow;
        player.slideHigh = newSlideHigh;
        player.slideCountdown = newSlideCountdown;
        player.slideDuration = newSlideDuration;
        player.slideStunFrames = newSlideStunFrames;
        player.slideDir = newSlideDirection;
        player.slideRotation = newSlideRotation;
        player.slideStopped = false;
        player.slideConnected = false;
        player.slideAnimFrame = 0;
        player.SetState(newSlideState, reason);
        // Only a slide triggered for the match's current frame is flagged: with the match at frame
        // 100, a call for frame 103 changes the player but flags nothing.
        if (player.match != null && frame == player.match.currentFrame) player.match.FlagSlideFrame(reason);
    }
}
