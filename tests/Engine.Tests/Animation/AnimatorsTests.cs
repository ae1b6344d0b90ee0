/*
 * Checks that the animation phase steps a registered model once per frame by the frame's length,
 * until the model is removed or the engine reset; Counter just notes the steps it is given.
 */
using System.Collections.Generic;
using Xunit;

namespace Kestrune.Engine.Tests.Animation;

public class AnimatorsTests : EngineTest
{
    sealed class Counter : IAnimated
    {
        public readonly List<float> steps = new();
        public void Animate(float seconds) => steps.Add(seconds);
    }

    [Fact]
    public void TheAnimationPhasePosesEachAddedModelOncePerFrameByTheFrameTime()
    {
        var counter = new Counter();
        Animators.Add(counter);
        // Adding the same object again must not double its steps: three frames still give three.
        Animators.Add(counter);
        Frames(3);
        Assert.Equal(3, counter.steps.Count);
        Assert.Equal(1f / 60f, counter.steps[^1], 4);
        Assert.True(Animators.Remove(counter));
        Frames(1);
        Assert.Equal(3, counter.steps.Count);
    }

    [Fact]
    public void AResetEngineForgetsItsModels()
    {
        Animators.Add(new Counter());
        GameLoop.Reset();
        Assert.Equal(0, Animators.count);
    }
}
