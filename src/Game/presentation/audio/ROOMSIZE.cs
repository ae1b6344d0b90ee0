namespace Kestrune.Game.Presentation.Audio;

/// <summary>The spatialiser's room setting.</summary>
public enum ROOMSIZE
{
    Small = 0,
    Medium = 1,
    Large = 2,
    None = 3,
}
