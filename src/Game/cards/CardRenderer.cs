using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Cards;

/// <summary>
/// What the kits and balls need of the player cards: the rarity colour of a team strength, and the
/// set-up of one card's model and ball. The cards themselves come with the card collection.
/// </summary>
public static class CardRenderer
{
    // White, green, blue, purple, orange, black: the rarities from common to the rarest.
    static readonly Color[] RarityColours =
    [
        new(255, 255, 255), new(40, 170, 70), new(40, 110, 220), new(130, 60, 190), new(240, 140, 30), new(20, 20, 20),
    ];

    /// <summary>The card rarity colour of a team strength: 5 above 1159, 4 above 1014, 3 above 869, 2 above 724, 1 above 579, else 0.</summary>
    public static Color GetZVTeamColor(int strength) => RarityColours[strength switch
    {
        > 1159 => 5,
        > 1014 => 4,
        > 869 => 3,
        > 724 => 2,
        > 579 => 1,
        _ => 0,
    }];

    /// <summary>
    /// The card player's model wears his home kit (a keeper his own) at card size, the ball the
    /// picture his identifier picks, the card's flag his nationality and its background his team's badge.
    /// </summary>
    public static void UpdateParams(SoccerPlayerVisual cardModel, BallTextureController? ball, NationalBadge? flag, Badge? background, TeamInfo team, PlayerInfo player)
    {
        cardModel.CreateTeamKitCards(team, player);
        ball?.UpdateBallTextureFromPlayerID(player.m_playerID);
        flag?.SetAbbreviation(player.Nationality);
        if (background != null) background.Team = team;
    }
}
