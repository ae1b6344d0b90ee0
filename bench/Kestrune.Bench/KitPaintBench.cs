/*
 * Times painting home kits and turning them into textures for the players of two teams. Setup does
 * the loading and fixes the player list, so the benchmark method only paints and converts;
 * BenchmarkDotNet repeats both for each Size.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.Game.App;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>The kits of a whole match: 22 players of the default fixture, at 1024 pixels ("Beautiful") and 2048 ("Fantastic").</summary>
[MemoryDiagnoser]
public class KitPaintBench
{
    const int Home = 10341, Away = 10328;
    (TeamInfo team, PlayerInfo player)[] _players = [];

    [Params(1024, 2048)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        BootServices.EnsureShippedData();
        var list = new System.Collections.Generic.List<(TeamInfo, PlayerInfo)>();
        foreach (int id in new[] { Home, Away })
        {
            TeamInfo team = TeamData.instance!.GetTeamByID(id)!;
            PlayerInfo[] squad = PlayerData.instance!.GetPlayersInTeam(team);
            // A squad with fewer than eleven players is taken whole, which leaves fewer than 22
            // kits to paint.
            for (int i = 0; i < 11 && i < squad.Length; i++) list.Add((team, squad[i]));
        }
        _players = list.ToArray();
        // Reading the property here keeps any first-access cost out of the measured method.
        _ = PlayerTextureGenerator.instance.pictures;
    }

    [Benchmark]
    public int TwentyTwoKits()
    {
        int painted = 0;
        foreach (var (team, player) in _players)
        {
            KitCanvas kit = PlayerTextureGenerator.instance.PaintPlayerKit(team, player, KitType.HOME_KIT, player.IsGoalKeeper(), Size, player.m_shirtNumber);
            painted += kit.ToTexture("bench").width;
        }
        // Returning the sum gives BenchmarkDotNet a result to consume, so the painting can't be
        // optimised away.
        return painted;
    }
}
