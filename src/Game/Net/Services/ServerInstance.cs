namespace Kestrune.Game.Net.Services;

/// <summary>The backend environments the client knows.</summary>
public enum ServerInstance
{
    UNDEFINED = 0,
    DEVELOPMENT = 1,
    PREMIUM_STAGING = 2,
    PREMIUM_PRODUCTION = 3,
    CHINA_STAGING = 4,
    CHINA_PRODUCTION = 5,
}
