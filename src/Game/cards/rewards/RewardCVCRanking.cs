using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Ui;
using Kestrune.Game.Competitions.Clubs;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the world ranking of clubs.</summary>
public sealed class RewardCVCRanking : RewardCVCPanel
{
    protected override GenericView MakeView(Transform parent, Vector2 position, Vector2 size) =>
        ClubVsClubPanel.TableView<CVCWorldView>("CVCWorldView", parent, position, size);
}
