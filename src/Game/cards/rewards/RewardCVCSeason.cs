using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the club season's group table.</summary>
public sealed class RewardCVCSeason : RewardCVCPanel
{
    protected override GenericView MakeView(Transform parent, Vector2 position, Vector2 size) =>
        ClubVsClubPanel.TableView<CVCSeasonView>("CVCSeasonView", parent, position, size);
}
