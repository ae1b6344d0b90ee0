/*
 * Checks how a UiAnimator runs plain UiClips: where they start, how speed and looping move them,
 * when their events fire and what happens at the end. Each clip's callback records the normalised
 * time it is given, from 0 to 1, and the events add to a list or a counter, so the tests need no
 * visible target. Play selects a state, optionally on a layer and from a start time, and Step then
 * moves it on by a number of seconds.
 */
using System.Collections.Generic;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class UiAnimatorTests : EngineTest
{
    [Fact]
    public void A_state_plays_from_its_start_time_at_the_animators_speed_raises_its_events_and_holds_its_end()
    {
        var animator = new GameObject("Panel").AddComponent<UiAnimator>();
        var applied = new List<float>();
        var events = new List<string>();
        animator.AddState(new UiClip("Show", 2f, applied.Add).AddEvent(0f, () => events.Add("start")).AddEvent(0.75f, () => events.Add("three quarters")));
        // The start time is normalised, so 0.5 begins 1 s into the 2 s clip. The event at 0 lies
        // before it and is not raised.
        animator.Play("Show", 1, 0.5f);
        Assert.Equal("Show", animator.GetCurrentStateName(1));
        Assert.Null(animator.GetCurrentStateName(0));

        animator.speed = 2f;
        animator.Step(0.25f); // 0.5 + 0.25 s x 2 / 2 s
        Assert.Equal(0.75f, animator.GetNormalizedTime(1));
        Assert.Equal(new[] { "three quarters" }, events);
        // A step far past the end applies exactly 1 and leaves the state finished.
        animator.Step(10f);
        Assert.Equal(1f, applied[^1]);
        Assert.False(animator.IsPlaying("Show", 1));

        animator.Play("Show", 1);
        animator.Step(0.01f);
        Assert.Equal("start", events[^1]);
        // An unknown name is logged as an error and does not throw.
        animator.Play("Missing");
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("no state 'Missing'"));
    }

    [Fact]
    public void A_looping_clip_wraps_and_raises_its_event_every_round()
    {
        var animator = new GameObject("Glow").AddComponent<UiAnimator>();
        float last = -1;
        int pulses = 0;
        animator.AddState(new UiClip("Pulse", 1f, t => last = t, loop: true).AddEvent(0.5f, () => pulses++));
        animator.Play("Pulse");
        // One long step crosses 0.5, 1.5 and 2.5 s, so the event is raised three times, and the
        // remainder after two full rounds is 0.75.
        animator.Step(2.75f);
        Assert.Equal(0.75f, last, 4);
        Assert.Equal(3, pulses);
        Assert.True(animator.IsPlaying("Pulse"));
    }

    [Fact]
    public void Rewinding_a_held_state_plays_it_again_from_its_start_and_its_time_reads_and_moves_in_seconds()
    {
        var animator = new GameObject("Burst").AddComponent<UiAnimator>();
        float last = -1;
        int starts = 0;
        animator.AddState(new UiClip("Burst", 2f, t => last = t).AddEvent(0f, () => starts++));
        animator.AddState(new UiClip("Other", 1f, static _ => { }));
        Assert.False(animator.isPlaying);
        animator.Play("Burst");
        animator.Step(1.5f);
        Assert.Equal(1.5f, animator.GetTime("Burst"), 4);
        // A state that is not showing reads as time 0.
        Assert.Equal(0f, animator.GetTime("Other"));
        animator.Step(5f);
        Assert.False(animator.isPlaying);

        // Rewind applies time 0 without waiting for a step and sets the finished clip playing
        // again, so its event at 0 is raised a second time.
        animator.Rewind("Burst");
        Assert.Equal(0f, last);
        Assert.True(animator.isPlaying);
        animator.Step(0.5f);
        Assert.Equal(2, starts);
        Assert.Equal(0.25f, last, 4);

        // The time is held to the clip's length: 9 s becomes 2 s, normalised 1, and the state
        // counts as finished.
        animator.SetTime("Burst", 9f);
        Assert.Equal((2f, 1f), (animator.GetTime("Burst"), last));
        Assert.False(animator.IsPlaying("Burst"));
        animator.Rewind("Other"); // not showing: nothing moves
        Assert.Equal(2f, animator.GetTime("Burst"));
    }
}
