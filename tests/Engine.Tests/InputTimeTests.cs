using System.Threading;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Input stamps on a headless platform, whose clock moves only between frames.</summary>
public sealed class InputTimeTests : EngineTest
{
    sealed class SlowFrame : Behaviour
    {
        public double start, stamped;

        protected internal override void Update()
        {
            start = Time.unscaledTimeAsDouble;
            // A busy machine: the frame takes longer on the wall clock than its step.
            Thread.Sleep(40);
            stamped = Time.unscaledTimeNow;
        }
    }

    // Which device was active last is read from these stamps: a frame's stamp that came out later
    // than the next frame's start made a key press win over the mouse only on a loaded machine.
    [Fact]
    public void A_stamp_inside_a_slow_frame_lies_between_its_start_and_the_next_frames_start()
    {
        var frame = new GameObject("slow").AddComponent<SlowFrame>();
        Frames(2);
        double start = frame.start, stamped = frame.stamped;
        frame.enabled = false;
        Frames(1);
        Assert.InRange(stamped, start + 1e-7, Time.unscaledTimeAsDouble - 1e-7);
    }
}
