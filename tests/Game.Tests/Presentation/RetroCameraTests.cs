/*
 * Runs a RetroCamera until it comes to rest and checks where its limits stop it, for several
 * screen shapes and on a phone, and how its look-ahead swings back. SettledOn does the flying for
 * the tests of the limits: it replaces the static screenSize, steps the camera and returns the
 * final position. A test that replaces a static source puts the old one back in a finally block,
 * because the next test reads the same one.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Cameras;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class RetroCameraTests
{
    // The camera settled on a target far beyond a corner of the pitch, on a screen of this size.
    static Vector3fix SettledOn(float x, float z, params (int w, int h)[] screens)
    {
        var previous = RetroCamera.screenSize;
        try
        {
            var camera = new RetroCamera();
            camera.Reset(null, "test");
            // One camera goes through the screens in turn, so the shape it took from one is still
            // held when the next has no height.
            foreach (var screen in screens)
            {
                RetroCamera.screenSize = () => screen;
                for (int i = 0; i < 300; i++) camera.FrameUpdate(new Vector3fix(x, 0, z), Vector3fix.zero);
            }
            return camera.position;
        }
        finally
        {
            RetroCamera.screenSize = previous;
        }
    }

    // Screen size, then the view centre's limits across and along the pitch (the camera stands 40 m behind it).
    [Theory]
    [InlineData(1600, 1000, 9.5f, -37f, 39f)]   // 16:10
    [InlineData(900, 1600, 14.5f, -30f, 32f)]   // 9:16
    [InlineData(2000, 1000, 8.5f, -37f, 39f)]   // nearer 16:9
    [InlineData(1500, 1000, 15f, -37f, 39f)]    // nearer 4:3
    [InlineData(600, 1000, 15f, -37f, 39f)]
    public void TheViewCentreStaysInTheBandOfTheScreensShape(int width, int height, float halfBand, float nearZ, float farZ)
    {
        Vector3fix far = SettledOn(100, 100, (width, height));
        Vector3fix near = SettledOn(-100, -100, (width, height));
        // The camera's z is the view centre's limit less 40: at 16:10 the far corner gives 39 - 40
        // = -1 and the near one -37 - 40 = -77.
        Assert.Equal((halfBand, 40f, farZ - 40f), ((float)far.x, (float)far.y, (float)far.z));
        Assert.Equal((-halfBand, nearZ - 40f), ((float)near.x, (float)near.z));
    }

    [Fact]
    public void AWindowWithoutHeightKeepsTheLastShapeAndStartsAtSixteenByNine()
    {
        Assert.Equal(8.5f, (float)SettledOn(100, 0, (1280, 0)).x);
        Assert.Equal(9.5f, (float)SettledOn(100, 0, (1600, 1000), (1280, 0)).x);
    }

    [Fact]
    public void ShapesWithinOneHundredthTakeTheExactBands()
    {
        // Raw counts 65536ths, so 104857 is 1.6. 654 more is just under 0.01 and keeps the 16:10
        // width of 19, twice 9.5; 2000 more is 0.03 off and falls to the 16:9 width of 17.
        Assert.Equal(19, RetroCamera.ClampsFor(new Fix(104857 + 654)).x.Raw >> 16);
        Assert.Equal(17, RetroCamera.ClampsFor(new Fix(104857 + 2000)).x.Raw >> 16);
    }

    [Fact]
    public void OnAPhoneTheBandAcrossThePitchIsEightMetresWider()
    {
        var mobile = Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform;
        try
        {
            Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform = () => true;
            // The same shape gives 8.5 off a phone; four metres more on either side make 12.5.
            Assert.Equal(12.5f, (float)SettledOn(100, 0, (1920, 1080)).x);
        }
        finally
        {
            Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform = mobile;
        }
    }

    [Fact]
    public void TheLookAheadSwingsBackFromEightMetresAtATenthOfAMetreFirst()
    {
        var camera = new RetroCamera();
        camera.Reset(null, "test");
        var ahead = new Vector3fix(Fix.one, Fix.zero, Fix.zero);
        for (int i = 0; i < 3000; i++) camera.FrameUpdate(Vector3fix.zero, ahead);
        Assert.Equal(0f, (float)camera.panSpeed.x, 2);
        Assert.InRange((float)camera.position.x, 7.8f, 8.2f); // a slowly damped swing about 8 m

        // The camera has to be nearly at rest before this frame, or the speed read below would not
        // be the first step of the swing back alone.
        camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        Assert.Equal(-0.1f, (float)camera.panSpeed.x, 2);
    }
}
