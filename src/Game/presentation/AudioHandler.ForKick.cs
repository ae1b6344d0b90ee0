using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

// The sounds of strikes, tackles and catches. This version plays nothing.
public static partial class AudioHandler
{
    public static void KickPass(GameObject? source) { }

    public static void KickShoot(GameObject? source) { }

    public static void CatchBall(GameObject? source) { }
}
