using Kestrune.Backend.Seed;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ShownNameTests
{
    // The name every new account gets reads in the screen's language; a chosen name, even one that
    // reads like it in another language, is shown as given.
    [Fact]
    public void The_backends_default_name_reads_in_the_screens_language_and_other_names_as_given()
    {
        Assert.Equal(ShownName.BackendDefault, SeedData.Load(SeedData.DefaultFolder).DefaultDisplayName);
        try
        {
            Game.App.TermSheetFile.LoadShipped();
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal(("经理", "Alice", "manager", null), (ShownName.Of("Manager"), ShownName.Of("Alice"), ShownName.Of("manager"), ShownName.Of(null)));
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            Assert.Equal("Manager", ShownName.Of("Manager"));
        }
        finally
        {
            ShownLanguage.Leave();
        }
    }
}
