using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>An invisible graphic over its rectangle that catches clicks while it is enabled.</summary>
public sealed class RaycastBlocker : Graphic
{
    protected override void Draw(IRenderer renderer, Rect rect, float alpha) { }
}
