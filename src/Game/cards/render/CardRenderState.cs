namespace Kestrune.Game.Cards.Render;

/// <summary>Where a render request is: the rig still to be set up, ready to render, or finished.</summary>
public enum CardRenderState
{
    UPDATE = 0,
    RENDER = 1,
    DONE = 2,
}
