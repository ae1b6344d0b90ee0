using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Cards;

/// <summary>
/// What the kits, balls and line-ups need of the player cards: the rarity colour of a team strength,
/// the colour of a position group, and the set-up of one card's model and ball. The cards
/// themselves come with the card collection.
/// </summary>
public static class CardRenderer
{
    // White, green, blue, purple, orange, black: the rarities from common to the rarest.
    static readonly Color[] RarityColours =
    [
        new(255, 255, 255), new(40, 170, 70), new(40, 110, 220), new(130, 60, 190), new(240, 140, 30), new(20, 20, 20),
    ];

    /// <summary>Position group colours: goalkeeper grey, attacker red, midfielder amber, defender green.</summary>
    public static readonly Color[] m_positionColors =
    [
        new(160, 160, 160), new(255, 30, 30), new(255, 191, 0), new(0, 239, 31),
    ];

    /// <summary>The colour of the player's position group, by his basic position.</summary>
    public static Color GetPositionColor(PlayerInfo player) => m_positionColors[player.m_basicPos switch
    {
        "DF" => 3,
        "FW" => 1,
        "GK" => 0,
        _ => 2,
    }];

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
