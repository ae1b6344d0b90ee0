/*
 * Runs a scripted account session against the backend and prints each outcome to the console.
 * Start queues the steps, and Update waits for ScenarioSignIn to be ready, then takes one step at
 * a time. A step sends its request and returns; its callback calls Next to let Update take the
 * following one, or Fail to end the run. The _waiting flag is the only link between the callbacks
 * and Update, so a new step must reach one of the two on every path.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The account scenario's steps, each started when the one before has been answered.</summary>
public sealed class AccountScenarioProbe : Behaviour
{
    const string Unaffordable = "PACK_SILVER";
    const string Affordable = "PACK_BRONZE";
    const int ClubChange = 10341;

    readonly Queue<Action> _steps = new();
    /// <summary>
    /// True from the moment a step is taken until Next. After Fail or Done it stays true, and
    /// nothing more runs.
    /// </summary>
    bool _waiting;
    bool _started;

    static void Print(string line) => Console.WriteLine("AccountScenario: " + line);

    protected override void Start()
    {
        // The order matters: sign-in comes before the steps that use the stored team, saving
        // before reading back, and queueing the club change before cancelling it.
        foreach (Action step in new Action[] { SignIn, Squad, SaveSquad, ReadBack, RefusedPurchase, Purchase, WorldRanking, QueueClubChange, CancelClubChange, Done })
            _steps.Enqueue(step);
    }

    protected override void Update()
    {
        // Readiness is asked for only until it is first met; later steps don't depend on it.
        if (!_started)
        {
            if (!ScenarioSignIn.Ready) return;
            _started = true;
        }
        if (_waiting || _steps.Count == 0) return;
        // Set before the step runs, because a callback may answer inside the call. Set afterwards,
        // it would undo that Next and the run would stall.
        _waiting = true;
        _steps.Dequeue()();
    }

    void Next() => _waiting = false;

    /// <summary>
    /// Drops the remaining steps, as they build on the one that failed.
    /// </summary>
    void Fail(string what, AsyncResult result)
    {
        Print("FAILED " + what + ": " + result);
        _steps.Clear();
    }

    void SignIn() => ScenarioSignIn.Start("account scenario", line =>
    {
        Print(line);
        Next();
    }, result => Fail("sign-in", result));

    // The backend's squad wins over the one drawn at sign-in; a new account has none there yet.
    void Squad()
    {
        OnlineTeam squad = Storage.PlayersOnlineTeam!;
        Server.GetOnlineTeam((result, held) =>
        {
            if (result.IsFailure() || held == null)
            {
                Fail("reading the backend's squad", result);
                return;
            }
            // The local squad is updated before it is printed, so the card count and the distinct
            // ids describe the merged result. Fewer distinct ids than cards means that a player is
            // held twice.
            squad.UpdateFromServer(held);
            Print((held.PlayerCount == 0 ? "new starting squad" : "squad kept on the backend") + " of " + squad.PlayerCount + " cards, "
                  + squad.Players!.Select(c => c.playerID).Distinct().Count() + " distinct:");
            foreach (OnlinePlayer card in squad.Players!) Print("  " + card.role + " " + card.allocation + " " + card.playerID);
            Next();
        });
    }

    void SaveSquad() => Storage.PlayersOnlineTeam!.SetOnlineTeam(result =>
    {
        if (result.IsFailure()) Fail("saving the squad", result);
        else Next();
    });

    void ReadBack()
    {
        OnlineTeam local = Storage.PlayersOnlineTeam!;
        Server.GetOnlineTeam((result, stored) =>
        {
            if (result.IsFailure() || stored == null)
            {
                Fail("reading the squad back", result);
                return;
            }
            // SequenceEqual compares in order, so the same cards in another order print False. A
            // difference is only printed and does not stop the run.
            bool equal = stored.Players!.Select(Card).SequenceEqual(local.Players!.Select(Card));
            Print("squad saved and read back equal: " + equal + " (" + stored.PlayerCount + " cards)");
            Next();
        });
    }

    /// <summary>
    /// What counts as the same card: player, assignment and role. Both sides pass through
    /// GetAssignment, so allocations are compared by what it returns and not by their raw values.
    /// </summary>
    static (int, string?, string?) Card(OnlinePlayer card) => (card.playerID, OnlinePlayer.GetAssignment(card.allocation), card.role);

    void RefusedPurchase() => Buy(Unaffordable);

    void Purchase() => Buy(Affordable);

    /// <summary>
    /// Doesn't call Fail, as a refusal is one of the outcomes to be shown. The coins are read
    /// before the request and again in the callback, so the line shows both balances.
    /// </summary>
    void Buy(string good)
    {
        int coins = Storage.coins;
        Server.BuyVirtualGood(good, 1, (result, spent, currency) =>
        {
            Print("buy " + good + " with " + coins + " coins: " + result.code + " \"" + result.message + "\", spent " + spent + " " + currency + ", coins now " + Storage.coins);
            Next();
        });
    }

    void WorldRanking()
    {
        // Started before the request, so the time covers the whole wait until the callback. Up to
        // 100 entries are asked for and the first five printed.
        var clock = Stopwatch.StartNew();
        Server.GetServerLeaderboard<LeagueLeaderboardEntry>(RankingType.LEAGUE_WORLD, 100, LeagueLeaderboardEntry.Create, (result, entries, own) =>
        {
            if (result.IsFailure() || entries == null)
            {
                Fail("world ranking", result);
                return;
            }
            Print("world ranking: " + entries.Count + " entries in " + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms, own rank " + own);
            foreach (LeagueLeaderboardEntry entry in entries.Take(5)) Print("  " + entry.ranking + ". " + entry.name + " " + entry.score + " (" + entry.league + ")");
            Next();
        });
    }

    void QueueClubChange() => ModifyQueue(new ChangeUserTeamIdAction(ClubChange), false, "queued a club change to " + ClubChange);

    void CancelClubChange() => ModifyQueue(new ChangeUserTeamIdAction(0), true, "cancelled the club change");

    /// <summary>
    /// Both outcomes lead on: the queue is printed and the next step freed, or the error is wrapped
    /// in an AsyncResult for Fail. A null entry in the queue prints as a question mark.
    /// </summary>
    void ModifyQueue(AccountAction action, bool cancel, string what) =>
        Server.ModifyAccountActionQueue(action, cancel).Done(queue =>
        {
            Print(what + ": queue " + (queue.Count == 0 ? "empty" : string.Join(", ", queue.Select(a => a == null ? "?" : ((System.Text.Json.Nodes.JsonObject)a).ToJsonString()))));
            Next();
        }, e => Fail(what, new AsyncResult(e, AsyncResultCode.ERROR)));

    void Done() => Print("done");
}
