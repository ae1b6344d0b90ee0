using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Kestrune.Backend.Seed;

/// <summary>
/// The offline competitions as the shipped competitions.csv names them: each reference name (the short
/// code a competition challenge is started with) and the number of manager targets its row sets, the
/// most upgrade steps one competition can reach.
/// </summary>
public sealed class CompetitionTable
{
    const string NameColumn = "m_competition_refname", TargetPrefix = "m_manager_upgrade_";

    readonly Dictionary<string, int> _targets;

    CompetitionTable(Dictionary<string, int> targets) => _targets = targets;

    public static readonly CompetitionTable None = new(new Dictionary<string, int>());

    /// <summary>The number of manager targets of the competition; none for a short code the table does not name.</summary>
    public int? Targets(string shortCode) => _targets.TryGetValue(shortCode, out int count) ? count : null;

    /// <summary>The table beside the players table; none when it is not shipped.</summary>
    public static CompetitionTable Load(string path)
    {
        if (!File.Exists(path)) return None;
        using var reader = new StreamReader(path);
        string[] header = CsvCells.Split(reader.ReadLine() ?? "");
        int nameColumn = Array.IndexOf(header, NameColumn);
        int[] targetColumns = Enumerable.Range(0, header.Length).Where(i => header[i].StartsWith(TargetPrefix, StringComparison.Ordinal)).ToArray();
        if (nameColumn < 0) throw new SeedException(Path.GetFileName(path), "(header)", "names no " + NameColumn + " column");
        var targets = new Dictionary<string, int>(StringComparer.Ordinal);
        for (string? text = reader.ReadLine(); text != null; text = reader.ReadLine())
        {
            string[] cells = CsvCells.Split(text);
            if (cells.Length > nameColumn && cells[nameColumn].Length > 0)
                targets[cells[nameColumn]] = targetColumns.Count(i => i < cells.Length && cells[i].Length > 0);
        }
        return new CompetitionTable(targets);
    }
}
