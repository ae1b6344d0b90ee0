/*
 * Plays sign-in streaks, mail, daily events, gift codes and campaigns through the backend service,
 * calling it in process instead of over HTTP. The abstract class holds the tests, and its two
 * subclasses supply the store, so the same expectations run on SQLite and PostgreSQL. The first
 * SignIn builds the service, and later ones add gamers to it; Script then posts a named script
 * with a gamer's token. Time moves only when a test advances the shared clock, which is how days
 * open and mail runs out.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>The gamer's events, mail and gift codes with the shipped seed, on SQLite and on a real PostgreSQL.</summary>
public abstract class EventScriptTests : IDisposable
{
    const long Day = 86_400_000;
    readonly TestClock _clock = new();
    /// <summary>
    /// Null until the first SignIn, so a test must sign in before it calls Script.
    /// </summary>
    BackendService? _service;

    protected abstract IBackendStore NewStore();

    /// <summary>
    /// Each call logs in anonymously and returns a new gamer's token. The service is kept between
    /// calls, so gamers of one test share a store and can meet each other's events.
    /// </summary>
    async Task<string> SignIn()
    {
        _service ??= new BackendService(NewStore(), SeedData.Load(SeedData.DefaultFolder), new BackendSettings { Clock = _clock });
        BackendResponse login = await _service.SendAsync(Request("POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null), CancellationToken.None);
        return JsonNode.Parse(login.Body)!["token"]!.GetValue<string>();
    }

    static BackendRequest Request(string method, string path, string? body, string? token) =>
        new(method, path, body) { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = token };

    async Task<(int Status, JsonNode? Body)> Script(string token, string name, string body)
    {
        BackendResponse response = await _service!.SendAsync(Request("POST", BackendPaths.GamerBatch + name, body, token), CancellationToken.None);
        return (response.Status, JsonNode.Parse(response.Body));
    }

    /// <summary>
    /// Lists one type of event in the order the backend gives; tests pick events by their index in
    /// that list.
    /// </summary>
    async Task<JsonArray> Events(string token, string type, string language = "en_GB") =>
        (await Script(token, "PlayerRewards_getEvents", "{\"eventType\":\"" + type + "\",\"language\":\"" + language + "\"}")).Body!.AsArray();

    /// <summary>
    /// Builds the update body. The op parameter replaces the whole operation list, which lets a
    /// test send an unknown operation or two at once.
    /// </summary>
    static string Consume(string type, string id, string op = "[{\"op\":\"consume\"}]") =>
        "{\"eventType\":\"" + type + "\",\"eventId\":\"" + id + "\",\"updateSpec\":" + op + "}";

    static string Id(JsonArray events, int i) => events[i]!["_id"]!.GetValue<string>();

    // Everything a refused call could have touched: wallet, squad, manager, counts and the events themselves.
    async Task<string> Everything(string token) =>
        (await Script(token, "AccountDetails_get", "{}")).Body!.ToJsonString()
        + (await Events(token, "streak")).ToJsonString() + (await Events(token, "mail")).ToJsonString() + (await Events(token, "daily")).ToJsonString();

    [SkippableFact]
    public async Task A_sign_in_week_opens_a_day_at_a_time_and_each_day_pays_once()
    {
        string token = await SignIn();
        JsonArray week = await Events(token, "streak");
        long start = week[0]!["validDate"]!.GetValue<long>();
        // The seven days start exactly 86,400,000 ms apart, counted from the first day's own
        // validDate, so the test does not depend on the hour the clock starts at.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => start + i * Day), week.Select(e => e!["validDate"]!.GetValue<long>()));
        // Seven days are listed, but just the one already open counts as new.
        Assert.Equal(1, (await Script(token, "AccountDetails_get", "{}")).Body!["newEvents"]!["streak"]!.GetValue<int>());

        (int status, JsonNode? first) = await Script(token, "PlayerRewards_updateEvent", Consume("streak", Id(week, 0)));
        Assert.Equal(200, status);
        Assert.True(first!["consumed"]!.GetValue<bool>());
        JsonNode details = (await Script(token, "AccountDetails_get", "{}")).Body!;
        // The 1000 coins of a new account plus 100 for the first day.
        Assert.Equal(1100, details["balances"]!["COINS"]!.GetValue<long>());
        Assert.Equal(0, details["newEvents"]!["streak"]!.GetValue<int>());

        // One day on, index 1 has become valid; index 0 stays in the list, marked as consumed.
        _clock.Advance(TimeSpan.FromMilliseconds(Day));
        Assert.Equal(200, (await Script(token, "PlayerRewards_updateEvent", Consume("streak", Id(week, 1)))).Status);
        week = await Events(token, "streak");
        Assert.Equal(new[] { true, true, false, false, false, false, false }, week.Select(e => e!["consumed"]!.GetValue<bool>()));
    }

    [SkippableFact]
    public async Task Refused_updates_change_nothing()
    {
        string other = await SignIn(), token = await SignIn();
        // This mail exists but belongs to another gamer, and the answer is 404, the same as for an
        // id that was never issued.
        string othersMail = Id(await Events(other, "mail"), 0);
        JsonArray week = await Events(token, "streak"), mail = await Events(token, "mail");
        // Taken here so that the list below can try the same day a second time and get 409.
        Assert.Equal(200, (await Script(token, "PlayerRewards_updateEvent", Consume("streak", Id(week, 0)))).Status);
        _clock.Advance(TimeSpan.FromMilliseconds(15 * Day));
        // The snapshot comes after the clock has moved, because what the lists show depends on the
        // time. Taken earlier, it could differ without any refused call having changed something.
        string before = await Everything(token);

        (string Body, int Status)[] refused =
        {
            (Consume("mail", othersMail), 404),
            (Consume("mail", "mail_welcome"), 404),
            (Consume("streak", Id(week, 0)), 409),
            (Consume("mail", Id(mail, 2)), 409),
            (Consume("mail", Id(mail, 0), "[{\"op\":\"remove\"}]"), 400),
            (Consume("mail", Id(mail, 0), "[{\"op\":\"consume\"},{\"op\":\"consume\"}]"), 400),
            (Consume("news", Id(mail, 0)), 400),
        };
        foreach ((string body, int status) in refused)
            Assert.Equal((body, status), (body, (await Script(token, "PlayerRewards_updateEvent", body)).Status));

        Assert.Equal(before, await Everything(token));
    }

    [SkippableFact]
    public async Task A_future_day_is_refused_until_it_comes()
    {
        string token = await SignIn();
        JsonArray week = await Events(token, "streak");
        string before = await Everything(token);
        // Index 6 opens six days after the first, so it is refused now and accepted once the clock
        // has moved by exactly 6 * Day.
        Assert.Equal(409, (await Script(token, "PlayerRewards_updateEvent", Consume("streak", Id(week, 6)))).Status);
        Assert.Equal(before, await Everything(token));
        _clock.Advance(TimeSpan.FromMilliseconds(6 * Day));
        Assert.Equal(200, (await Script(token, "PlayerRewards_updateEvent", Consume("streak", Id(week, 6)))).Status);
    }

    [SkippableFact]
    public async Task Mail_pays_its_attachments_once_cards_join_the_squad_or_merge_and_a_daily_event_goes_when_taken()
    {
        string token = await SignIn();
        JsonArray mail = await Events(token, "mail", "zh_CN");
        Assert.Equal(3, mail.Count);
        Assert.StartsWith("欢迎", mail[0]!["textContents"]!.GetValue<string>());
        // French has no text of its own here, so the mail comes in English.
        Assert.StartsWith("Welcome", (await Events(token, "mail", "fr_FR"))[0]!["textContents"]!.GetValue<string>());

        foreach (int i in new[] { 0, 1, 2 })
            Assert.Equal(200, (await Script(token, "PlayerRewards_updateEvent", Consume("mail", Id(mail, i)))).Status);
        Assert.Equal(409, (await Script(token, "PlayerRewards_updateEvent", Consume("mail", Id(mail, 0)))).Status);
        JsonNode details = (await Script(token, "AccountDetails_get", "{}")).Body!;
        // A new account has 1000 coins and 50 tokens, so the three mails brought 500 coins and 15
        // tokens. The refused second try on the first mail added nothing.
        Assert.Equal(1500, details["balances"]!["COINS"]!.GetValue<long>());
        Assert.Equal(65, details["balances"]!["TOKENS"]!.GetValue<long>());
        Assert.Equal((120L, 4), (details["manager"]!["xp"]!.GetValue<long>(), details["manager"]!["lvl"]!.GetValue<int>()));
        Assert.Equal(0, details["newEvents"]!["mail"]!.GetValue<int>());
        // The starting squad is club 10301's, arranged as sent; the keeper the mail brought stays in the reserves.
        JsonArray squad = (await Script(token, "OnlineTeam_set", "{\"userTeam\":10301,\"formation\":\"442\",\"players\":[{\"playerId\":100002,\"alloc\":\"field\",\"role\":\"GK\"}]}")).Body!["players"]!.AsArray();
        // The request named 100002 alone, yet the answer ends with 100001 in "squad": cards left
        // out of a line-up are kept, not dropped.
        Assert.Equal((100002, "field", 100001, "squad"), (squad[0]!["playerId"]!.GetValue<int>(), squad[0]!["alloc"]!.GetValue<string>(), squad[^1]!["playerId"]!.GetValue<int>(), squad[^1]!["alloc"]!.GetValue<string>()));

        // The second gamer fields 100001 before taking the same mail, so the card arrives as a
        // duplicate. It must become 2000 XP on the card he has, not a second entry.
        string owner = await SignIn();
        Assert.Equal(200, (await Script(owner, "OnlineTeam_set", "{\"userTeam\":10301,\"formation\":\"442\",\"players\":[{\"playerId\":100001,\"alloc\":\"field\",\"role\":\"GK\"}]}")).Status);
        Assert.Equal(200, (await Script(owner, "PlayerRewards_updateEvent", Consume("mail", Id(await Events(owner, "mail"), 1)))).Status);
        // Read back through the gamer's key, so the check sees the stored squad, not the answer of
        // the update.
        JsonNode merged = (await _service!.SendAsync(Request("GET", BackendPaths.GamerKey + "OnlineTeam", null, owner), CancellationToken.None)).Body is { } text ? JsonNode.Parse(text)! : null!;
        Assert.Equal(2000, merged["players"]!.AsArray().Single(card => card!["playerId"]!.GetValue<int>() == 100001)!["xp"]!.GetValue<long>());
        Assert.Single(merged["players"]!.AsArray(), card => card!["playerId"]!.GetValue<int>() == 100001);

        JsonArray daily = await Events(token, "daily");
        (int status, JsonNode? manager) = await Script(token, "PlayerRewards_updateEvent", Consume("daily", Id(daily, 1)));
        Assert.Equal(200, status);
        // The first two values repeat the level 4 and 120 XP asserted above, and the third is 50
        // higher.
        Assert.Equal((4, 120, 170), (manager!["intValue1"]!.GetValue<int>(), manager["intValue2"]!.GetValue<int>(), manager["intValue3"]!.GetValue<int>()));
        // Unlike a streak day, which stays listed as consumed, a taken daily event leaves the
        // list; its neighbours keep their order.
        Assert.Equal(new[] { Id(daily, 0), Id(daily, 2) }, (await Events(token, "daily")).Select(e => e!["_id"]!.GetValue<string>()));
    }

    [SkippableFact]
    public async Task Gift_codes_pay_once_per_gamer_and_a_single_use_code_once_however_many_sessions_race()
    {
        string token = await SignIn();
        // Sent in lower case, then refused with 409 in capitals below, so both spellings count as
        // one code.
        Assert.Equal(200, (await Script(token, "Voucher_use", "{\"code\":\"kestrune-kickoff\"}")).Status);
        string before = await Everything(token);
        foreach ((string code, int status) in new[] { ("KESTRUNE-KICKOFF", 409), ("KESTRUNE-NOTHING", 404), ("!KESTRUNE-KICKOFF", 404), ("KESTRUNE-SPRING-2019", 409) })
            Assert.Equal((code, status), (code, (await Script(token, "Voucher_use", "{\"code\":\"" + code + "\"}")).Status));
        Assert.Equal(before, await Everything(token));

        // The service already exists from the sign-in above. That matters, because creating it
        // with ??= from several sign-ins at once could build more than one.
        string[] racers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => SignIn()));
        // Holds the eight racers until the last one arrives, so that their calls start together.
        // Each blocks a thread while waiting, hence LongRunning: on pool threads the barrier could
        // wait long for enough of them.
        using var start = new Barrier(racers.Length);
        int[] answers = await Task.WhenAll(racers.Select(racer => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return Script(racer, "Voucher_use", "{\"code\":\"KESTRUNE-ONE-WINNER\"}").GetAwaiter().GetResult().Status;
        }, TaskCreationOptions.LongRunning)));
        Assert.Equal(1, answers.Count(status => status == 200));
        // The seven losers must get a clean 409; a server error from the collision would fail
        // here.
        Assert.Equal(racers.Length - 1, answers.Count(status => status == 409));
    }

    [SkippableFact]
    public async Task Campaigns_at_the_fixed_time_are_the_seeded_results()
    {
        string token = await SignIn();
        // Both bounds are the same instant, so the result is what is seeded for that moment,
        // whatever the test clock says.
        JsonArray campaigns = (await Script(token, "Campaigns_get", "{\"timeBefore\":1551706096190,\"timeAfter\":1551706096190}")).Body!.AsArray();
        Assert.Equal(new[] { (10333, 10341), (10341, 10328) }, campaigns.Select(c => (c!["intValue1"]!.GetValue<int>(), c["intValue2"]!.GetValue<int>())));
    }

    /// <summary>
    /// Virtual so that a subclass can release its store after the service that uses it.
    /// </summary>
    public virtual void Dispose()
    {
        _service?.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class SqliteEventScriptTests : EventScriptTests
{
    readonly SqliteTestStore _store = new();

    protected override IBackendStore NewStore() => _store.New();

    public override void Dispose()
    {
        // The service goes first, while its store's files still exist.
        base.Dispose();
        _store.Dispose();
    }
}

/// <summary>
/// As a class fixture the server is created once for the tests of this class, while each test asks
/// it for a store of its own.
/// </summary>
public sealed class PostgresEventScriptTests(PostgresServer server) : EventScriptTests, IClassFixture<PostgresServer>
{
    protected override IBackendStore NewStore() => server.NewStore();
}
