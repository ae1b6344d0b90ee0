namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the club season's group table.</summary>
public sealed class RewardCVCSeason : RewardCVCPanel
{
}
