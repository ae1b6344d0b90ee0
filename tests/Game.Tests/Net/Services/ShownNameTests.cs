using Kestrune.Backend.Seed;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ShownNameTests
{
    // The name every new account gets, the guest's and a computer side's read in the screen's
    // language; a chosen name, even one that reads like it in another language, is shown as given.
    [Fact]
    public void The_backends_default_name_reads_in_the_screens_language_and_other_names_as_given()
    {
        Assert.Equal(ShownName.BackendDefault, SeedData.Load(SeedData.DefaultFolder).DefaultDisplayName);
        try
        {
            Game.App.TermSheetFile.LoadShipped();
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal(("经理", "游客", "电脑 7", "Alice", "manager", null), (ShownName.Of("Manager"), ShownName.Of(User.GUEST_USER_NAME), ShownName.Of("CPU 7"), ShownName.Of("Alice"), ShownName.Of("manager"), ShownName.Of(null)));
            Assert.Equal(("CPU", "CPU 7a", "CPU "), (ShownName.Of("CPU"), ShownName.Of("CPU 7a"), ShownName.Of("CPU ")));
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            Assert.Equal(("Manager", "Guest", "CPU 12"), (ShownName.Of("Manager"), ShownName.Of(User.GUEST_USER_NAME), ShownName.Of("CPU 12")));
        }
        finally
        {
            ShownLanguage.Leave();
        }
    }
}
