/*
 * Checks the splash parts one by one: picture choice by aspect, desktop window size, status popup,
 * sign-in button, developer panel and picture loading. The size and picture-name cases call static
 * functions and need no running game, while the widget tests start a FlowTestRun, wait for the
 * splash to be idle and then build or fetch the component. The picture test writes small files to
 * a temporary folder, two of them from a PNG assembled in memory by TwoPixelPng and Chunk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class SplashPanelTests
{
    /// <summary>
    /// The nearest ratio wins, even outside the range of the pictures: 2560 / 1080 is about 2.37
    /// and takes 19.5x9, about 2.17. A zero width or height gives no usable ratio, and 16x9 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, "premium_19.5x9")]
    [InlineData(1024, 768, "premium_4x3")]
    [InlineData(1920, 1200, "premium_16x10")]
    [InlineData(0, 0, "premium_16x9")]
    [InlineData(1280, 0, "premium_16x9")]
    public void The_pre_splash_picture_is_the_one_nearest_the_display_aspect(int width, int height, string expected) =>
        Assert.Equal(expected, SplashAspectSelect.SelectName(width, height));

    // A desktop player sizes its window to the display at start: full screen on macOS, windowed on
    // Windows, at most full HD (keeping the shape) where the device asks; other players set none.
    [Theory]
    [InlineData(SplashAspectSelect.DesktopPlayer.MacOS, 2560, 1440, true, 1920, 1080, true)]
    [InlineData(SplashAspectSelect.DesktopPlayer.Windows, 2560, 1080, true, 1920, 810, false)]
    [InlineData(SplashAspectSelect.DesktopPlayer.Windows, 2560, 1440, false, 2560, 1440, false)]
    [InlineData(SplashAspectSelect.DesktopPlayer.MacOS, 1920, 1200, true, 1920, 1200, true)]
    [InlineData(SplashAspectSelect.DesktopPlayer.None, 2560, 1440, true, 0, 0, false)]
    [InlineData(SplashAspectSelect.DesktopPlayer.Windows, 0, 1080, true, 0, 0, false)]
    public void A_desktop_player_sizes_its_window_to_the_display_at_most_full_hd_where_asked(SplashAspectSelect.DesktopPlayer player,
        int width, int height, bool clamp, int expectedWidth, int expectedHeight, bool fullScreen)
    {
        bool asked = false;
        // The clamp question is passed as a callback so the test can see whether it was put. For
        // 2560 x 1080 the width shrinks to 1920, a factor of 0.75, and the height to 810.
        var size = SplashAspectSelect.DesktopResolution(player, width, height, () => { asked = true; return clamp; });
        if (expectedWidth == 0) Assert.Null(size);
        else Assert.Equal((expectedWidth, expectedHeight, fullScreen), size);
        // The device is asked only about a display wider than full HD.
        Assert.Equal(player != SplashAspectSelect.DesktopPlayer.None && width > 1920 && height > 0, asked);
    }

    [Fact]
    public void The_status_popup_keeps_only_its_latest_close_action()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        var popup = new GameObject("Popup").AddComponent<SplashStatusPopup>();
        popup._statusInfo = new GameObject("Info").AddComponent<UiText>();
        popup._button = new GameObject("Close").AddComponent<Button>();
        var calls = new List<string>();

        // Both actions go to the same button before it is clicked once; if the first stayed
        // attached, calls would hold two entries.
        popup.SetText("first", () => calls.Add("first"));
        popup.SetText("second", () => calls.Add("second"));
        popup._button.onClick.Invoke();

        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal("second", popup._statusInfo.text);
    }

    [Fact]
    public void The_sign_in_button_shows_its_user_only_with_a_name_and_relabels_itself_the_frame_after_a_language_change()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, false);
        var button = new GameObject("Button").AddComponent<SplashLoginButton>();
        button._label = new GameObject("Label").AddComponent<UiText>();
        button._userBgr = new GameObject("UserBgr");
        button._userName = button._userBgr.AddComponent<UiText>();
        run.Frames(1);

        button.SetState(ButtonState.SIGN_IN);
        Assert.Equal("Sign in", button._label.text);
        button.SetUser("", "x");
        Assert.False(button._userBgr.activeSelf);
        button.SetUser("Ada", "ada_1");
        Assert.True(button._userBgr.activeSelf);
        Assert.Equal("Ada", button._userName.text);

        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, false);
        // The stale text is written after SetLanguage, so the right label can only come from work
        // done during the next frame.
        button._label.text = "stale";
        run.Frames(1);
        Assert.Equal("登录", button._label.text);
    }

    [Fact]
    public void The_developer_panel_shows_only_in_development_mode_and_goes_offline_to_the_menu()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        SplashDebugPanel panel = EngineObject.FindObjectOfType<SplashControl>()!._debugPanel!;
        panel.gameObject.SetActive(true);
        run.Frames(1);
        Assert.False(panel._offlineButton!.activeSelf);

        FlowController.SetDevelopmentMode(true);
        run.Frames(1);
        Assert.True(panel._offlineButton.activeSelf);
        Assert.Equal("Server: " + Kestrune.Game.Net.Services.Server.Status + "\nGC: ", panel._debugStatusText!.text);
        panel.OnClick_Offline();
        Assert.Equal(FlowState.NEW_MENU, FlowController.nextState);
        // The first click has set nextState but no frame has run since, so the second finds a
        // change under way and logs that.
        panel.OnClick_Offline();
        Assert.True(run.FrameOf("OnClick_Offline() Already changing state") > 0);
    }

    [Fact]
    public void Splash_pictures_decode_from_png_and_a_missing_or_damaged_one_gives_none()
    {
        string folder = Directory.CreateTempSubdirectory("splash").FullName;
        string previous = SplashTextureLoader.resourceFolder;
        try
        {
            SplashTextureLoader.resourceFolder = folder;
            Assert.Null(SplashTextureLoader.LoadTexture("premium_16x9"));
            File.WriteAllBytes(Path.Combine(folder, "empty.png"), Array.Empty<byte>());
            Assert.Null(SplashTextureLoader.LoadTexture("empty"));
            File.WriteAllBytes(Path.Combine(folder, "broken.png"), new byte[] { 137, 80, 78, 71, 1, 2, 3 });
            Assert.Null(SplashTextureLoader.LoadTexture("broken"));

            // The last 20 bytes are the 12-byte IEND chunk, the 4 checksum bytes of IDAT and the
            // last 4 bytes of its data, so the compressed pixels end early.
            File.WriteAllBytes(Path.Combine(folder, "cut.png"), TwoPixelPng()[..^20]);
            Assert.Null(SplashTextureLoader.LoadTexture("cut"));

            File.WriteAllBytes(Path.Combine(folder, "two.png"), TwoPixelPng());
            Texture2D texture = SplashTextureLoader.LoadTexture("two")!;
            Assert.Same(texture, SplashTextureLoader.splashTexture);
            Assert.Equal((2, 1), (texture.width, texture.height));
            Assert.Equal(new Color(255, 0, 0, 255), texture.GetPixel(0, 0));
            Assert.Equal(new Color(0, 0, 255, 128), texture.GetPixel(1, 0));
            SplashTextureLoader.DiscardSplashTexture();
            Assert.Null(SplashTextureLoader.splashTexture);
            Assert.True(texture.disposed);
        }
        finally
        {
            // Put back even when an assertion fails, as the setting is static and the temporary
            // folder is about to be deleted.
            SplashTextureLoader.resourceFolder = previous;
            Directory.Delete(folder, true);
        }
    }

    // Red then half-transparent blue, one RGBA row with the Sub filter.
    static byte[] TwoPixelPng()
    {
        // The leading 1 selects the Sub filter. The second pixel is stored as differences from the
        // first, modulo 256: red 255 + 1 gives 0, blue 0 + 255 gives 255, alpha 255 + 129 gives
        // 128.
        byte[] row = { 1, 255, 0, 0, 255, 1, 0, 255, 129 };
        using var zipped = new MemoryStream();
        // The compressor is disposed before ToArray so its last bytes reach zipped; the true
        // leaves that stream open.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, true)) z.Write(row);
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Big-endian width 2 and height 1, then 8 bits per channel, colour type 6 for RGBA, and no
        // interlacing.
        Chunk(png, "IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0 });
        Chunk(png, "IDAT", zipped.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        png.Write(new[] { (byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length });
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The checksum is left as zeros and the picture test still expects a decoded image, so a
        // loader that began to verify checksums would fail it.
        png.Write(new byte[4]);
    }
}
