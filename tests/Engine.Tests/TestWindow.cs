using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Opens a real window for a test, or skips the test with the reason when there is no display. With a
/// display, a window that does not open is a fault and fails the test.
/// </summary>
public static class TestWindow
{
    public static RaylibPlatform OpenOrSkip(string title = "Kestrune engine test")
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        return new RaylibPlatform(title);
    }
}
