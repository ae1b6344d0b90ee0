/*
 * Tests the small pieces of the trophy screens: the trophy with its name, picture, flag and
 * ghosted look, the star counter that counts up to a target, the blink curve and the badge
 * picture. Each test builds its widget on a new canvas, calls its setters and reads the fields
 * back; the star tests drive time by hand through Step. The constructor installs a FlagData with a
 * painting provider, and Dispose puts back the one found before.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Tutorial;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class TrophyTests : IDisposable
{
    /// <summary>
    /// The instance is read only if one exists; otherwise null is kept, and Dispose hands that null
    /// back to SetInstance.
    /// </summary>
    readonly FlagData? _flags = FlagData.exists ? FlagData.instance : null;

    public TrophyTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        FlagData.SetInstance(new FlagData { provider = new FlagPainter() });
    }

    public void Dispose()
    {
        FlagData.SetInstance(_flags);
        GameLoop.Reset();
    }

    static Trophy NewTrophy() => Trophy.Create("Trophy", UiBuilder.Canvas("Trophies"), new Vector2(100, 100), new Vector2(80, 100), withName: true);

    /// <summary>
    /// Zero is treated like one: the name stands alone, and the suffix starts at two or more.
    /// </summary>
    [Theory]
    [InlineData(0, "Harbour Plate")]
    [InlineData(1, "Harbour Plate")]
    [InlineData(3, "Harbour Plate x3")]
    public void The_name_carries_a_count_only_above_one(int count, string shown)
    {
        Trophy trophy = NewTrophy();
        trophy.SetText("Harbour Plate", count);
        Assert.Equal(shown, trophy.m_trophyName!.text);
    }

    [Fact]
    public void A_ghosted_trophy_blends_its_picture_fades_its_flag_and_tints_its_name_and_comes_back_when_won()
    {
        Trophy trophy = NewTrophy();
        trophy.SetTrophyAndFlag("world_cup", "ULA");
        trophy.Ghosted = true;
        Assert.Equal(0.9f, trophy.m_image!.material!.GetFloat(Trophy.BlendProperty));
        Assert.Equal(0.04f, trophy.m_flag!.Alpha);
        Assert.Equal(new Color(80, 160, 232, 255), trophy.m_trophyName!.color);
        // The material is remembered to check below that winning the trophy resets the blend on
        // the same material instead of swapping in another.
        Material own = trophy.m_material!;

        trophy.Ghosted = false;
        Assert.Same(own, trophy.m_material);
        Assert.Equal(0f, trophy.m_image.material!.GetFloat(Trophy.BlendProperty));
        Assert.Equal(1f, trophy.m_flag.Alpha);
        Assert.Equal(Color.White, trophy.m_trophyName.color);
    }

    [Fact]
    public void An_identifier_sets_picture_and_scale_an_unknown_one_keeps_both_and_the_world_competition_has_no_flag()
    {
        Trophy trophy = NewTrophy();
        trophy.SetTrophyAndFlag("world_cup", "ULA");
        Texture? cup = trophy.m_image!.texture;
        Assert.Equal(0.7f, trophy.m_image.transform.localScale.X, 4);
        Assert.True(trophy.m_flag!.enabled);
        Assert.NotNull(trophy.m_flag.m_flagTexture);

        // The unknown identifier leaves the cup's picture and its 0.7 scale alone, while the empty
        // flag code still switches the flag off. The two arguments therefore act independently.
        trophy.SetTrophyAndFlag("no_such_trophy", "");
        Assert.Same(cup, trophy.m_image.texture);
        Assert.Equal(0.7f, trophy.m_image.transform.localScale.X, 4);
        Assert.False(trophy.m_flag.enabled);

        // The flag code is the same "ULA" that enabled the flag above, so here it is the
        // competition that keeps the flag off. The league cup has a scale of 0.9 against 0.7,
        // which shows that picture and scale did change.
        var world = new CompetitionInfo { m_competition_refname = "WLDN", m_competition_trophy = "league_a_cup", m_trophy_flag = "ULA" };
        trophy.SetTrophyAndFlag(world);
        Assert.Equal(0.9f, trophy.m_image.transform.localScale.X, 4);
        Assert.False(trophy.m_flag.enabled);
        Assert.NotSame(cup, trophy.m_image.texture);
    }

    [Fact]
    public void Every_identifier_has_a_picture_of_its_own()
    {
        var seen = new System.Collections.Generic.HashSet<Texture>();
        // Add returns false for a texture already in the set, so two identifiers sharing a picture
        // fail with the second one's name as the message.
        foreach (string id in Trophy.Map)
            Assert.True(seen.Add(TrophyArt.Picture(id)), id);
        // This pins Trophy.Map at 54 entries; adding or removing an identifier means changing the
        // number here too.
        Assert.Equal(56, Trophy.Map.Length + 2);
    }

    [Fact]
    public void A_count_up_from_9000_to_12000_turns_to_thousands_after_10000_and_ends_at_12_0K()
    {
        StarLevel star = StarLevel.Create("Star", UiBuilder.Canvas("Stars"), Vector2.Zero, new Vector2(80, 80));
        star.SetCurrent(9000);
        star.SetTarget(12000);
        Assert.Equal(StarState.UPDATING, star.m_state);
        var texts = new System.Collections.Generic.List<string>();
        // The count covers 3000 in a time of 1, so each step of 0.1 adds 300: 9300 after the
        // first, 9900 after the third, and 10200, shown as 10.2K, after the fourth. Twelve steps
        // run past the end, so the last text also shows that the value stays on the target.
        for (int i = 0; i < 12; i++)
        {
            star.Step(0.1f, 0f);
            texts.Add(star.m_starText!.text);
        }
        Assert.Equal("9300", texts[0]);
        Assert.Equal("9900", texts[2]);
        Assert.Equal("10.2K", texts[3]);
        Assert.Equal(StarState.DEFAULT, star.m_state);
        Assert.Equal("12.0K", texts[^1]);
    }

    [Fact]
    public void A_new_target_during_a_count_up_restarts_from_the_old_start()
    {
        StarLevel star = StarLevel.Create("Star", UiBuilder.Canvas("Stars"), Vector2.Zero, new Vector2(80, 80));
        star.SetCurrent(100);
        star.SetTarget(200);
        star.Step(0.5f, 0f);
        // The first half step has brought the count to 150. The new target sets the timer to zero
        // but keeps 100 as the start, so half of the way to 300 gives 200; starting from 150 would
        // give 225.
        star.SetTarget(300);
        Assert.Equal(0f, star.m_timer);
        star.Step(0.5f, 0f);
        Assert.Equal("200", star.m_starText!.text);
    }

    /// <summary>
    /// The sine is -1, 1 and 0 for the three phases. With a span of 0.2 between 1 and 1.2, the peak
    /// adds only half of it, giving 1.1, and a sine of zero or below gives the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(MathF.PI * 1.5f, 1f)]
    [InlineData(MathF.PI * 0.5f, 1.1f)]
    [InlineData(0f, 1f)]
    public void Blink_rests_at_the_minimum_while_the_sine_is_negative_and_peaks_at_half_the_span(float phase, float expected) =>
        Assert.Equal(expected, TutorialHelper.Blink(phase, 1f, 1.2f), 4);

    [Fact]
    public void A_badge_index_outside_the_pictures_leaves_the_picture()
    {
        var image = UiBuilder.Image("Badge", UiBuilder.Canvas("Badges"), Vector2.Zero, new Vector2(10, 10), Color.White);
        var badger = image.gameObject.AddComponent<StarBadger>();
        var a = new Texture2D(2, 2, "a");
        var b = new Texture2D(2, 2, "b");
        badger.m_images = new Texture?[] { a, b };
        badger.SetBadgeIndex(1);
        // Index 1 has set picture b. Both -1 and 2, just outside the two pictures on either side,
        // must be ignored without throwing.
        badger.SetBadgeIndex(-1);
        badger.SetBadgeIndex(2);
        Assert.Same(b, image.texture);
    }
}
