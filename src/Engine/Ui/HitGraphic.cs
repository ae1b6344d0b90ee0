namespace Kestrune.Engine.Ui;

/// <summary>An element that draws nothing but catches the pointer over its rectangle.</summary>
public sealed class HitGraphic : Graphic
{
    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha) { }
}
