namespace Kestrune.Game.Presentation.Textures;

/// <summary>Where in the kit texture a layer is drawn.</summary>
public enum DetailPosition
{
    FULL = 0,
    LEFT_HALF = 1,
    RIGHT_HALF = 2,
    TOP_HALF = 3,
    BOTTOM_HALF = 4,
    TOP_LEFT = 5,
    TOP_RIGHT = 6,
    BOTTOM_LEFT = 7,
    BOTTOM_RIGHT = 8,
}
