namespace Kestrune.Game.Net.Services;

/// <summary>The short codes that say what kind of match a challenge is.</summary>
public static class ChallengeType
{
    public const string SHORTCODE_ASYNC_PVP = "ASYNC_PVP";
    public const string SHORTCODE_REALTIME_PVP = "REALTIME_PVP";
    public const string SHORTCODE_LOCAL_WIFI_FRIENDLY = "LOCAL_WIFI_FRIENDLY";
    public const string SHORTCODE_INTERNET_FRIENDLY = "lobby";
}
