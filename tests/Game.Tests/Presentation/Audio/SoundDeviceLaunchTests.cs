/*
 * Runs the program's entry point inside the test process for six headless frames with audio on,
 * capturing what it writes to the console. It holds with or without a sound card: the exit code
 * must be 0 and at most one error line may mention sound.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class SoundDeviceLaunchTests
{
    [Fact]
    public void AHeadlessRunOnTheSoundCardPlaysOrSaysInOneLineThatItCannot()
    {
        // A new GUID gives each run its own data folder, which can then be deleted whole.
        string temp = Path.Combine(Path.GetTempPath(), "kestrune-audio-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            GameLoop.Reset();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--audio", "--frames", "6", "--data-dir", temp }));
            Assert.Contains("6 frames", output.ToString());
            // Here there may or may not be a sound card; without one, the reason is one line.
            string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, error.ToString());
        }
        finally
        {
            // The console writers belong to the whole process; they are restored first, so a
            // failure in the later clean-up cannot leave them redirected.
            Console.SetOut(previousOut);
            Console.SetError(previousError);
            AudioTest.DestroyEverything();
            GameLoop.Reset();
            Directory.Delete(temp, true);
        }
    }
}
