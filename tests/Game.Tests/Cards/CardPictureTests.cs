using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Cards;

/// <summary>Real pictures, in a window: the two ways a picture reaches its slot give the same card.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardPictureTests : IDisposable
{
    readonly TeamData? _teams = TeamData.instance;

    public void Dispose()
    {
        TeamData.SetInstance(_teams);
        CardRenderer.s_canCopyTexture = true;
        if (CardRenderer.exists) EngineObject.DestroyImmediate(CardRenderer.instance!.gameObject);
        GameLoop.Reset();
    }

    static Color[] RenderCard(IPlatform platform, bool canCopy)
    {
        if (CardRenderer.exists) EngineObject.DestroyImmediate(CardRenderer.instance!.gameObject);
        CardRenderer.s_canCopyTexture = canCopy;
        CardRendererRig.Create();
        PlayerCardTexture slot = CardRenderer.instance!.GetCache(CardRigFixture.Club, CardRigFixture.Player(7, strengths: "H"));
        slot.AddReference("test");
        for (int frame = 0; frame < 5 && !slot.m_isValid; frame++) GameLoop.Step();
        Assert.True(slot.m_isValid);
        Assert.Equal(canCopy, slot.m_texture is RenderTexture);
        return CardDump.RowsFromTop(platform.Renderer, slot.m_texture);
    }

    [SkippableFact]
    public void ReadingTheTargetBackGivesTheSamePictureAsTheCopyOnTheCard()
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        GameLoop.Reset();
        // The cards' club is the test's own, not one of the shipped clubs other tests load.
        TeamData.SetInstance(null);
        using var platform = new RaylibPlatform("card pictures");
        GameLoop.Start(platform);
        var log = new LogSince();
        Color[] copied = RenderCard(platform, true);
        Color[] read = RenderCard(platform, false);
        Assert.DoesNotContain(log.Lines(), l => l.Contains("Error", StringComparison.Ordinal));
        Assert.Equal(copied.Select(c => c with { A = 255 }), read.Select(c => c with { A = 255 }));
        // A card, not an empty target: the frame, the player and the plate differ.
        Assert.True(copied.Distinct().Count() > 100);
    }
}
