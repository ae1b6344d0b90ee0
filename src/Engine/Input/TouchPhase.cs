namespace Kestrune.Engine;

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger left the screen; reported in the one frame after it was last seen.</summary>
    Ended,
    /// <summary>The platform lost the touch without a lift, for instance when the window lost focus.</summary>
    Cancelled,
}
