/*
 * Checks the easing curves and the tweens built on them. The tests build a tween over a
 * RectTransform or Image, add it to a UiAnimator as a named state, play it and move it on with
 * Step, so that the elapsed time is exact and the expected pose can be worked out by hand. Frames
 * is used just where the animator has to follow the engine's clock instead. The poses are read
 * back from the target itself, not from the animator.
 */
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class TweenTests : EngineTest
{
    // The curves' values halfway (and, for the in-out ones, a quarter of the way, where they differ).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.BackInOut, 0.5f, 0.5f)]
    [InlineData(Ease.ElasticIn, 0.5f, -0.015625f)]
    [InlineData(Ease.ElasticOut, 0.5f, 1.015625f)]
    [InlineData(Ease.ElasticInOut, 0.5f, 0.5f)]
    [InlineData(Ease.BounceIn, 0.5f, 0.234375f)]
    [InlineData(Ease.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Ease.BounceInOut, 0.25f, 0.1171875f)]
    public void An_eased_tween_gives_the_curves_value_and_ends_where_it_should(Ease ease, float at, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, at), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);

        var rt = RectTransform.Create("Card", null);
        var animator = rt.gameObject.AddComponent<UiAnimator>();
        animator.AddState(UiTween.Position("Slide", rt, Vector2.Zero, new Vector2(100, 0), 2f, ease));
        animator.Play("Slide");
        // The tween lasts 2 s, so the fraction is turned into seconds: 0.5 steps 1 s. The result
        // is not clamped to the two ends: BackIn at half way gives -0.0877, which puts the card at
        // about -8.77, left of its start.
        animator.Step(2f * at);
        Assert.Equal(100 * expected, rt.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_sequence_waits_out_its_delay_then_plays_its_steps_in_turn_on_engine_time_if_asked()
    {
        var image = RectTransform.Create("Star", null).gameObject.AddComponent<Image>();
        var rt = (RectTransform)image.transform;
        var animator = image.gameObject.AddComponent<UiAnimator>();
        animator.AddState(UiTween.Sequence("Reward",
            UiTween.Delay(1f),
            UiTween.Rotation("Spin", rt, Vector3.Zero, new Vector3(0, 0, 720), 1f),
            UiTween.Alpha("Fade", image, 1f, 0f, 1f)));
        animator.Play("Reward");
        // Half of the 1 s delay: the spin has not begun, so the rotation is untouched.
        animator.Step(0.5f);
        Assert.Equal(Quaternion.Identity, rt.localRotation);
        animator.Step(0.75f); // a quarter of the spin: 180 degrees
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, rt.localRotation).X, 3);
        // At 1.25 s the fade is still waiting for the spin to end at 2 s, so the image keeps full
        // alpha.
        Assert.Equal(255, image.color.A);
        animator.Step(1.25f); // the spin done, the fade half way
        // At 2.5 s the alpha is half of 255, 127.5, which is rounded up to 128.
        Assert.Equal(128, image.color.A);

        animator.useScaledTime = true;
        // With scaled time the animator follows Time, and at scale 0 no time passes, so three
        // frames leave the fade where it was.
        Time.timeScale = 0;
        Frames(3);
        Assert.Equal(128, image.color.A);
        Time.timeScale = 1;
    }

    [Fact]
    public void The_default_state_plays_from_its_start_and_a_stop_holds_the_pose()
    {
        var rt = RectTransform.Create("Panel", null);
        var animator = rt.gameObject.AddComponent<UiAnimator>();
        // With no default state set, PlayDefault starts nothing and says so by returning false.
        Assert.False(animator.PlayDefault());
        animator.AddState(UiTween.Scale("Show", rt, Vector3.Zero, Vector3.One, 0.2f, Ease.BackOut));
        animator.defaultState = "Show";
        Assert.True(animator.PlayDefault());
        // Playing applies the start pose at once, before any step.
        Assert.Equal(Vector3.Zero, rt.localScale);
        animator.Step(0.1f);
        // BackOut is past its end here, at a scale of about 1.088, so a stop that snapped to the
        // start or the end would show up as a difference.
        var halfway = rt.localScale;
        animator.Stop();
        animator.Step(0.1f);
        Assert.Equal(halfway, rt.localScale);
        Assert.Null(animator.GetCurrentStateName());
    }
}
