using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.Serialization;
using System.Text;
using System.Text.RegularExpressions;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Protocol;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Fuzz;

/// <summary>
/// Every parser of stored or shipped data, each with a good input to damage: the eight tables,
/// formations.json, prefs.json, a stored squad and trophy catalogue, the save body inside a valid
/// frame, record.bin and an online payload as a peer or the relay sends it. Files are read from the shipped assets and written into <c>scratch</c>.
/// </summary>
public static class FuzzTargets
{
    /// <summary>Rows of each table kept in its input: enough for repeats to meet, small enough to read fast.</summary>
    const int TableRows = 12;

    public static List<FuzzTarget> All(string scratch)
    {
        Directory.CreateDirectory(scratch);
        var targets = new List<FuzzTarget>
        {
            Table<TeamInfo>(TeamData.TEAMS_DATA_FILE, rows => new TeamData().SetTeams(rows)),
            Table<CompTeamInfo>(TeamData.COMPETITION_TEAMS_DATA_FILE, rows => new TeamData().SetCompTeams(rows)),
            Table<TeamPageInfo>(TeamData.TEAM_PAGES_DATA_FILE, rows => new TeamData().SetTeamPages(rows)),
            Table<EmblemOffset>(TeamData.EMBLEM_OFFSETS_DATA_FILE, rows => new TeamData().SetEmblemOffsets(rows)),
            Table<PlayerInfoInitData>(PlayerData.PLAYER_DATA_FILE_NAME, rows => new PlayerData().SetPlayers(rows.ConvertAll(r => new PlayerInfo(r)))),
            Table<LegendInfo>(PlayerData.LEGEND_DATA_FILE_NAME, rows => new PlayerData().SetLegends(rows)),
            Table<SuperstarInfo>(PlayerData.SUPERSTAR_DATA_FILE_NAME, rows => new PlayerData().SetSuperstars(rows)),
            Table<CompetitionInfo>(CompetitionData.COMPETITIONS_DATA_FILE, rows =>
            {
                foreach (CompetitionInfo row in rows) row.CalcKnockoutRounds();
                new CompetitionData().SetCompetitions(rows);
            }),
            Formations(),
            Prefs(scratch),
            new("squad value", Utf8(Utilities.SerializeObjectToJSON(new OnlineTeam { UserTeam = 10341 }, false)), SquadValue),
            new("trophy value", Utf8(Storage.DEFAULT_TROPHY_LIST), TrophyValue),
            SaveBody(),
            WirePayload(),
        };
        return targets;
    }

    /// <summary>A match record, seeded with the record of a short match; built apart from the others
    /// as it plays that match first.</summary>
    public static FuzzTarget Recording()
    {
        if (!HeadlessMatch.TryCreate(TeamData.DefaultHomeTeamID, TeamData.DefaultAwayTeamID, 42, 60, out HeadlessMatch? run, out string? error))
            throw new InvalidOperationException(error);
        run!.PlayTicks(120);
        MatchRecord record = run.match.recorder!.record!;
        record.ticks = run.ticks;
        return new FuzzTarget("record.bin", record.ToBytes(), bytes =>
        {
            try
            {
                MatchRecord.FromBytes(bytes);
                return FuzzOutcome.Loaded;
            }
            catch (MatchRecordException)
            {
                return FuzzOutcome.NamedError;
            }
        });
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    static FuzzTarget Table<T>(string fileName, Action<List<T>> install) where T : ITableRow<T>, new()
    {
        string[] lines = File.ReadAllText(Path.Combine(TableLoader.DefaultFolder, fileName)).Split('\n');
        string seed = string.Join('\n', lines.Take(TableRows + 1)) + "\n";
        var named = new Regex("^" + Regex.Escape(fileName) + @":\d+: ");
        return new FuzzTarget(fileName, Utf8(seed), bytes =>
        {
            try
            {
                install(TableLoader.ReadTable<T>(Encoding.UTF8.GetString(bytes), fileName));
                return FuzzOutcome.Loaded;
            }
            catch (InvalidDataException e) when (named.IsMatch(e.Message))
            {
                return FuzzOutcome.NamedError;
            }
        });
    }

    static FuzzTarget Formations()
    {
        var named = new Regex("^" + Regex.Escape(FormationDataFile.FILE_NAME) + @":\d+: ");
        return new FuzzTarget(FormationDataFile.FILE_NAME, File.ReadAllBytes(FormationDataFile.DefaultPath), bytes =>
        {
            try
            {
                FormationDataFile.Read(Encoding.UTF8.GetString(bytes));
                return FuzzOutcome.Loaded;
            }
            catch (InvalidDataException e) when (named.IsMatch(e.Message))
            {
                return FuzzOutcome.NamedError;
            }
        });
    }

    /// <summary>The real file path: the store reads the file, sets an unreadable one aside and writes a clean one.</summary>
    static FuzzTarget Prefs(string scratch)
    {
        string folder = Path.Combine(scratch, "prefs");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PlayerPrefs.FileName);
        const string seed = "{\n  \"version\": 1,\n  \"ints\": {\n    \"guestCoins\": 120,\n    \"RememberLogin\": 1\n  },\n" +
                            "  \"floats\": {\n    \"volume\": 0.75,\n    \"far\": \"Infinity\"\n  },\n" +
                            "  \"strings\": {\n    \"Language\": \"en\",\n    \"guestTrophies\": \"ENG1,OCEN:3\"\n  }\n}\n";
        return new FuzzTarget(PlayerPrefs.FileName, Utf8(seed), bytes =>
        {
            foreach (string old in Directory.GetFiles(folder)) File.Delete(old);
            File.WriteAllBytes(path, bytes);
            PlayerPrefs.Load(folder);
            return Directory.GetFiles(folder, PlayerPrefs.FileName + PlayerPrefs.BrokenSuffix + "*").Length > 0
                ? FuzzOutcome.Default
                : FuzzOutcome.Loaded;
        });
    }

    static FuzzOutcome SquadValue(byte[] bytes) =>
        Utilities.TrySerializeObjectFromJSON(Encoding.UTF8.GetString(bytes), out object? squad) && squad is OnlineTeam
            ? FuzzOutcome.Loaded
            : FuzzOutcome.Default;

    static FuzzOutcome TrophyValue(byte[] bytes) =>
        Storage.TryReadAllTrophies(Encoding.UTF8.GetString(bytes), out _, out _) ? FuzzOutcome.Loaded : FuzzOutcome.Default;

    /// <summary>The body is damaged inside an intact frame, so the checksum passes and the object reader meets the damage.</summary>
    static FuzzTarget SaveBody()
    {
        var team = new TeamInfo { m_teamID = 10341, m_fakeShortName = "Harbour", m_formation = "442" };
        byte[] body = ObjectSerializer.Serialize(new Globals { friendlyTeamA = team, friendlyTeamB = team });
        return new FuzzTarget("save body", body, bytes =>
        {
            try
            {
                return Globals.FromBytes(SaveEnvelope.Wrap(bytes)) != null ? FuzzOutcome.Loaded : FuzzOutcome.Default;
            }
            catch (SerializationException)
            {
                return FuzzOutcome.NamedError;
            }
        });
    }

    /// <summary>One tick's queued messages with a chat line and two strings: the parser must hand on
    /// whole messages only, whatever the counts and type bytes say.</summary>
    static FuzzTarget WirePayload()
    {
        var writer = new ByteWriter();
        NetMessage[] messages =
        {
            new MessageFrame { frame = 1234 },
            new MessageControl { latency = 40, fps = 60, ticks = 999 },
            new MessageImpact { player = 4, target = 7, impactType = 2 },
            new MessageChat { text = "VERSION V9" },
            new MessageQuickChat { type = 0, name = "Nice one" },
            new MessageSetOpponent { avatar = "avatar3" },
            new MessageMeta { meta = MessageMetaType.META_SEEN_START },
        };
        foreach (NetMessage message in messages) NetPayload.Write(writer, message);
        return new FuzzTarget("wire payload", writer.written.ToArray(), bytes =>
            NetMessages.Read(bytes, bytes.Length, (_, _) => { }) > 0 ? FuzzOutcome.Loaded : FuzzOutcome.Default);
    }
}
