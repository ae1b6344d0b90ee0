namespace Kestrune.Engine;

/// <summary>What a camera clears in its viewport before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background colour fills the viewport.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
