namespace Kestrune.Game.Ui.Particles;

/// <summary>How an emitter gives a new particle its speed.</summary>
public enum EmitDirection
{
    ABSOLUTE = 0,
    AWAY_FROM_CENTRE = 1,
}
