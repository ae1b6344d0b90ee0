/*
 * Tests the numbering of screenshot files in a temporary folder and the text line that names the
 * selected control in the layout checks scene. Dispose closes the scene before it deletes the
 * folder, and does so even for the tests that opened none.
 */
using System;
using System.IO;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

[Collection(GlobalStateCollection.Name)]
public sealed class DeveloperToolsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-shots-" + Guid.NewGuid().ToString("N"));

    public DeveloperToolsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        DeveloperSceneRun.Close();
        Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(0, "shot.png")]
    [InlineData(1, "shot (2).png")]
    [InlineData(3, "shot (4).png")]
    public void AScreenshotInTheSameSecondGetsTheNextFreeNumber(int taken, string expected)
    {
        // Each pass creates an empty file under the name just offered, so that name is taken on
        // the next pass. After three passes "shot", "shot (2)" and "shot (3)" exist, and the
        // fourth is offered.
        for (int i = 0; i < taken; i++) File.WriteAllText(Screenshotter.FreeName(_folder, "shot"), "");
        Assert.Equal(Path.Combine(_folder, expected), Screenshotter.FreeName(_folder, "shot"));
    }

    [Fact]
    public void TheSelectionLineShowsADashUntilAControlIsSelectedAndIsLeftAloneWithoutEvents()
    {
        DeveloperSceneRun.Open(LayoutChecksScene.Name, new HeadlessPlatform());
        GameLoop.Step();
        SelectionDebug debug = EngineObject.FindObjectOfType<SelectionDebug>()!;
        Assert.Equal("-", debug.m_text!.text);

        EventSystem.current!.SetSelectedGameObject(debug.gameObject);
        GameLoop.Step();
        Assert.Equal("Selection", debug.m_text.text);

        foreach (EventSystem events in EngineObject.FindObjectsOfType<EventSystem>()) EngineObject.DestroyImmediate(events.gameObject);
        // A marker text: with no event system left, the next step must not overwrite it, not even
        // with the dash.
        debug.m_text.text = "kept";
        GameLoop.Step();
        Assert.Equal("kept", debug.m_text.text);
    }
}
