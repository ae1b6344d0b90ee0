/*
 * Checks the two launch switches and what becomes of a request for development mode during
 * start-up. The first test only parses arguments; the second sets the request on the session, runs
 * the flow until the splash screen is idle and reads both the flag and the log.
 */
using System.Linq;
using Kestrune.Game.App;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DevKeys")]
public sealed class DevelopmentModeOptionTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--development-mode" }, true, false)]
    [InlineData(new[] { "--development-mode", "--editor" }, true, true)]
    public void DevelopmentModeAndTheEditorAreOffUnlessAskedFor(string[] args, bool developmentMode, bool editor)
    {
        Assert.True(Program.TryParse(args, out Program.LaunchOptions options, out string? error), error);
        Assert.Equal((developmentMode, editor), (options.DevelopmentMode, options.Editor));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AskedFor_ItComesOnOnceTheSplashScreenHasSwitchedItOff(bool requested)
    {
        using var run = new FlowTestRun();
        // Set before the flow runs, because the splash screen first switches the mode off and only
        // then honours the request.
        FlowController.session.developmentModeRequested = requested;
        try
        {
            run.UntilIdleInSplash();
            Assert.Equal(requested, FlowController.developmentMode);
            string[] lines = run.Lines.Select(l => l.Line).Where(l => l.Contains("Development Mode is ")).ToArray();
            // Cuts each line after "is " to leave ON or OFF, so the order of the switches is
            // checked as well as the final value.
            Assert.Equal(requested ? ["OFF", "ON"] : ["OFF"], lines.Select(l => l[(l.IndexOf("is ") + 3)..].Trim()));
        }
        finally
        {
            FlowController.session.developmentModeRequested = false;
            if (FlowController.developmentMode) FlowController.SetDevelopmentMode(false);
        }
    }
}
