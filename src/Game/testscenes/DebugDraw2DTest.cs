using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>Draws the overlay's screen-space test once per frame, over everything.</summary>
public sealed class DebugDraw2DTest : Behaviour, IDrawable
{
    static readonly System.Action Test = DebugDraw.DrawTest2D;

    public int drawOrder => 1000;

    public void Draw(IRenderer renderer) => DebugDraw.DrawPass(renderer, Test);
}
