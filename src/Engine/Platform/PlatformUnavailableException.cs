using System;

namespace Kestrune.Engine;

/// <summary>The window could not be opened (no display, no graphics); the message is meant for the player.</summary>
public sealed class PlatformUnavailableException : Exception
{
    public PlatformUnavailableException(string message) : base(message)
    {
    }
}
