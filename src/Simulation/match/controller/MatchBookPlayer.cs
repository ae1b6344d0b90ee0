/*
 * Turns a foul's card into changes on the player, his team and the display. BookPlayer fills the
 * match's reused booking message, applies it through OnMessageBook and then hands the same message
 * on for the peer, so a card given here and one received take the same path. A red card, direct or
 * from a second yellow, ends in SendOff, which takes the player out of play and out of the roles
 * he holds.
 */
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>Bookings: a foul's card, applied here and, on the authority, sent to the peer.</summary>
public static class MatchBookPlayer
{
    public static void BookPlayer(SoccerMatch match, int frame, SoccerPlayer player, BookType bookType, string reason)
    {
        if (match.nonMatchTutorial) return;
        MessageBook message = match.outgoing.book;
        message.player = SoccerMatch.PlayerToIndex(player);
        message.bookType = (byte)bookType;
        // Applied before it is handed on. OnMessageBook leaves the message as it is, so a second
        // yellow still travels as yellow and whoever applies it reaches red from his own count of
        // the player's yellow cards.
        OnMessageBook(match, frame, message, reason);
        match.QueueFromAuthority(message, "Authority; send ", "MessageBook", reason);
    }

    /// <summary>Applies a booking; a second yellow card is a red one. A message naming nobody, or
    /// a card kind that does not exist, changes nothing.</summary>
    public static void OnMessageBook(SoccerMatch match, int frame, MessageBook message, string reason)
    {
        SoccerPlayer? player = match.IndexToPlayer(message.player);
        SoccerTeam? team = player?.team;
        if (player == null || team == null || message.bookType > (byte)BookType.IGNORE_FOUL) return;
        // Runs for every accepted kind, IGNORE_FOUL included, which then matches no case below.
        if (player.isSliding) player.slideConnected = true;

        var kind = (BookType)message.bookType;
        // With yellowCards at 1, another yellow goes to SendOff: redCards rises and yellowCards
        // stays 1.
        if (kind == BookType.YELLOW_CARD && player.yellowCards > 0) kind = BookType.RED_CARD;

        switch (kind)
        {
            case BookType.NO_CARD:
                match.hud?.Foul(team);
                break;
            case BookType.YELLOW_CARD:
                match.hud?.SetCardMessage(true, player, team, match.timer.GetMinutes());
                player.yellowCards++;
                break;
            case BookType.RED_CARD:
                SendOff(match, player, team, reason);
                break;
        }
    }

    static void SendOff(SoccerMatch match, SoccerPlayer player, SoccerTeam team, string reason)
    {
        match.hud?.SetCardMessage(false, player, team, match.timer.GetMinutes());
        match.hud?.AddRedCard(team);
        player.redCards++;
        player.outOfPlay = true;
        string why = MatchReason.Then(reason, "red card");
        // The checks are independent because one player can hold the ball and several roles at
        // once; each is given up so that none still points at a player out of play.
        if (match.playerWithBall == player) match.ReleaseBall(why);
        if (team.primary == player) team.DiscardPrimaryPlayer(why);
        if (team.secondary == player) team.DiscardSecondaryPlayer(why);
        if (team.autoReceiver == player) team.DiscardAutoReceiver(why);
        if (team.autoHeaderAssist == player) team.DiscardAutoHeaderAssist(why);
    }
}
