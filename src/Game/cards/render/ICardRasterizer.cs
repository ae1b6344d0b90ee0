using Kestrune.Engine;

namespace Kestrune.Game.Cards.Render;

/// <summary>Turns the rig, set up for one card, into that card's picture in a slot texture.</summary>
public interface ICardRasterizer
{
    void Render(CardRenderer rig, Texture destination);
}
