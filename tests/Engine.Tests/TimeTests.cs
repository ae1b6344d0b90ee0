/*
 * Checks that a long frame moves scaled time on by no more than Time.maximumDeltaTime, while
 * unscaled time takes the full frame.
 */
using System;
using System.Collections;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Two-second frames: far longer than the longest step scaled time may take.</summary>
public class TimeTests : EngineTest
{
    public sealed class Host : Behaviour
    {
    }

    public TimeTests() : base(2.0)
    {
    }

    [Fact]
    public void ALongFrameAdvancesScaledTimeAndWaitsByTheMaximumOnly()
    {
        var host = new GameObject("host").AddComponent<Host>();
        int resumedAt = 0;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            resumedAt = Time.frameCount;
        }
        host.StartRoutine(Wait());
        // The limit applies after scaling: 2 s at double speed would be 4 s, yet each frame adds
        // 1/3 s, not 2/3. The 1 s wait therefore ends in frame 3.
        Time.timeScale = 2f;
        Frames(2);

        Assert.Equal(1f / 3f, Time.deltaTime, 6);
        Assert.Equal(2f, Time.unscaledDeltaTime, 6);
        Assert.Equal(2.0 / 3.0, Time.timeAsDouble, 6);
        Assert.Equal(4.0, Time.unscaledTime, 6);
        Frames(1);
        Assert.Equal(3, resumedAt);
    }

    [Fact]
    public void TheMaximumCanBeChangedButNotToNothing()
    {
        Time.maximumDeltaTime = 0.5f;
        Frames(1);
        Assert.Equal(0.5f, Time.deltaTime, 6);
        // Zero and NaN are refused on assignment.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.maximumDeltaTime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.maximumDeltaTime = float.NaN);
    }
}
