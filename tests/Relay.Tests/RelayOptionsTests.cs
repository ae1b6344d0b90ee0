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
        RelayOptions? options = RelayOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal((port, IPAddress.Parse(bind)), (options!.port, options.bind));
    }

    [Fact]
    public void The_links_per_address_cap_can_be_raised_for_a_load_test_from_one_machine()
    {
        Assert.Equal(16, RelayOptions.Parse([], out _)!.limits.linksPerAddress);
        Assert.Equal(4000, RelayOptions.Parse(["--links-per-address", "4000"], out _)!.limits.linksPerAddress);
    }

    [Theory]
    [InlineData("--port", "0")]
    [InlineData("--port", "65536")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "0x50")]
    [InlineData("--port", null)]
    [InlineData("--bind", "::1")]
    [InlineData("--bind", "relay.example")]
    [InlineData("--links-per-address", "0")]
    [InlineData("--verbose", "1")]
    public void A_bad_option_is_named_and_the_program_exits_2(string name, string? value)
    {
        string[] args = value == null ? new[] { name } : new[] { name, value };
        Assert.Null(RelayOptions.Parse(args, out string? error));
        Assert.Contains(name, error);
        Assert.Equal(2, Program.Main(args));
    }
}
