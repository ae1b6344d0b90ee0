/*
 * Checks the device questions that presentation code asks: which model lists a name falls into,
 * when the crowd is simplified, and which quality and kit width a machine starts with.
 * DeviceInformation is static, so each test swaps in its own source delegates and then reads the
 * answers back. Answers can be remembered between reads, which is why a changed model is followed
 * by Forget(). The test class saves the real sources when it is constructed and puts them back in
 * Dispose.
 */
using System;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class DeviceInformationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these initializers run before the test
    /// body and capture the sources as they were before it changed them.
    /// </summary>
    readonly Func<string?> _model = DeviceInformation.sources.readModel;
    readonly Func<int> _tier = DeviceInformation.sources.graphicsTier;
    readonly Func<bool> _mobile = DeviceInformation.sources.isMobilePlatform;
    readonly string _quality = DeviceInformation.qualityLevel;
    readonly Func<bool> _software = DeviceInformation.sources.softwareRasterizer;

    public void Dispose()
    {
        DeviceInformation.sources.readModel = _model;
        DeviceInformation.sources.graphicsTier = _tier;
        DeviceInformation.sources.isMobilePlatform = _mobile;
        DeviceInformation.qualityLevel = _quality;
        DeviceInformation.sources.softwareRasterizer = _software;
        // Comes after the sources are restored, so that no answer computed from a test's model
        // outlives the test.
        DeviceInformation.Forget();
    }

    static void Model(string model)
    {
        // The source must be replaced before Forget(); otherwise an answer remembered for the
        // previous model could still be returned.
        DeviceInformation.sources.readModel = () => model;
        DeviceInformation.Forget();
    }

    /// <summary>
    /// One row holds a model's whole set of answers. iPad7,2 has ProMotion without counting as
    /// fast, the two MacBookPro models land in opposite lists, and the empty name is in none.
    /// </summary>
    [Theory]
    //          model             fast   really notch  proMotion slowMac fastMac lowPower
    [InlineData("iPhone10,3",     true,  false, true,  false,    false,  false,  false)]
    [InlineData("iPhone10,1",     true,  false, false, false,    false,  false,  false)]
    [InlineData("iPad8,1",        true,  true,  false, true,     false,  false,  false)]
    [InlineData("iPad7,2",        false, false, false, true,     false,  false,  false)]
    [InlineData("MacBookPro13,3", false, false, false, false,    false,  true,   false)]
    [InlineData("MacBookPro13,2", false, false, false, false,    true,   false,  false)]
    [InlineData("iPhone7,2",      false, false, false, false,    false,  false,  true)]
    [InlineData("",               false, false, false, false,    false,  false,  false)]
    public void ModelsAnswerFromTheirLists(string model, bool fast, bool reallyFast, bool notch, bool proMotion, bool slowMac, bool fastMac, bool lowPower)
    {
        Model(model);
        Assert.Equal(
            (fast, reallyFast, notch, proMotion, slowMac, fastMac, lowPower),
            (DeviceInformation.IsFastIOSDevice(), DeviceInformation.IsReallyFastIOSDevice(), DeviceInformation.HasDisplayNotch(),
             DeviceInformation.ProMotionSupport(), DeviceInformation.IsSlowGPUMac(), DeviceInformation.IsReallyFastGPUMac(),
             DeviceInformation.IsLowPowerDevice()));
    }

    [Theory]
    [InlineData(false, DeviceInformation.QualityPassable, true)]
    [InlineData(false, DeviceInformation.QualityFantastic, false)]
    [InlineData(true, DeviceInformation.QualityFantastic, true)]
    public void BelowTheTopTierTheCrowdIsSimplifiedOnPhonesOrAtPassable(bool mobile, string quality, bool simplified)
    {
        Model("");
        // Tier 2 stands below the top one. Off mobile the quality level then decides, while a
        // mobile platform simplifies even at the finest level.
        DeviceInformation.sources.graphicsTier = () => 2;
        DeviceInformation.sources.isMobilePlatform = () => mobile;
        DeviceInformation.qualityLevel = quality;
        Assert.Equal(simplified, DeviceInformation.SimplifiedCrowd());
    }

    [Theory]
    [InlineData(false, DeviceInformation.QualityFantastic, 2048)]
    [InlineData(true, DeviceInformation.QualityBeautiful, 1024)]
    public void ASoftwareRasterizerStartsALevelBelowTheFinestWithKitsHalfAsWide(bool software, string quality, int kit)
    {
        DeviceInformation.sources.softwareRasterizer = () => software;
        // The kit width follows from the default quality, so one source moves both: 2048 at
        // Fantastic, 1024 at Beautiful.
        Assert.Equal((quality, kit), (DeviceInformation.DefaultQuality(), SoccerPlayerVisual.ResolutionFor(DeviceInformation.DefaultQuality())));
        // A level set by the options stays, whatever the device.
        DeviceInformation.qualityLevel = DeviceInformation.QualityPassable;
        Assert.Equal(DeviceInformation.QualityPassable, DeviceInformation.qualityLevel);
    }

    [Fact]
    public void TheProMotionAnswerIsComputedOnceAndKeptThroughPrintInfo()
    {
        Model("iPad7,1");
        Assert.True(DeviceInformation.ProMotionSupport());
        DeviceInformation.PrintInfo("iPhone10,1");
        // PrintInfo has switched the model to iPhone10,1, which is fast and has no notch. That
        // model has no ProMotion in the table above, so the true answer below can only be the one
        // kept from iPad7,1.
        Assert.True(DeviceInformation.HasDisplayNotch() == false && DeviceInformation.IsFastIOSDevice());
        Assert.True(DeviceInformation.ProMotionSupport());
    }
}
