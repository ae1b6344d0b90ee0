using System;

namespace Kestrune.Game.Net.Services;

/// <summary>The backend did not take the new display name.</summary>
public sealed class DisplayNameNotChangedException : Exception
{
}
