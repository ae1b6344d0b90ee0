using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

// The colours of the card look, by rarity band of a card rating or of a team strength, and by
// position group. Menus, line-ups and kits outside the cards use them too.
public sealed partial class CardRenderer
{
    public const int GREEN_CARD = 40, BLUE_CARD = 50, PURPLE_CARD = 60, ORANGE_CARD = 70, BLACK_CARD = 80;
    public const int GREEN_TEAM = 580, BLUE_TEAM = 725, PURPLE_TEAM = 870, ORANGE_TEAM = 1015, BLACK_TEAM = 1160;

    /// <summary>Rarity colours by band; the top band is steel blue, not black.</summary>
    public static readonly Color[] m_zvColors =
    [
        new(255, 255, 255), new(81, 153, 71), new(0, 127, 255), new(209, 30, 255), new(255, 133, 0), new(57, 103, 166),
    ];

    /// <summary>The rarity colours with white dimmed to grey, for bars on white.</summary>
    public static readonly Color[] m_zvColorsNotPureWhite =
    [
        new(200, 200, 200), new(81, 153, 71), new(0, 127, 255), new(209, 30, 255), new(255, 133, 0), new(57, 103, 166),
    ];

    /// <summary>Rating text colours by band.</summary>
    public static readonly Color[] m_ratingColors =
    [
        new(220, 220, 220), new(200, 255, 100), new(173, 236, 255), new(255, 204, 255), new(255, 220, 120), new(240, 230, 120),
    ];

    /// <summary>Position group colours: 0 goalkeeper grey, 1 attacker red, 2 midfielder amber, 3 defender green.</summary>
    public static readonly Color[] m_positionColors =
    [
        new(160, 160, 160), new(255, 30, 30), new(255, 191, 0), new(0, 239, 31),
    ];

    /// <summary>The rarity band of a card rating.</summary>
    public static CardColor GetCardBand(int rating) => rating switch
    {
        >= BLACK_CARD => CardColor.BLACK,
        >= ORANGE_CARD => CardColor.ORANGE,
        >= PURPLE_CARD => CardColor.PURPLE,
        >= BLUE_CARD => CardColor.BLUE,
        >= GREEN_CARD => CardColor.GREEN,
        _ => CardColor.WHITE,
    };

    /// <summary>The rarity band of a team strength: the card bands times 14.5.</summary>
    public static CardColor GetTeamBand(int strength) => strength switch
    {
        >= BLACK_TEAM => CardColor.BLACK,
        >= ORANGE_TEAM => CardColor.ORANGE,
        >= PURPLE_TEAM => CardColor.PURPLE,
        >= BLUE_TEAM => CardColor.BLUE,
        >= GREEN_TEAM => CardColor.GREEN,
        _ => CardColor.WHITE,
    };

    public static Color GetZVColor(int rating) => m_zvColors[(int)GetCardBand(rating)];

    public static Color GetZVColorNotPureWhite(int rating) => m_zvColorsNotPureWhite[(int)GetCardBand(rating)];

    public static Color GetRatingTextColor(int rating) => m_ratingColors[(int)GetCardBand(rating)];

    public static CardColor GetEdgeColor(int rating) => GetCardBand(rating);

    public static Color GetZVTeamColor(int rating) => m_zvColors[(int)GetTeamBand(rating)];

    /// <summary>Defenders green, attackers red, goalkeepers grey, everyone else amber.</summary>
    public static Color GetPositionColor(PlayerInfo player) => m_positionColors[player.m_basicPos switch
    {
        "DF" => 3,
        "FW" => 1,
        "GK" => 0,
        _ => 2,
    }];
}
