namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// What the peer may send us. Its quick-chat messages carry only the kinds and the phrase keys the
/// game itself sends, and its emoji charge stays a sane scale factor.
/// </summary>
public static class PeerChatFilter
{
    public const float MaxCharge = 3f;

    /// <summary>Kinds 0 to 4 only, and text only as a quick-chat term key.</summary>
    public static bool Accept(byte type, string? data) =>
        type <= (byte)QuickChatType.EMOJI_CRYING
        && (type != (byte)QuickChatType.TEXT || (data != null && data.StartsWith(ChatPhrases.Prefix, System.StringComparison.Ordinal)));

    /// <summary>NaN and infinities count as no charge; the rest is held to [0, 3].</summary>
    public static float Charge(float value) => float.IsFinite(value) ? System.Math.Clamp(value, 0f, MaxCharge) : 0f;
}
