using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the world ranking of clubs.</summary>
public sealed class RewardCVCRanking : RewardCVCPanel
{
    protected override GenericView MakeView(Transform parent, Vector2 position, Vector2 size) =>
        ClubVsClubPanel.TableView<CVCWorldView>("CVCWorldView", parent, position, size);
}
