namespace Kestrune.Game.Presentation.Textures;

/// <summary>How a layer of a kit is combined over the layers below it.</summary>
public enum DetailType
{
    BASE = 0,
    STRIPE = 1,
    STRIPE_MASK = 2,
    DECAL = 3,
    RGB = 4,
    AO = 5,
}
