namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the members of the player's own club.</summary>
public sealed class RewardCVCMyClub : RewardCVCPanel
{
}
