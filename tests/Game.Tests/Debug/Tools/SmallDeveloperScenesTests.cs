/*
 * Opens several small developer scenes without a display, steps them for a fixed number of frames
 * and inspects the objects and log lines they leave. Open and Click drive the shared platform and
 * its scripted input, and the log watch collects messages and errors from the moment the test
 * object is built. The console button test needs no scene: it resets the loop and adds the
 * component to an object of its own.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>The interface examples, the 3D collision scene, the marketing crowd and the console button, each run headless without a logged error.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SmallDeveloperScenesTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    readonly EngineLogWatch _log = new();

    public void Dispose()
    {
        DeveloperSceneRun.Close();
        _log.Dispose();
        // The mode is global and one test switches it on, so it is put back for the tests that
        // follow.
        FlowController.SetDevelopmentMode(false);
    }

    void Open(string scene, int frames)
    {
        DeveloperSceneRun.Open(scene, _platform);
        for (int i = 0; i < frames; i++) GameLoop.Step();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the interface sees the button go down
    /// and then come up.
    /// </summary>
    void Click(float x, float yFromTop)
    {
        _platform.ScriptedInput.MoveMouse(x, yFromTop);
        _platform.ScriptedInput.PressMouse(MouseButton.Left);
        GameLoop.Step();
        _platform.ScriptedInput.ReleaseMouse(MouseButton.Left);
        GameLoop.Step();
    }

    [Fact]
    public void TheExamplesOpenOnTheOldPageAndEachPageSwitchesToTheOther()
    {
        Open(UIExamplesScene.Name, 2);
        AdminMainPage admin = EngineObject.FindObjectOfType<AdminMainPage>()!;
        Assert.Equal((true, false), (admin._oldPage!.activeSelf, admin._newPage!.activeSelf));

        // (640, 360) is the middle of a 1280 by 720 screen.
        Click(640, 360);
        Assert.Contains("You clicked the center button!", _log.messages);
        // "Switch to new system" is the square below and to the right of the centre.
        Click(740, 580);
        Assert.Equal((false, true), (admin._oldPage.activeSelf, admin._newPage.activeSelf));

        NewUIExample page = admin._newPage.GetComponent<NewUIExample>()!;
        // The value 42.9 must show as 42: the fraction is dropped, not rounded.
        page.SliderValueChanged(42.9f);
        GameLoop.Step();
        Assert.Equal("Slider value 42", page._sliderText!.text);
        // The handler is called directly, without a click, and the pages must have changed before
        // another frame runs.
        page.SwitchButtonClicked();
        Assert.Equal((true, false), (admin._oldPage.activeSelf, admin._newPage.activeSelf));
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void EveryContactOfTheThreeDCylindersIsLoggedOnceAndLeavesOneMarker()
    {
        Open(MathTester3dScene.Name, 240);
        MathTester3d tester = EngineObject.FindObjectOfType<MathTester3d>()!;
        Assert.True(tester.contacts > 0);
        // The scene's own counter is compared with two independent traces, the log lines and the
        // marker objects, so a contact handled twice or missed in either one shows up.
        Assert.Equal(tester.contacts, _log.messages.Count(m => m.StartsWith("Collision @ (", StringComparison.Ordinal)));
        Assert.Equal(tester.contacts, SceneManager.GetActiveScene().GetRootGameObjects().Count(o => o.name == "Contact"));
        // It landed on the wide cylinder's top and went back up from it.
        Assert.Contains("Collision @ (-1.000, 1.000, 0.300)", _log.messages);
        // The logged contact is at height 1, so a final height above one means the cylinder has
        // left the surface again.
        Assert.True(tester.cylinder2Position.y > Kestrune.Core.Fixed.Fix.one);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void TheMarketingCrowdIsFiveHundredDressedPlayersOnTheSquareAroundTheCentre()
    {
        Open(MarketingTextures.Name, 3);
        IReadOnlyList<GameObject> crowd = EngineObject.FindObjectOfType<MarketingTextures>()!.crowd;
        Assert.Equal(MarketingTextures.CrowdSize, crowd.Count);
        Assert.All(crowd, p =>
        {
            var at = p.transform.position;
            // Spread is half the side of the square: X and Z may each run from -Spread to Spread,
            // and a corner is allowed to be farther from the centre than that.
            Assert.True(Math.Abs(at.X) <= MarketingTextures.Spread && Math.Abs(at.Z) <= MarketingTextures.Spread && at.Y == 0, at.ToString());
            // The null-conditional makes a missing material fail in the same way as a material
            // without a texture.
            Assert.NotNull(p.GetComponent<PlayerModel>()!.materials[1]?.mainTexture);
        });
        Assert.Empty(_log.errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleButtonShowsOnlyInDevelopmentMode(bool development)
    {
        // The mode has to be set before the component is added, because the button's state is read
        // straight afterwards with no frame in between.
        GameLoop.Reset();
        FlowController.SetDevelopmentMode(development);
        var button = new GameObject("Console");
        button.AddComponent<LaunchDebugConsole>();
        Assert.Equal(development, button.activeSelf);
    }
}
