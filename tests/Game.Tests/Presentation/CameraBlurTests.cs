/*
 * Checks that CameraBlur sends its camera to a small render texture while blurred and gives it
 * back the screen afterwards. The constructor starts the game loop on a headless platform so that
 * frames can be stepped, and Dispose resets that shared loop after each test.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class CameraBlurTests : IDisposable
{
    public CameraBlurTests()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void TheCameraDrawsSmallWhileBlurredAndToTheScreenAgainAfter()
    {
        var o = new GameObject("Main Camera");
        Camera camera = o.AddComponent<Camera>();
        CameraBlur blur = o.AddComponent<CameraBlur>();
        Assert.Null(camera.targetTexture);

        blur.blurred = true;
        RenderTexture small = Assert.IsType<RenderTexture>(camera.targetTexture);
        Assert.Equal(Screen.width / CameraBlur.Downscale, small.width);
        // A frame runs between the two requests, so the second one meets a camera that is already
        // drawing into the small texture.
        GameLoop.Step();
        blur.blurred = true; // asked twice, one picture
        Assert.Same(small, camera.targetTexture);

        blur.blurred = false;
        Assert.Null(camera.targetTexture);
        Assert.False(blur.blurred);
    }
}
