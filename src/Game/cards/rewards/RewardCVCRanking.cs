namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the world ranking of clubs.</summary>
public sealed class RewardCVCRanking : RewardCVCPanel
{
}
