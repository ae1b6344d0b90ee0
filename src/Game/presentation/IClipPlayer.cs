namespace Kestrune.Game.Presentation;

/// <summary>A figure's own player of named clips, on the figure's object.</summary>
public interface IClipPlayer
{
    void Play(string clip);
}
