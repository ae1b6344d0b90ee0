/*
 * Searches the game's C# sources for quoted net-blob addresses, adds those in a fixed list, and
 * asks a test host for the lot in a single GetNetBlobs call under an anonymous token. The reply
 * must hold the same addresses in the same order, and three of its blobs are then checked by
 * value. The sources are read from disk at run time, so the test must run from a folder inside the
 * repository.
 */
using System;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>Every net-blob address the game asks for, read from the game's own sources, is served by the real server.</summary>
public sealed partial class NetBlobContractTests : IAsyncLifetime
{
    // The addresses the contract names, asked for by screens the game may not have yet.
    static readonly string[] Listed =
    {
        "Account/Details", "Account/ActionQueue", "Manager/Info", "Season/CurrentServerTime", "Season/CurrentSeason",
        "Trophies/AllTrophies", "Trophies/UserTrophies", "OnlineTeam/Team", "Rewards/Count", "ClubVsClub/ClubMemberRank",
        "ClubVsClub/Rewards", "ClubVsClub/GroupTable", "ClubVsClub/MyClubLeaderboard", "ClubVsClub/Leaderboard", "ClubVsClub/TugOfWar",
        "DailyMatches/WinStreak", "DailyMatches/GamerLeagueInfo", "DailyMatches/ClubMatch", "DailyMatches/GoldStars", "DailyMatches/LeagueMatch",
    };

    readonly BackendHost _host = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>
    /// Both halves need a capital and at least one more letter, with the quotes right around them:
    /// "Rewards/Count" matches and group 1 drops the quotes, while a third segment or a digit
    /// prevents a match.
    /// </summary>
    [GeneratedRegex("\"([A-Z][A-Za-z]+/[A-Z][A-Za-z]+)\"")]
    private static partial Regex AddressLiteral();

    /// <summary>The area/item texts of the game's sources that fetch net blobs.</summary>
    static string[] RequestedByTheGame()
    {
        // Climbs from the test's output folder to the one holding the solution file; above the
        // drive's root GetDirectoryName gives null, which ends the loop with the exception.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "KestruneFootball.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository above the tests");
        return Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText)
            .Where(source => source.Contains("NetBlob", StringComparison.Ordinal))
            .SelectMany(source => AddressLiteral().Matches(source).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public async Task The_server_answers_every_address_the_game_asks_for_in_one_batch()
    {
        string[] requested = RequestedByTheGame();
        // Listed holds these two as well, so without these checks a scan that found nothing would
        // go unnoticed.
        Assert.Contains("Rewards/Count", requested);
        Assert.Contains("ClubVsClub/ClubMemberRank", requested);
        // Union drops repeats and keeps first-seen order, scanned addresses before listed ones;
        // the key comparison below relies on both.
        string[] addresses = requested.Union(Listed, StringComparer.Ordinal).ToArray();
        string token = await _host.Anonymous();

        (int status, JsonNode? blobs) = await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "GetNetBlobs", new JsonObject { ["addresses"] = new JsonArray(addresses.Select(a => (JsonNode)a).ToArray()) }.ToJsonString(), token);

        Assert.Equal(200, status);
        Assert.Equal(addresses, blobs!.AsObject().Select(member => member.Key));
        // Matching keys say nothing of the values, which could be null, so a few are read here.
        Assert.True(blobs["Season/CurrentServerTime"]!.GetValue<long>() > 0);
        Assert.Equal("{\"daily\":2,\"streak\":1,\"mail\":3}", blobs["Rewards/Count"]!.ToJsonString());
        Assert.Equal(12, blobs["DailyMatches/LeagueMatch"]!["limit"]!.GetValue<int>());
    }
}
