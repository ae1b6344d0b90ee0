using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions;

/// <summary>
/// The badge of a ranked league: its picture is the one at the league's place in the server's league
/// list, top league first; an unknown league shows the first picture, and places past the last
/// picture share the last one. The pictures are drawn as colours on the badge's image.
/// </summary>
public sealed class LeagueBadge : Behaviour
{
    // Top league first: diamond, gold, silver, bronze, iron, wood.
    static readonly Color[] DefaultSprites =
    {
        new(120, 220, 255), new(230, 190, 40), new(190, 195, 205), new(190, 120, 60), new(110, 110, 120), new(130, 90, 50),
    };

    public Image? m_image;
    public UiText? m_label;
    public Color[] m_sprites = DefaultSprites;

    /// <summary>Set by the data table, which decides itself when the badge changes.</summary>
    public bool m_manualUpdate;

    /// <summary>The picture shown, as an index into <see cref="m_sprites"/>.</summary>
    public int spriteIndex { get; private set; }

    public string league { get; private set; } = "";

    public void SetLeague(string leagueId)
    {
        league = leagueId ?? "";
        int place = OnlineGameConstants.TheConstants.GetLeagueNamesTopFirst().IndexOf(league);
        spriteIndex = Math.Clamp(place, 0, Math.Max(0, m_sprites.Length - 1));
        if (m_image != null && m_sprites.Length > 0)
            m_image.color = m_sprites[spriteIndex];
        m_label.SetTextIfAny(league);
    }
}
