using Kestrune.Engine;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>The text the overlay draws its labels with: the last label's text, its font, size and colour.</summary>
public sealed class DebugLabelText : Behaviour
{
    public string text = "";
    public Font? font;
    public float size = 14;
    public Color color = Color.White;
}
