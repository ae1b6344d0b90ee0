namespace Kestrune.Game.Ui.Particles;

/// <summary>Where in its rectangle an emitter births particles.</summary>
public enum EmitType
{
    FILL = 0,
    EDGES = 1,
}
