using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Presentation.Textures;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class CrowdTests : IDisposable
{
    public void Dispose()
    {
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    [Fact]
    public void TheTwentyThousandthSpectatorIsDroppedAndBatchesHoldAtMost1023OfOneEnd()
    {
        var crowd = new GameObject("crowd").AddComponent<StadiumFiller_Batch>();
        for (int i = 0; i < StadiumFiller_Batch.MaxSpectators; i++)
            Assert.True(crowd.AddSpectator(i % 3 == 0, new Vector3(i, 0, 0), Color.White));
        Assert.False(crowd.AddSpectator(true, Vector3.Zero, Color.White));
        Assert.Equal(19999, crowd.spectators);
        Assert.All(crowd.batches, b => Assert.True(b.count <= ModelmanBatch.MaxCount));
        Assert.Equal(crowd.spectators, crowd.batches.Sum(b => b.count));
        // Each end's batches fill in order: only its last may have room.
        foreach (bool home in new[] { true, false })
            Assert.True(crowd.batches.Where(b => b.home == home).SkipLast(1).All(b => b.isFull));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    [InlineData(0f, false)]
    public void AnEndStirsOnlyAboveThreeTenthsOfExcitement(float excitement, bool excited) =>
        Assert.Equal(excited, StadiumFiller_Batch.IsExcited(excitement));

    [Fact]
    public void EachEndIsSeatedOnItsSideWithTheBannersUpWithoutTouchingTheMatchGenerator()
    {
        SoccerMatch m = DrawnMatch.Run(60);
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)!.GetComponent<StadiumFiller_Batch>()!;
        Assert.True(crowd.spectators > 2000, "the stands are filled");
        var state = GameRandom.State;
        crowd.Reset(m, "test");
        Assert.Equal(state, GameRandom.State);
        foreach (string banner in new[] { "HomeBadge", "HomeName", "AwayName" })
            Assert.NotNull(GameObject.Find(banner)?.GetComponent<MeshRenderer>()?.material?.mainTexture);
        float homeEnd = m.home!.goalPosition.z.Raw > 0 ? 1f : -1f;
        foreach (ModelmanBatch b in crowd.batches)
            for (int i = 0; i < b.count; i++)
                Assert.Equal(b.home, MathF.Sign(b.SeatOf(i).Z) == homeEnd);
    }
}
