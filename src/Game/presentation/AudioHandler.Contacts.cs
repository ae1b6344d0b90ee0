using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

// The sounds of players meeting the ball and each other. This version plays nothing.
public static partial class AudioHandler
{
    /// <summary>The tackle clip on the player's object.</summary>
    public static void Tackle(GameObject? source) { }
}
