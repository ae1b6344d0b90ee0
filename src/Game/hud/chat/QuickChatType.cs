namespace Kestrune.Game.Hud.Chat;

/// <summary>The kind of a quick-chat message; it travels as one byte to the peer.</summary>
public enum QuickChatType : byte
{
    /// <summary>Data is a term key.</summary>
    TEXT = 0,
    /// <summary>Data is a team identifier as decimal text.</summary>
    TEAM_BADGE = 1,
    EMOJI_ANGER = 2,
    EMOJI_HAPPY = 3,
    EMOJI_CRYING = 4,
    NONE = 5,
    MAX = 6,
}
