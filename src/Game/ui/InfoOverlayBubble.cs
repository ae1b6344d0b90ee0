using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>Marks a speech bubble of a help overlay page.</summary>
public sealed class InfoOverlayBubble : Behaviour
{
    /// <summary>Set on bubbles meant for the regional edition only.</summary>
    public bool chinaOnly;
}
