namespace Kestrune.Game.Ui;

/// <summary>How an item layout places its tiles.</summary>
public enum ItemSelectorLayoutType
{
    FIXED = 0,
    FILL_Y = 1,
    AUTO_GRID = 2,
    AUTO_GRID2 = 3,
    NONE = 4,
}
