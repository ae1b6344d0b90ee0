/*
 * Steps a SprintDust by hand and counts its live puffs before, during and after a sprint. Each
 * test starts the static game loop afresh on a headless platform and resets it at the end, so no
 * object is left for the next one. Time passes only through the lengths given to Advance.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class SprintDustTests : IDisposable
{
    public SprintDustTests()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void PuffsComeOnlyWhileSprintingAndFadeAwayAfter()
    {
        SprintDust dust = new GameObject("Player").AddComponent<SprintDust>();
        // A whole second without emitting must leave nothing behind, so the puff counted next
        // comes from the sprint.
        dust.Advance(1f, Vector3.Zero);
        Assert.Equal(0, dust.livePuffs);

        dust.emitting = true;
        dust.Advance(1f / 60, Vector3.Zero);
        Assert.Equal(1, dust.livePuffs); // the first at once
        for (int i = 0; i < 600; i++) dust.Advance(1f / 60, Vector3.Zero);
        Assert.InRange(dust.livePuffs, 2, SprintDust.MaxPuffs);
        dust.Advance(10f, Vector3.Zero); // a long frame fills the pool and stops there
        Assert.InRange(dust.livePuffs, 1, SprintDust.MaxPuffs);

        dust.emitting = false;
        // One second of frames is enough for the youngest puff to fade as well.
        for (int i = 0; i < 60; i++) dust.Advance(1f / 60, Vector3.Zero);
        Assert.Equal(0, dust.livePuffs);
    }
}
