namespace Kestrune.Game.Data.Tables;

/// <summary>Where the emblem sits on a badge shield; row k belongs to shield k + 1.</summary>
public struct EmblemOffset
{
    public int up;
    public int right;

    public EmblemOffset(int up, int right)
    {
        this.up = up;
        this.right = right;
    }
}
