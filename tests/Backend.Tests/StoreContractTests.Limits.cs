using System.Linq;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

// The shared budgets: every count of racing callers is kept, turns double their step, and passed
// periods are forgotten.
public abstract partial class StoreContractTests
{
    [SkippableFact]
    public void Counts_of_racing_callers_all_count_and_passed_periods_are_forgotten()
    {
        IBackendStore store = NewStore();
        long[] answers = Enumerable.Range(0, 40).AsParallel().WithDegreeOfParallelism(8).Select(_ => store.AddToCount("k", 7, 1)).ToArray();

        Assert.Equal(Enumerable.Range(1, 40).Select(n => (long)n), answers.Order());
        Assert.Equal(39, store.AddToCount("k", 7, -1));
        Assert.Equal(1, store.AddToCount("k", 8, 1));
        store.ForgetPeriodsBefore(8);
        Assert.Equal(1, store.AddToCount("k", 7, 1));
        Assert.Equal(2, store.AddToCount("k", 8, 1));
    }

    // Turns a step of 50 apart, doubling: 0, 50, 150, 350 and 750 after the first; the next would be
    // 1550 off, past the 1500 that may be waited. A new period starts afresh.
    [SkippableFact]
    public void Turns_double_their_step_and_one_too_far_off_is_refused()
    {
        IBackendStore store = NewStore();
        long?[] turns = Enumerable.Range(0, 6).Select(_ => store.ReserveTurn("e", 1, 1000, 50, 1500)).ToArray();

        Assert.Equal(new long?[] { 1000, 1050, 1150, 1350, 1750, null }, turns);
        Assert.Equal(3000, store.ReserveTurn("e", 1, 3000, 50, 1500));
        Assert.Equal(1000, store.ReserveTurn("e", 2, 1000, 50, 1500));
    }

    [SkippableFact]
    public void A_sign_in_is_known_until_it_expires()
    {
        IBackendStore store = NewStore();
        store.RememberSignIn("pair", 0, 100);
        Assert.Equal((true, false, false), (store.IsKnownSignIn("pair", 99), store.IsKnownSignIn("pair", 100), store.IsKnownSignIn("other", 0)));
        store.RememberSignIn("other", 200, 300);
        Assert.False(store.IsKnownSignIn("pair", 0));
    }

    // Two gamers racing for names that look alike: one gets it; the other keeps his name.
    [SkippableFact]
    public void Of_two_gamers_claiming_one_name_form_one_gets_it()
    {
        IBackendStore store = NewStore();
        foreach (string id in new[] { "g1", "g2" }) store.CreateGamer(new GamerRecord(id, "Manager", 5), "anonymous", id, "", Start);
        bool[] won = new[] { "g1", "g2" }.AsParallel().Select(id => store.SetDisplayName(id, "Nia " + id, "nia")).ToArray();

        Assert.Single(won, true);
        Assert.Single(new[] { "g1", "g2" }, id => store.FindGamer(id)!.DisplayName == "Manager");
        Assert.Empty(store.GamersWithoutNameForm("Manager"));
    }
}
