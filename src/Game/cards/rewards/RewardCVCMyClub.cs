using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club-versus-club reward showing the members of the player's own club.</summary>
public sealed class RewardCVCMyClub : RewardCVCPanel
{
    protected override GenericView MakeView(Transform parent, Vector2 position, Vector2 size) =>
        ClubVsClubPanel.TableView<CVCClubView>("CVCClubView", parent, position, size);
}
