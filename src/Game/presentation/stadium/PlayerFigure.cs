using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// A player's low-poly figure: its kit colours on the model object. All figures are drawn together
/// by <see cref="PlayerFigures"/>, one instanced draw per body part.
/// </summary>
public sealed class PlayerFigure : Behaviour
{
    static readonly List<PlayerFigure> Active = new();
    static readonly Color DefaultSkin = new(214, 170, 130);

    public Color shirt { get; private set; } = KitColours.Missing;
    public Color shorts { get; private set; } = KitColours.Missing;
    public Color socks { get; private set; } = KitColours.Missing;
    public Color skin { get; set; } = DefaultSkin;

    bool _dressed;

    /// <summary>Every figure whose object is active, in the order they were enabled.</summary>
    public static IReadOnlyList<PlayerFigure> active => Active;

    /// <summary>The home or away kit of the team, or its goalkeeper kit; kept unless forced once dressed.</summary>
    public void UpdateKit(TeamInfo? team, bool home, bool goalkeeper, bool force)
    {
        if (_dressed && !force) return;
        _dressed = true;
        if (team == null) return;
        if (goalkeeper) Dress(team.m_goalKeeperShirt1, team.m_goalKeeperShorts1, team.m_goalKeeperSocks1);
        else if (home) Dress(team.m_homeShirt1, team.m_homeShorts1, team.m_homeSocks1);
        else Dress(team.m_awayShirt1, team.m_awayShorts1, team.m_awaySocks1);
    }

    void Dress(string shirtName, string shortsName, string socksName)
    {
        shirt = KitColours.Get(shirtName);
        shorts = KitColours.Get(shortsName);
        socks = KitColours.Get(socksName);
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
