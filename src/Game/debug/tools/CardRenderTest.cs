using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>Holds a card laid out on the field scale of the tactics view, for looking at card renders by hand; it does nothing itself.</summary>
public sealed class CardRenderTest : Behaviour
{
    public const float FIELD_SCALE_X = 0.3f, FIELD_SCALE_Y = 0.3f, CARD_Y = 0.37f;

    public GameObject? m_card;
}
