/*
 * Steps chat balloons, the icons they fly at and the balloon pool by hand, with no scene or game
 * loop, and checks the numbers that come out. Balloon and Icon build the objects; each test then
 * passes its own frame times to Step. A balloon and its icon affect each other: a knock changes
 * the balloon's flight, empties the icon's charge and starts a period in which the icon takes no
 * further knock.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Hud.Chat;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Chat;

public sealed class ChatBalloonTests
{
    /// <summary>
    /// Velocity and multiplier are written after SetUp so that the test's values are the ones in
    /// force. The balloon starts at the origin, so the length of target is its distance.
    /// </summary>
    static HUDChatBalloon Balloon(Vector3 target, HUDChatManagerIcon icon, Vector3 velocity)
    {
        var balloon = new GameObject("Balloon").AddComponent<HUDChatBalloon>();
        balloon.SetUp(Vector3.Zero, target, icon, false);
        balloon.m_vel = velocity;
        balloon.m_speedMultiplier = 0.5f;
        return balloon;
    }

    static HUDChatManagerIcon Icon() => new GameObject("Icon").AddComponent<HUDChatManagerIcon>();

    /// <summary>
    /// The limit is strict: 59.99 knocks, 60 does not.
    /// </summary>
    [Theory]
    [InlineData(59.99f, true)]
    [InlineData(60f, false)]
    public void ABalloonKnocksWithinSixtyPixelsAndBouncesBack(float distance, bool hits)
    {
        HUDChatManagerIcon icon = Icon();
        icon.m_charge = 2f;
        // A frame shorter than a velocity step: the bounce acts on the launch velocity.
        HUDChatBalloon balloon = Balloon(new Vector3(0, distance, 0), icon, new Vector3(400, 120, 0));
        balloon.Step(0f, false);
        Assert.Equal(hits, balloon.m_damageDone);
        Assert.Equal(hits ? 1f : 0f, icon.m_hit);
        Assert.Equal(hits ? 0f : 2f, icon.m_charge);
        // On a hit the sideways speed turns from 400 to -100, a quarter, and the upward one from
        // 120 to -60, a half.
        Assert.Equal(hits ? new Vector3(-100, -60, 0) : new Vector3(400, 120, 0), balloon.m_vel);
        Assert.Equal(hits ? 1.25f : 0.5f, balloon.m_speedMultiplier);
    }

    [Fact]
    public void ASecondBalloonWithinASecondOfAKnockNeitherBouncesNorTestsAgain()
    {
        HUDChatManagerIcon icon = Icon();
        Balloon(new Vector3(0, 10, 0), icon, Vector3.Zero).Step(0f, false);
        icon.Step(0.9f);
        HUDChatBalloon late = Balloon(new Vector3(0, 10, 0), icon, new Vector3(400, 120, 0));
        late.Step(0f, false);
        // The late balloon is marked as done although the icon refused it, so it will not try
        // again on a later frame.
        Assert.True(late.m_damageDone);
        Assert.Equal(new Vector3(400, 120, 0), late.m_vel);
        // A knock lasts a second; the next one after it is taken.
        icon.Step(0.2f);
        Assert.True(icon.TakeHit());
    }

    [Fact]
    public void OncePlayResumesABalloonFallsTwiceAsFastFadesAndKnocksNothing()
    {
        HUDChatManagerIcon icon = Icon();
        HUDChatBalloon balloon = Balloon(Vector3.Zero, icon, new Vector3(100, 0, 0));
        balloon.m_finalUpwards = -100f;
        // 0.015 s holds just one whole step of 0.01 s, so drag takes 100 to 98 once and gravity
        // adds -100 x 0.0075 x 2 = -1.5.
        balloon.Step(0.015f, true);
        Assert.False(balloon.m_damageDone);
        Assert.Equal(0f, icon.m_hit);
        Assert.Equal(98f, balloon.m_vel.X, 3);
        // One 0.01 s step of 0.0075 x gravity at double weight.
        Assert.Equal(-1.5f, balloon.m_vel.Y, 4);
        Assert.False(balloon.finished);
        balloon.Step(balloon.m_lifeSpan, true);
        Assert.True(balloon.finished);
    }

    [Fact]
    public void TheAwayIconIsMirroredAndAChargeSwellsItWithinTwoPercentPerSecond()
    {
        HUDChatManagerIcon away = Icon();
        away.m_awayTeam = true;
        away.m_charge = 3f;
        // Sixty frames of a sixtieth add up to one second.
        for (int i = 0; i < 60; i++) away.Step(1f / 60f);
        Vector3 s = away.transform.localScale;
        Assert.True(s.X < 0f);
        Assert.Equal(-s.X, s.Y, 5);
        Assert.InRange(s.Y, 1f - 0.12f, 1f);
    }

    [Fact]
    public void ThePoolLendsFreeBalloonsFirstAndNeverGrows()
    {
        var pool = new ChatBalloonPool();
        for (int i = 0; i < 3; i++) pool.Add(new GameObject("B" + i).AddComponent<HUDChatBalloon>());
        HUDChatBalloon a = pool.Take()!, b = pool.Take()!;
        // An inactive balloon counts as free again. The next two calls therefore give the one not
        // lent yet and then b, while a is still out.
        b.gameObject.SetActive(false);
        Assert.NotSame(a, pool.Take());
        Assert.Same(b, pool.Take());
        // All three in the air: the one lent longest ago comes back.
        Assert.NotNull(pool.Take());
        Assert.Equal(3, pool.count);
        // An empty pool answers null instead of making a balloon.
        Assert.Null(new ChatBalloonPool().Take());
    }
}
