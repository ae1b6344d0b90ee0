using System.IO;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class BackendOptionsTests
{
    [Fact]
    public void Good_options_give_the_port_and_the_store()
    {
        Assert.Equal(new BackendOptions(8080, null, null, null), BackendOptions.Parse([], TextWriter.Null, TextWriter.Null, out _));
        Assert.Equal(new BackendOptions(0, "a.db", null, "seed"),
            BackendOptions.Parse(["--port", "0", "--db", "a.db", "--seed", "seed"], TextWriter.Null, TextWriter.Null, out _));
    }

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
        Assert.Equal(line, errors.ToString().Split('\n')[0].TrimEnd());
        Assert.Equal(2, Program.Main(args));
    }
}
