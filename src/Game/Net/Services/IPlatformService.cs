namespace Kestrune.Game.Net.Services;

/// <summary>A service that registers with <see cref="Server"/> under its name.</summary>
public interface IPlatformService
{
    string serviceName { get; }

    ServiceStatus status { get; }
}
