using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net;

[Collection(GlobalStateCollection.Name)]
public sealed class LocalAccountTests
{
    [Theory]
    [InlineData("local-0a1b2c", true)]
    [InlineData("A_b-9", true)]
    [InlineData("", false)]
    [InlineData("../etc/passwd", false)]
    [InlineData("name with space", false)]
    [InlineData("名字", false)]
    public void Only_letters_digits_underscore_and_dash_make_an_account_id(string id, bool valid) =>
        Assert.Equal(valid, LocalAccount.IsValid(id));

    [Fact]
    public void A_stored_id_is_kept_and_a_tampered_one_replaced()
    {
        IPreferenceStore previous = StoragePrefs.Store;
        StoragePrefs.Store = new MemoryPreferenceStore();
        StoragePrefs.SetString(LocalAccount.PREFERENCE_KEY, "kept_id");
        Assert.Equal("kept_id", LocalAccount.GetOrCreate());

        StoragePrefs.SetString(LocalAccount.PREFERENCE_KEY, "bad/id");
        string made = LocalAccount.GetOrCreate();
        Assert.True(LocalAccount.IsValid(made));
        Assert.Equal(made, LocalAccount.GetOrCreate());
        StoragePrefs.Store = previous;
    }
}
