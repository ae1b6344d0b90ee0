/*
 * Drives a progress line with a hand-set clock, so that its throttling, rate and remaining time
 * come out as exact text.
 */
using System.IO;
using Kestrune.Core.Logging;
using Xunit;

namespace Kestrune.Engine.Tests.Logging;

public class ProgressLineTests
{
    [Fact]
    public void Lines_come_at_most_once_a_second_and_always_at_the_end()
    {
        double now = 0;
        var output = new StringWriter();
        var progress = new ProgressLine("matches", 10, output, () => now);
        progress.Report(1);
        now = 0.5;
        progress.Report(2);
        now = 1.2;
        progress.Report(3);
        now = 1.4;
        progress.Report(10);
        string[] lines = output.ToString().Split(System.Environment.NewLine, System.StringSplitOptions.RemoveEmptyEntries);
        // The report at 0.5 s is dropped, coming under a second after the first; the one at 1.4 s
        // is written because it completes the count.
        Assert.Equal(3, lines.Length);
        // 3 in 1.2 s is 2.5 a second, and the 7 left need 2.8 s, shown as 0:03.
        Assert.StartsWith("matches: 3 of 10, 2.5 a second, 0:03 left", lines[1]);
        Assert.StartsWith("matches: 10 of 10, 7.1 a second, - left", lines[2]);
    }

    [Fact]
    public void Without_a_terminal_nothing_is_written()
    {
        var progress = new ProgressLine("inputs", 5, null, () => 3);
        progress.Report(5);
        // 2 in 3 s is 0.67 a second; the 3 left need 4.5 s, shown as 0:05.
        Assert.Equal("inputs: 2 of 5, 0.7 a second, 0:05 left", progress.Text(2, 3));
    }
}
