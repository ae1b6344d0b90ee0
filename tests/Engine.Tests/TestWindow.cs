using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Opens a real window for a test, or skips the test with the reason no window can be had.</summary>
public static class TestWindow
{
    public static RaylibPlatform OpenOrSkip(string title = "Kestrune engine test")
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        try
        {
            return new RaylibPlatform(title);
        }
        catch (PlatformUnavailableException ex)
        {
            throw new SkipException(ex.Message);
        }
    }
}
