/*
 * Tests how CardRenderer shares, frees and reuses its fixed set of card slots, and how its queue
 * draws cards into them. A test asks for cards with _rig.Show, which gives back the slot held
 * under a widget's name, and then calls _rig.Frame to let the queue work. Results are read from
 * the slot's m_isValid, the queue length and the renders that the fixture's rasterizer records.
 * Nothing is drawn until a frame runs, so the order of Show, Frame, release and NukeCache calls is
 * what each test is about.
 */
using System;
using System.Collections.Generic;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Cards;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters to tests
/// that touch global state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own rig and
    /// disposes it afterwards.
    /// </summary>
    readonly CardRigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    CardRenderer Renderer => _rig.renderer;

    // Every slot held by its own card, ids 1 to 90, rendered.
    List<PlayerCardTexture> FillCache()
    {
        // List index i holds player i + 1 under the name "widget i + 1"; tests that release a slot
        // must use that same name.
        var slots = new List<PlayerCardTexture>();
        for (int id = 1; id <= CardRenderer.CACHE_SIZE; id++) slots.Add(_rig.Show(CardRigFixture.Player(id), "widget " + id));
        // 32 cards a frame: three frames draw them all.
        for (int frame = 0; frame < 3; frame++) _rig.Frame();
        return slots;
    }

    [Fact]
    public void TwoWidgetsOnOneCardShareItsSlotAndItsOneRender()
    {
        PlayerInfo card = CardRigFixture.Player(10);
        PlayerCardTexture first = _rig.Show(card, "left");
        PlayerCardTexture second = _rig.Show(card, "right");
        _rig.Frame();
        Assert.Same(first, second);
        Assert.True(first.m_isValid);
        Assert.Equal(1, _rig.rasterizer.RendersOf(first));
        Assert.Equal(2, first.m_references.Count);
    }

    public static TheoryData<string, Action<PlayerInfo>> OtherCardsOfTheSamePlayer => new()
    {
        { "more upgrades", p => p.m_upgrades++ },
        { "a higher rating from experience", p => p._XPFrac = 0.5f },
    };

    [Theory]
    [MemberData(nameof(OtherCardsOfTheSamePlayer))]
    public void ADifferentRatingOrUpgradeCountOfTheSameIdsIsAnotherCard(string change, Action<PlayerInfo> apply)
    {
        PlayerInfo card = CardRigFixture.Player(10, copy: true);
        PlayerCardTexture slot = _rig.Show(card, "first");
        // The change goes into a deep copy, so the record behind the first slot keeps its values
        // and the two differ in that one point.
        PlayerInfo other = card.DeepCopy();
        apply(other);
        PlayerCardTexture otherSlot = _rig.Show(other, "second");
        _rig.Frame();
        Assert.True(slot != otherSlot, change);
        Assert.Equal(1, _rig.rasterizer.RendersOf(otherSlot));
    }

    [Fact]
    public void ThirtyThreeCardsInOneFrameAreRenderedThirtyTwoThenOne()
    {
        var slots = new List<PlayerCardTexture>();
        // One card more than a frame draws: slots[32] is the thirty-third and has to wait for the
        // second frame.
        for (int id = 1; id <= 33; id++) slots.Add(_rig.Show(CardRigFixture.Player(id), "widget " + id));
        _rig.Frame();
        Assert.All(slots.GetRange(0, 32), s => Assert.True(s.m_isValid));
        Assert.False(slots[32].m_isValid);
        _rig.Frame();
        Assert.True(slots[32].m_isValid);
        Assert.Equal(33, _rig.rasterizer.renders.Count);
    }

    [Fact]
    public void AFrameWithoutTimeForCardsTakesOneStepSetUpOrPictureAndTheCardsFillInInOrder()
    {
        // Even with no time left a frame does one step, so the queue keeps moving. A card needs
        // two steps, set-up and picture, which makes six frames for three cards.
        Renderer.frameBudgetMs = 0;
        var slots = new List<PlayerCardTexture>();
        for (int id = 1; id <= 3; id++) slots.Add(_rig.Show(CardRigFixture.Player(id), "widget " + id));
        for (int frame = 1; frame <= 6; frame++)
        {
            _rig.Frame();
            // Whole-number division: after frame 1 no card is done, after frames 2 and 3 one,
            // after frame 6 all three.
            int done = frame / 2;
            Assert.Equal(done, _rig.rasterizer.renders.Count);
            Assert.All(slots.GetRange(0, done), s => Assert.True(s.m_isValid));
            Assert.All(slots.GetRange(done, 3 - done), s => Assert.False(s.m_isValid));
        }
        Assert.Equal(0, Renderer.GetQueueLength());
    }

    [Fact]
    public void ACardSetUpInOneFrameAndClearedBeforeItsPictureRendersNothing()
    {
        // Without a time budget the set-up and the picture fall into separate frames, which leaves
        // a gap in which to clear the cache.
        Renderer.frameBudgetMs = 0;
        PlayerCardTexture slot = _rig.Show(CardRigFixture.Player(1), "widget");
        _rig.Frame();
        Renderer.NukeCache("test -> nuke card cache");
        _rig.Frame();
        Assert.Empty(_rig.rasterizer.renders);
        Assert.False(slot.m_isValid);
        Assert.Equal(0, Renderer.GetQueueLength());
    }

    [Fact]
    public void TheSlotFreeTheLongestIsTakenAndAmongEqualsTheLowest()
    {
        List<PlayerCardTexture> slots = FillCache();
        // Slot 5 is freed a frame before slot 3, so it is taken first despite its higher index.
        slots[5].ReleaseReference("widget 6");
        _rig.Frame();
        slots[3].ReleaseReference("widget 4");
        _rig.Frame();
        Assert.Same(slots[5], _rig.Show(CardRigFixture.Player(500), "new"));

        slots[7].ReleaseReference("widget 8");
        slots[4].ReleaseReference("widget 5");
        _rig.Frame();
        // Slot 3 has been free for two frames now; slots 4 and 7 for one.
        Assert.Same(slots[3], _rig.Show(CardRigFixture.Player(501), "newer"));
        // Slot 7 was released before slot 4, but in the same frame, so they count as equally old
        // and the lower index decides.
        Assert.Same(slots[4], _rig.Show(CardRigFixture.Player(502), "newest"));
    }

    [Fact]
    public void WithEverySlotInUseANewCardGetsSlotZeroUnchangedAndNothingQueued()
    {
        List<PlayerCardTexture> slots = FillCache();
        // A full cache still returns a slot, not null. It goes on showing player 1 and is valid,
        // so a caller cannot take a valid slot as proof that it holds the card asked for.
        PlayerCardTexture given = Renderer.GetCache(CardRigFixture.Club, CardRigFixture.Player(91));
        Assert.Same(slots[0], given);
        Assert.Equal(1, given.m_player!.m_playerID);
        Assert.True(given.m_isValid);
        Assert.Equal(0, Renderer.GetQueueLength());
    }

    [Fact]
    public void AFreedSlotAskedForAgainIsValidAtOnceWithoutARender()
    {
        PlayerInfo card = CardRigFixture.Player(10);
        PlayerCardTexture slot = _rig.Show(card, "widget");
        _rig.Frame();
        // Releasing frees the slot but keeps its card and picture, even over a frame, so the same
        // card finds it again and the render count stays at one.
        slot.ReleaseReference("widget");
        _rig.Frame();
        Assert.Same(slot, _rig.Show(card, "widget again"));
        Assert.True(slot.m_isValid);
        Assert.Equal(0, Renderer.GetQueueLength());
        Assert.Single(_rig.rasterizer.renders);
    }

    [Fact]
    public void AfterNukingTheCacheTheSameRecordIsRenderedAgain()
    {
        PlayerInfo card = CardRigFixture.Player(10);
        PlayerCardTexture slot = _rig.Show(card, "widget");
        _rig.Frame();
        // Clearing frees the slot although the widget never released it, and drops the picture, so
        // the same record needs a second render.
        Renderer.NukeCache("test -> nuke card cache");
        Assert.False(slot.m_isValid);
        Assert.True(slot.IsFree());
        PlayerCardTexture again = _rig.Show(card, "widget");
        _rig.Frame();
        Assert.True(again.m_isValid);
        Assert.Equal(2, _rig.rasterizer.renders.Count);
    }

    [Fact]
    public void ARequestMadeStaleByNukingRendersNothingAndTheSlotsNewCardWins()
    {
        PlayerCardTexture slot = _rig.Show(CardRigFixture.Player(10), "widget");
        Renderer.NukeCache("test -> nuke card cache");
        _rig.Frame();
        Assert.Empty(_rig.rasterizer.renders);
        Assert.False(slot.m_isValid);

        // Keyed again before its first request was worked: only the newer card is drawn into it.
        PlayerCardTexture reused = _rig.Show(CardRigFixture.Player(11), "a");
        Renderer.NukeCache("test -> nuke card cache");
        // Setting the card on the slot itself makes sure that the same slot is reused. The queue
        // then holds the outdated request for player 11 and the new one for player 12, and one
        // render comes of the two.
        reused.SetTeamAndPlayer(CardRigFixture.Club, CardRigFixture.Player(12));
        Assert.Equal(2, Renderer.GetQueueLength());
        _rig.Frame();
        Assert.Equal([reused.m_texture], _rig.rasterizer.renders);
        Assert.True(reused.m_isValid);
        Assert.Equal(12, reused.m_player!.m_playerID);
    }

    [Fact]
    public void ARequestWithoutAPartIsDroppedWithOneLineAndHoldsUpNoOther()
    {
        // In an empty cache the good card takes a low slot, so slot 50 is touched by the two
        // incomplete requests alone.
        PlayerCardTexture slot = Renderer.m_cardCache[50];
        Renderer.AddToProcessQueue(new CardRenderProcess(null, CardRigFixture.Club, CardRigFixture.Player(1), slot));
        Renderer.AddToProcessQueue(new CardRenderProcess(new PlayerCardData(), null, CardRigFixture.Player(1), slot));
        PlayerCardTexture good = _rig.Show(CardRigFixture.Player(2), "widget");
        // Started before the frame, because the lines are written when the queue reaches the
        // requests, not when they are added.
        var log = new LogSince();
        _rig.Frame();
        Assert.Equal(1, log.Count("dropped a card render request without a template"));
        Assert.Equal(1, log.Count("dropped a card render request without a team"));
        Assert.True(good.m_isValid);
        Assert.False(slot.m_isValid);
        Assert.Equal(0, Renderer.GetQueueLength());
    }

    /// <summary>
    /// Throws on the first render and passes later ones on to the given rasterizer, so one card
    /// fails and the next can succeed.
    /// </summary>
    sealed class FailingOnce(CountingRasterizer then) : ICardRasterizer
    {
        bool _failed;

        public void Render(CardRenderer rig, Kestrune.Engine.Texture destination)
        {
            if (!_failed)
            {
                // Set before the throw; otherwise each later call would fail as well.
                _failed = true;
                throw new InvalidOperationException("no more texture memory");
            }
            then.Render(rig, destination);
        }
    }

    [Fact]
    public void ACardThatFailsToRenderIsDroppedWithOneLineAndTheNextIsDrawn()
    {
        Renderer.rasterizer = new FailingOnce(_rig.rasterizer);
        PlayerCardTexture failed = _rig.Show(CardRigFixture.Player(1), "a");
        PlayerCardTexture next = _rig.Show(CardRigFixture.Player(2), "b");
        var log = new LogSince();
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(1, log.Count("the card of player 1 could not be rendered: no more texture memory"));
        // A second try would have succeeded, as the rasterizer throws only once. The slot still
        // being invalid after two frames shows that the request was dropped, not repeated.
        Assert.False(failed.m_isValid);
        Assert.True(next.m_isValid);
        Assert.Equal(0, Renderer.GetQueueLength());
    }
}
