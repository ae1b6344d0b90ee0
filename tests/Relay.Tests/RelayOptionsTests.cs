/*
 * Feeds argument arrays straight to RelayOptions.Parse and checks the options it returns, the exit
 * code and the text it writes. Help goes to the first writer and errors to the second. A null
 * result means there is nothing to run, and the exit code then tells help (0) from a bad option
 * (2).
 */
using System.IO;
using System.Net;

namespace Kestrune.Relay.Tests;

public sealed class RelayOptionsTests
{
    [Theory]
    [InlineData(new string[0], 18888, "127.0.0.1")]
    [InlineData(new[] { "--port", "18889" }, 18889, "127.0.0.1")]
    [InlineData(new[] { "--port", "18888", "--bind", "127.0.0.2" }, 18888, "127.0.0.2")]
    public void Good_options_give_the_port_and_the_address(string[] args, int port, string bind)
    {
        // An empty array shows the defaults, port 18888 on loopback, and the last case repeats
        // that port so only the address differs.
        RelayOptions? options = RelayOptions.Parse(args, TextWriter.Null, TextWriter.Null, out int exitCode);
        Assert.Equal(0, exitCode);
        Assert.Equal((port, IPAddress.Parse(bind)), (options!.port, options.bind));
    }

    /// <summary>
    /// The expected line comes first because the arguments are a params array: "--port" alone
    /// becomes a one-element array, the case of an option with its value missing.
    /// </summary>
    [Theory]
    [InlineData("Kestrune.Relay: --port needs a port number from 1 to 65535, got '0'", "--port", "0")]
    [InlineData("Kestrune.Relay: --port needs a port number from 1 to 65535, got '65536'", "--port", "65536")]
    [InlineData("Kestrune.Relay: --port needs a port number from 1 to 65535, got '0x50'", "--port", "0x50")]
    [InlineData("Kestrune.Relay: --port needs a port number from 1 to 65535", "--port")]
    [InlineData("Kestrune.Relay: --port is given more than once", "--port", "1", "--port", "2")]
    [InlineData("Kestrune.Relay: --bind needs an IPv4 address, got '::1'", "--bind", "::1")]
    [InlineData("Kestrune.Relay: --bind needs an IPv4 address, got 'relay.example'", "--bind", "relay.example")]
    [InlineData("Kestrune.Relay: unknown option '--verbose'", "--verbose", "1")]
    [InlineData("Kestrune.Relay: unexpected argument 'now'", "now")]
    public void A_bad_option_is_named_in_one_line_and_the_program_exits_2(string line, params string[] args)
    {
        var errors = new StringWriter();
        Assert.Null(RelayOptions.Parse(args, TextWriter.Null, errors, out int exitCode));
        Assert.Equal(2, exitCode);
        // Only the first line is compared, so more text may follow it. TrimEnd drops the '\r' that
        // a Windows line end leaves after splitting on '\n'.
        Assert.Equal(line, errors.ToString().Split('\n')[0].TrimEnd());
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Null(RelayOptions.Parse(["--help"], output, TextWriter.Null, out int exitCode));
        Assert.Equal(0, exitCode);
        Assert.Contains("--port N", output.ToString());
        Assert.Contains("--bind ADDRESS", output.ToString());
    }
}
