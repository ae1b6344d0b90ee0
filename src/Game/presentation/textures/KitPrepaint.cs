using System;
using System.Collections.Generic;
using System.Diagnostics;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// Kits painted ahead for the match about to load: queued when Play is pressed, painted within a
/// time budget a frame while the loading screen fades in (the fade keeps its own time), and taken
/// by the players' models when the match dresses them, so the loading frames after the fade have
/// fewer kits to paint. A kit is taken only for the very painting it stands for (club, player, kit,
/// keeper or not, size, number, filtering); the rest are let go once the match is dressed.
/// </summary>
public static class KitPrepaint
{
    readonly record struct Kit(int team, int player, KitType kit, bool goalie, int size, int number, bool fine);

    static readonly Queue<(TeamInfo team, PlayerInfo player, Kit kit)> _queue = new();
    static readonly Dictionary<Kit, Texture2D> _painted = new();

    /// <summary>Kits painted ahead and not yet taken.</summary>
    public static int paintedCount => _painted.Count;

    /// <summary>Kits still to paint ahead.</summary>
    public static int queuedCount => _queue.Count;

    /// <summary>Queues the kits the match's line-ups will wear, in place of any queued before.</summary>
    public static void Queue(SoccerMatch match)
    {
        Clear();
        int size = SoccerPlayerVisual.ResolutionFor(DeviceInformation.qualityLevel);
        bool fine = DeviceInformation.UseHQLod();
        foreach (SoccerTeam? team in match.teams)
        {
            if (team?.teamInfo is not { } club) continue;
            foreach (var p in team.players)
                if (p?.playerInfo is { } player)
                    _queue.Enqueue((club, player, new Kit(club.m_teamID, player.m_playerID, team.kitType, p.isGoalie, size,
                        PlayerTextureGenerator.ShirtNumber(club, player), fine)));
        }
    }

    /// <summary>
    /// Paints queued kits while the time spent and the longest kit so far fit in
    /// <paramref name="budgetMs"/>; the first always, so the queue moves whatever a kit costs.
    /// </summary>
    public static void PaintFor(double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        double longest = 0;
        for (int done = 0; _queue.Count > 0; done++)
        {
            double spent = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (done > 0 && spent + longest > budgetMs) return;
            var (team, player, kit) = _queue.Dequeue();
            if (!_painted.ContainsKey(kit))
                _painted[kit] = Paint(team, player, kit);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds - spent);
        }
    }

    /// <summary>The painting every model's kit gets, painted ahead or not.</summary>
    public static Texture2D Paint(TeamInfo team, PlayerInfo player, KitType kit, bool isGoalie, int size, int number, bool fine) =>
        Paint(team, player, new Kit(team.m_teamID, player.m_playerID, kit, isGoalie, size, number, fine));

    static Texture2D Paint(TeamInfo team, PlayerInfo player, Kit kit) =>
        PlayerTextureGenerator.instance.PaintPlayerKit(team, player, kit.kit, kit.goalie, kit.size, kit.number).ToTexture("kit " + player.m_playerID, kit.fine);

    /// <summary>The kit painted ahead for exactly this painting, now the caller's; none when there is none.</summary>
    public static Texture2D? Take(TeamInfo team, PlayerInfo player, KitType kit, bool isGoalie, int size, int number, bool fine)
    {
        var key = new Kit(team.m_teamID, player.m_playerID, kit, isGoalie, size, number, fine);
        if (!_painted.Remove(key, out Texture2D? texture)) return null;
        return texture;
    }

    /// <summary>Forgets the queue and lets go of every kit painted ahead and not taken.</summary>
    public static void Clear()
    {
        _queue.Clear();
        foreach (Texture2D texture in _painted.Values) texture.Dispose();
        _painted.Clear();
    }
}
