/*
 * Tests the drop-down that chooses the server: which entry it shows for the stored name once
 * enabled, and what a choice writes to Storage and to the log. Both tests build the control
 * inactive through Control and enable it themselves. Log lines are gathered from the constructor
 * until Dispose unhooks the static event.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class SetServerDropdownTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly List<string> _lines = new();

    public SetServerDropdownTests() => Log.lineWritten += _lines.Add;

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        _env.Dispose();
    }

    static (GameObject, Dropdown) Control()
    {
        var go = new GameObject("ServerDropdown");
        // Switched off before the components are added, so the control first becomes active when
        // the test says so, after the stored server is set.
        go.SetActive(false);
        var dropdown = go.AddComponent<Dropdown>();
        go.AddComponent<SetServerDropdown>();
        return (go, dropdown);
    }

    [Theory]
    [InlineData("CHINA STAGING", 5)]
    [InlineData("", 0)]
    [InlineData("MOON BASE", 0)]
    public void The_stored_server_is_selected_or_else_DEFAULT(string stored, int position)
    {
        Storage.defaultServer = stored;
        var (go, dropdown) = Control();
        go.SetActive(true);
        Assert.Equal(SetServerDropdown.ServerNames, dropdown.options);
        Assert.Equal(position, dropdown.value);
    }

    [Fact]
    public void A_choice_is_stored_as_written_and_heard_once_however_often_the_control_is_enabled()
    {
        var (go, dropdown) = Control();
        for (int i = 0; i < 2; i++)
        {
            go.SetActive(true);
            go.SetActive(false);
        }
        // This is the third enabling. A listener added each time and not removed would log the
        // choice three times, which Assert.Single would catch.
        go.SetActive(true);
        _lines.Clear();
        dropdown.value = 4;
        Assert.Equal("PREMIUM_STAGING", Storage.defaultServer);
        Assert.Equal("PREMIUM_STAGING", StoragePrefs.GetString(Storage.STORAGEKEY_DEFAULT_SERVER, ""));
        Assert.Single(_lines, l => l.Contains("Setting server instance PREMIUM_STAGING", StringComparison.Ordinal));
    }
}
