using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>
/// Where a video would play. The engine decodes no video, so on this platform the player only
/// keeps the address it was given and whether it was asked to play; nothing is shown.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public string url = "";

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;
}
