using System.Threading;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Opens a real window for a test, or skips the test with the reason when there is no display. With a
/// display, a window that does not open is a fault and fails the test.
/// </summary>
public static class TestWindow
{
    // A virtual display shared with other runs now and then refuses one connection while the next
    // window opens fine; a display that cannot be used refuses every try.
    const int Tries = 3;

    public static RaylibPlatform OpenOrSkip(string title = "Kestrune engine test")
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        for (int tried = 1; ; tried++)
        {
            try
            {
                return new RaylibPlatform(title);
            }
            catch (PlatformUnavailableException) when (tried < Tries)
            {
                Thread.Sleep(500);
            }
        }
    }
}
