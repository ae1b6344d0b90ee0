namespace Kestrune.Game.Presentation;

/// <summary>A goal net as the match sees it.</summary>
public partial class ClothControl
{
    public void Stabilize() { }
}
