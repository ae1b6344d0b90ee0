using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>A record with a backend form.</summary>
public interface IBundleable
{
    JsonObject ToBundle();
}
