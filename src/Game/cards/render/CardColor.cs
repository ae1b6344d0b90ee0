namespace Kestrune.Game.Cards.Render;

/// <summary>The rarity bands of cards, from the commonest; also the index into the renderer's colour tables.</summary>
public enum CardColor
{
    WHITE = 0,
    GREEN = 1,
    BLUE = 2,
    PURPLE = 3,
    ORANGE = 4,
    BLACK = 5,
}
