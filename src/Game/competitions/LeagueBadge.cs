using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions;

/// <summary>
/// The badge of a ranked league: the picture at the league's place in the server's league list
/// (lowest league first); an unknown league shows the first picture and places past the last
/// picture share the last one. Unless set to manual update it follows the player's stored league.
/// </summary>
public sealed class LeagueBadge : Behaviour
{
    public string m_currentLeague = "";
    public Image? m_image;
    /// <summary>Optional: the league's name beside the picture.</summary>
    public UiText? m_label;
    public Texture?[] m_sprites = LeagueBadgeArt.Badges;

    /// <summary>Set where the owner decides itself when the badge changes, as the data table does.</summary>
    public bool m_manualUpdate;

    /// <summary>The picture shown, as an index into <see cref="m_sprites"/>.</summary>
    public int spriteIndex { get; private set; }

    /// <summary>The league last set.</summary>
    public string league { get; private set; } = "";

    public void SetLeague(string leagueId)
    {
        league = leagueId ?? "";
        int index = Math.Max(0, IndexOf(league));
        Show(Math.Min(index, m_sprites.Length - 1));
        m_label.SetTextIfAny(Storage.LocalizedLeagueFromString(league));
    }

    static int IndexOf(string leagueId)
    {
        List<OnlineGameConstants.LeagueInfo>? leagues = OnlineGameConstants.TheConstants.LeagueInfoList;
        if (leagues != null)
            for (int i = 0; i < leagues.Count; i++)
                if (leagues[i].league == leagueId)
                    return i;
        return -1;
    }

    void Show(int index)
    {
        spriteIndex = Math.Max(0, index);
        if (m_image != null && m_sprites.Length > 0)
            m_image.texture = m_sprites[spriteIndex];
    }

    protected override void Update()
    {
        if (m_manualUpdate)
            return;
        if (OnlineGameConstants.TheConstants.LeagueInfoList is not { Count: > 0 })
        {
            Show(0);
            return;
        }
        string stored = Storage.league ?? "";
        if (stored == m_currentLeague)
            return;
        m_currentLeague = stored;
        SetLeague(stored);
    }
}
