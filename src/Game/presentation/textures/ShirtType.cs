namespace Kestrune.Game.Presentation.Textures;

/// <summary>The shirt patterns; the value indexes the shirt pictures.</summary>
public enum ShirtType
{
    ONE_STRIPE_H = 0,
    ONE_STRIPE_V = 1,
    ONE_STRIPE_V_LARGE = 2,
    CHECKER = 3,
    DIAGONAL = 4,
    HALVES = 5,
    HORSTRIPE = 6,
    HORSTRIPELARGE = 7,
    HORSTRIPETHIN = 8,
    NORMAL = 9,
    PINSTRIPE = 10,
    QUARTERS = 11,
    SHOULDERS = 12,
    VERTSTRIPE = 13,
    VERTSTRIPEMID = 14,
    VERTSTRIPETHIN = 15,
}
