using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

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
    static readonly Queue<(TeamInfo team, PlayerInfo player, KitOrder kit)> _queue = new();
    static readonly Dictionary<KitOrder, Texture2D> _painted = new();

    /// <summary>Kits painted ahead and not yet taken.</summary>
    public static int paintedCount => _painted.Count;

    /// <summary>Kits still to paint ahead.</summary>
    public static int queuedCount => _queue.Count;

    /// <summary>Queues the kits the match's line-ups will wear, in place of any queued before.</summary>
    public static void Queue(SoccerMatch match)
    {
        Clear();
        foreach (SoccerTeam? team in match.teams)
        {
            if (team?.teamInfo is not { } club) continue;
            foreach (var p in team.players)
                if (p?.playerInfo is { } player)
                    _queue.Enqueue((club, player, KitOrder.For(club, player, team.kitType, p.isGoalie)));
        }
    }

    /// <summary>
    /// Paints queued kits while the time spent and the longest kit so far fit in
    /// <paramref name="budgetMs"/>; the first always, so the queue moves whatever a kit costs.
    /// </summary>
    public static void PaintFor(double budgetMs)
    {
        var budget = StepBudget.Start(budgetMs);
        while (_queue.Count > 0 && budget.NextStepFits())
        {
            var (team, player, kit) = _queue.Dequeue();
            if (!_painted.ContainsKey(kit))
                _painted[kit] = Paint(team, player, kit);
            budget.EndStep();
        }
    }

    /// <summary>The painting every model's kit gets, painted ahead or not.</summary>
    public static Texture2D Paint(TeamInfo team, PlayerInfo player, KitOrder kit) =>
        PlayerTextureGenerator.instance.PaintPlayerKit(team, player, kit.kit, kit.goalie, kit.size, kit.number).ToTexture("kit " + player.m_playerID, kit.fine);

    /// <summary>The kit painted ahead for exactly this order, now the caller's; none when there is none.</summary>
    public static Texture2D? Take(KitOrder kit) => _painted.Remove(kit, out Texture2D? texture) ? texture : null;

    /// <summary>Forgets the queue and lets go of every kit painted ahead and not taken.</summary>
    public static void Clear()
    {
        _queue.Clear();
        foreach (Texture2D texture in _painted.Values) texture.Dispose();
        _painted.Clear();
    }
}
