namespace Kestrune.Engine.Ui;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes as far as it is moved.</summary>
    Unrestricted,

    /// <summary>A drag past an end stretches less and less, and the content springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at the ends.</summary>
    Clamped,
}
