/*
 * Checks how the server's command line becomes options and when it is refused. Parse is called
 * directly for the resulting values and messages, and Program.Main is run for the exit code, only
 * with arguments that make it return before it serves anything.
 */
using System.IO;
using Kestrune.Backend.Server;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class BackendOptionsTests
{
    [Fact]
    public void Good_options_give_the_port_and_the_store()
    {
        // The results are compared by value with a freshly built instance, so a changed default,
        // such as port 8080, fails here.
        Assert.Equal(new BackendOptions(8080, null, null, null), BackendOptions.Parse([], TextWriter.Null, TextWriter.Null, out _));
        Assert.Equal(new BackendOptions(0, "a.db", null, "seed"),
            BackendOptions.Parse(["--port", "0", "--db", "a.db", "--seed", "seed"], TextWriter.Null, TextWriter.Null, out _));
    }

    [Fact]
    public void The_built_in_keys_serve_loopback_or_dev_only()
    {
        Assert.Equal(new BackendOptions(8080, null, null, null) { Bind = System.Net.IPAddress.Any, Dev = true },
            BackendOptions.Parse(["--bind", "0.0.0.0", "--dev"], TextWriter.Null, TextWriter.Null, out _));
        // Channel secret, platform secret and API keys must all be replaced before the property
        // turns false: one of them or two still leave it true.
        Assert.True(new BackendSettings().UsesBuiltInSecrets);
        Assert.True(new BackendSettings { ChannelSecret = "own" }.UsesBuiltInSecrets);
        Assert.True(new BackendSettings { ChannelSecret = "own", ApiKeys = new System.Collections.Generic.Dictionary<string, string> { ["devcode"] = "own" } }.UsesBuiltInSecrets);
        Assert.False(new BackendSettings { ChannelSecret = "own", PlatformSecret = "own", ApiKeys = new System.Collections.Generic.Dictionary<string, string> { ["devcode"] = "own" } }.UsesBuiltInSecrets);
        // Refused before anything listens.
        Assert.Equal(2, Program.Main(["--bind", "192.0.2.1", "--port", "0"]));
    }

    /// <summary>
    /// The first value of each row is the expected message and the rest are gathered into args, so
    /// a row can hold one option or several.
    /// </summary>
    [Theory]
    [InlineData("Kestrune.Backend: --port needs a port number from 0 to 65535, got '70000'", "--port", "70000")]
    [InlineData("Kestrune.Backend: --port needs a port number from 0 to 65535, got 'x'", "--port", "x")]
    [InlineData("Kestrune.Backend: --db needs a file name", "--db")]
    [InlineData("Kestrune.Backend: --db and --postgres exclude each other", "--db", "a.db", "--postgres", "Host=x")]
    [InlineData("Kestrune.Backend: unknown option '--nosuch'", "--nosuch")]
    public void A_bad_option_is_named_in_one_line_and_the_server_exits_2(string line, params string[] args)
    {
        var errors = new StringWriter();
        Assert.Null(BackendOptions.Parse(args, TextWriter.Null, errors, out int exitCode));
        Assert.Equal(2, exitCode);
        // Only the first line is compared, so more text may follow it; TrimEnd drops the carriage
        // return that Windows line ends leave after the split.
        Assert.Equal(line, errors.ToString().Split('\n')[0].TrimEnd());
        Assert.Equal(2, Program.Main(args));
    }
}
