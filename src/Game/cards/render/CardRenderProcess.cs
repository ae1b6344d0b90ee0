using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// One queued card render. It keeps its own team, player and template, and the key generation of
/// its slot when it was made: a slot keyed again or cleared since then makes the request stale.
/// </summary>
public sealed class CardRenderProcess
{
    public PlayerCardData? m_cardTemplate;
    public TeamInfo? m_teamInfo;
    public PlayerInfo? m_playerInfo;
    public PlayerCardTexture? m_targetTexture;
    public CardRenderState m_state = CardRenderState.UPDATE;
    public readonly int m_generation;

    public CardRenderProcess(PlayerCardData? cardTemplate, TeamInfo? teamInfo, PlayerInfo? playerInfo, PlayerCardTexture? targetTexture)
    {
        m_cardTemplate = cardTemplate;
        m_teamInfo = teamInfo;
        m_playerInfo = playerInfo;
        m_targetTexture = targetTexture;
        m_generation = targetTexture?.m_generation ?? 0;
    }

    /// <summary>The slot has been keyed again or cleared since this request was made.</summary>
    public bool IsStale => m_targetTexture != null && m_targetTexture.m_generation != m_generation;

    /// <summary>What the request lacks to be rendered, or null when it has everything.</summary>
    public string? Missing =>
        m_teamInfo == null ? "team" : m_playerInfo == null ? "player" : m_cardTemplate == null ? "template" : m_targetTexture == null ? "slot" : null;
}
