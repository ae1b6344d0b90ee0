namespace Kestrune.Engine;

/// <summary>
/// The phases of a frame, in the order they run. The phases up to <see cref="Audio"/> run before
/// drawing starts; <see cref="Cameras"/> and <see cref="Canvases"/> draw.
/// </summary>
public enum FramePhase
{
    /// <summary>Reads the devices into the input snapshot and the mapping.</summary>
    Input,
    /// <summary>Turns pointer and controller input into UI events, before any behaviour updates.</summary>
    UIEvents,
    /// <summary>Loads queued scenes, runs Start for new behaviours, then every Update.</summary>
    Update,
    /// <summary>Resumes the routines whose waits are over.</summary>
    Routines,
    /// <summary>Poses skeletons from what the updates and routines decided.</summary>
    Animation,
    LateUpdate,
    /// <summary>Carries out the destroys deferred to the end of the frame.</summary>
    Destroy,
    /// <summary>Moves sources and mixes, after everything that moves has moved.</summary>
    Audio,
    /// <summary>Draws every camera's view.</summary>
    Cameras,
    /// <summary>Draws what lies over the cameras' views: canvases and overlays.</summary>
    Canvases,
}
