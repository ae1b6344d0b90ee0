/*
 * Checks the number and background of the new events badge. SetCount writes the text at once,
 * while the background is read only after a GameLoop.Step, so the tests need a running headless
 * loop. That loop is global, hence the reset before and after each test.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Events;

[Collection(GlobalStateCollection.Name)]
public sealed class NewEventsCounterTests : IDisposable
{
    public NewEventsCounterTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(0, false, "")]
    [InlineData(0, true, "0")]
    [InlineData(7, false, "7")]
    public void The_count_text_is_empty_below_zero_and_for_zero_unless_zero_is_shown(int count, bool showZero, string text)
    {
        var counter = NewEventsCounter.Create(UiBuilder.Canvas("Badge"), default, showZero: showZero);
        counter.SetCount(count);
        Assert.Equal(text, counter._text!.text);
    }

    [Fact]
    public void The_badge_shows_only_from_one_and_a_zero_lasts_a_frame_at_most()
    {
        var counter = NewEventsCounter.Create(UiBuilder.Canvas("Badge"), default, showZero: true);
        counter.SetCount(3);
        GameLoop.Step();
        Assert.True(counter._bgr!.enabled);
        Assert.Equal("3", counter._text!.text);

        // Even with showZero on, zero is only passing: SetCount writes "0", then the next step
        // turns the background off and clears the text.
        counter.SetCount(0);
        Assert.Equal("0", counter._text.text);
        GameLoop.Step();
        Assert.False(counter._bgr.enabled);
        Assert.Equal("", counter._text.text);
    }
}
