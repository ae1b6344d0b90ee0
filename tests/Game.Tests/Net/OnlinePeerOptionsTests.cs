/*
 * Pins down how OnlinePeerOptions.Parse reads the command line of an online peer. Two tests parse
 * complete lines, checking that the error is null before they read the fields; the theory feeds
 * lines that must give no options but a reason. Options not on the line are covered too:
 * playFullMatch stays false and netLatency 0.
 */
using Kestrune.Game.Net;
using Xunit;

namespace Kestrune.Game.Tests.Net;

public sealed class OnlinePeerOptionsTests
{
    [Fact]
    public void A_join_names_its_id_relay_folder_and_team()
    {
        OnlinePeerOptions? o = OnlinePeerOptions.Parse(
            ["--headless", "--online", "private-join", "042001", "--relay", "127.0.0.2:18888", "--data-dir", "/tmp/b", "--home", "10328"], ["--headless"], out string? error);
        Assert.Null(error);
        Assert.Equal(OnlinePeerMode.PRIVATE_JOIN, o!.mode);
        // The id is kept as text: read as a number, 042001 would lose its leading zero.
        Assert.Equal("042001", o.privateId);
        Assert.Equal(("127.0.0.2", 18888), (o.relayHost, o.relayPort));
        Assert.Equal("/tmp/b", o.dataDir);
        Assert.Equal(10328, o.home);
        Assert.False(o.playFullMatch);
        Assert.Equal(0, o.netLatency);
    }

    [Fact]
    public void A_full_match_flag_takes_no_value_and_the_link_figures_do()
    {
        // --net-latency follows --play-full-match directly, so a flag that took a value would
        // swallow it and leave 80 without a name.
        OnlinePeerOptions? o = OnlinePeerOptions.Parse(
            ["--online", "adhoc", "--play-full-match", "--net-latency", "80", "--net-jitter", "25", "--net-loss", "2.5", "--home", "10341"], [], out string? error);
        Assert.Null(error);
        Assert.True(o!.playFullMatch);
        Assert.Equal((80, 25, 2.5), (o.netLatency, o.netJitter, o.netLoss));
        Assert.Equal(10341, o.home);
    }

    /// <summary>
    /// Each row breaks one rule, such as an unknown mode, a five-digit id, a relay without a port,
    /// a port above 65535, an option with its value missing, a loss of 100 or a decimal comma. The
    /// last row has a valid relay but no --online.
    /// </summary>
    [Theory]
    [InlineData("--online", "lobby")]
    [InlineData("--online", "private-join")]
    [InlineData("--online", "private-join", "12345")]
    [InlineData("--online", "adhoc", "--relay", "127.0.0.1")]
    [InlineData("--online", "adhoc", "--relay", "127.0.0.1:70000")]
    [InlineData("--online", "adhoc", "--home", "x")]
    [InlineData("--online", "adhoc", "--frames")]
    [InlineData("--online", "adhoc", "--net-latency", "0")]
    [InlineData("--online", "adhoc", "--net-latency")]
    [InlineData("--online", "adhoc", "--net-jitter", "-5")]
    [InlineData("--online", "adhoc", "--net-loss", "100")]
    [InlineData("--online", "adhoc", "--net-loss", "2,5")]
    [InlineData("--online", "adhoc", "--seed", "4")]
    [InlineData("--relay", "127.0.0.1:18888")]
    public void A_malformed_command_line_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(OnlinePeerOptions.Parse(args, [], out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
