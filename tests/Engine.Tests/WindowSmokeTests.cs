/*
 * Runs the real game loop on a real window for three frames with one object that clears the screen
 * to a known red, then reads the saved screenshot back and checks its size and centre pixel. The
 * loop is reset before the object is made, and the image is read after the window is closed.
 */
using Raylib_cs;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Opens a real window (a virtual display under test.sh) and checks a drawn frame reaches the screenshot.</summary>
public class WindowSmokeTests : EngineTest
{
    public sealed class RedFill : Behaviour, IDrawable
    {
        public void Draw(IRenderer renderer) => renderer.Clear(new Kestrune.Engine.Color(200, 10, 10));
    }

    [SkippableFact]
    public void AWindowOpensDrawsAndSavesItsLastFrame()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        using var temp = new TempFolder();
        string shot = temp.File("frame.png");

        using (window)
        {
            GameLoop.Reset();
            new GameObject("fill").AddComponent<RedFill>();
            var result = GameLoop.Run(window, 3, shot);
            Assert.Equal(new LoopResult(3, true), result);
            Assert.True(Time.refreshRate > 0);
            (int width, int height) = window.SystemResolution;
            Assert.True(width > 0 && height > 0, "the display's size reads " + width + " x " + height);
        }

        // LoadImage reads into ordinary memory and needs no open window. That memory is not
        // garbage collected, so it is freed in the finally block even when a check fails.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(RaylibPlatform.DefaultWidth, image.Width);
            Assert.Equal(RaylibPlatform.DefaultHeight, image.Height);
            var centre = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            Assert.Equal((200, 10, 10), (centre.R, centre.G, centre.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
