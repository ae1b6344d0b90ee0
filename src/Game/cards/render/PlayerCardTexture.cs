using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// One slot of the card cache: a 256 x 512 texture made once for the renderer's whole life, the card
/// it is keyed to, the widgets showing it and how long it has been free. Widgets read
/// <see cref="m_isValid"/> and <see cref="m_texture"/> directly.
/// </summary>
public sealed class PlayerCardTexture
{
    readonly CardRenderer? _owner;

    public readonly Texture m_texture;
    public PlayerCardData? m_template;
    public TeamInfo? m_team;
    public PlayerInfo? m_player;
    public readonly List<object> m_references = new();
    public int m_ageCounter;
    public bool m_isValid;

    /// <summary>Counts every keying and clearing, so requests made before one can tell they are stale.</summary>
    public int m_generation { get; private set; }

    internal PlayerCardTexture(CardRenderer? owner, Texture texture)
    {
        _owner = owner;
        m_texture = texture;
    }

    /// <summary>Adds a widget that shows this slot (a widget added twice counts twice) and makes the slot young again.</summary>
    public void AddReference(object card)
    {
        m_references.Add(card);
        m_ageCounter = 0;
    }

    /// <summary>Removes the first occurrence of the widget, if there is one.</summary>
    public void ReleaseReference(object card) => m_references.Remove(card);

    public bool IsFree() => m_references.Count == 0;

    /// <summary>Forgets the widgets, the key and the picture's validity; the age stays.</summary>
    public void ForceFree()
    {
        m_references.Clear();
        m_isValid = false;
        m_team = null;
        m_player = null;
        m_generation++;
    }

    /// <summary>
    /// Keys the slot to a card: takes the card's pose template (the defaults when there is no template
    /// text) and queues a render of it.
    /// </summary>
    public void SetTeamAndPlayer(TeamInfo team, PlayerInfo player)
    {
        m_isValid = false;
        var data = new PlayerCardData();
        string? text = _owner?.GetTemplate(player.GetBestSkill(), player.m_playerID);
        if (text != null) data.FromJSON(text);
        m_template = data;
        m_team = team;
        m_player = player;
        m_generation++;
        _owner?.AddToProcessQueue(new CardRenderProcess(m_template, team, player, this));
    }

    /// <summary>The slot holds this card: same team, same player, and the same card rating and upgrades now.</summary>
    public bool Equals(TeamInfo team, PlayerInfo player) =>
        m_team != null && m_player != null && m_team.m_teamID == team.m_teamID && m_player.m_playerID == player.m_playerID
        && m_player.Rating == player.Rating && m_player.m_upgrades == player.m_upgrades;

    public Texture GetTexture2D() => m_texture;
}
