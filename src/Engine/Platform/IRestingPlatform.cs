namespace Kestrune.Engine;

/// <summary>
/// A window that goes on showing its last picture when a frame presents none: the frame loop then
/// works a frame out without drawing it, and rests between frames until input comes (see <see cref="FrameRest"/>).
/// </summary>
public interface IRestingPlatform
{
    /// <summary>False where a platform passing on another's input or window has none that can rest.</summary>
    bool CanRest => true;

    /// <summary>The renderer frames draw through, which signs them and can hold the screen.</summary>
    FrameSignature Signature { get; }

    /// <summary>Begins a frame that leaves the window's picture alone: only draws into textures are made.</summary>
    void BeginHeldFrame();

    /// <summary>Ends that frame: what went into textures is sent, nothing is shown.</summary>
    void EndHeldFrame();

    /// <summary>
    /// Begins a frame that shows the picture kept by <see cref="KeepPicture"/> with only
    /// <paramref name="redrawn"/> (screen pixels from the bottom left) painted anew, and presents that
    /// part, or (<paramref name="showAll"/>) the whole picture; false, and nothing begun, when no
    /// picture of the screen's size is kept.
    /// </summary>
    bool BeginKeptFrame(Rect redrawn, bool showAll) => false;

    /// <summary>Keeps what the drawn frame shows, before it is presented, for a later <see cref="BeginKeptFrame"/>.</summary>
    void KeepPicture() { }

    /// <summary>Reads the window's events until input comes or <paramref name="seconds"/> have passed (at least once); true when input came.</summary>
    bool WaitForInput(double seconds);
}
