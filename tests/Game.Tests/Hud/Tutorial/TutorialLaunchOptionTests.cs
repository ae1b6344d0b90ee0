/*
 * Checks that Program.TryParse turns --match-type into a lesson only beside --match, and that a
 * refusal names that option in its error.
 */
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tutorial;

public sealed class TutorialLaunchOptionTests
{
    [Fact]
    public void A_lesson_is_asked_for_by_its_match_type_with_a_match_and_anything_else_is_refused()
    {
        Assert.True(Program.TryParse(["--match", "10341", "10328", "--match-type", "TUTORIAL_08"], out var options, out _));
        Assert.Equal(MatchType.TUTORIAL_08, options.Lesson);

        // Refused in turn: a type that is no lesson, a name in the wrong case, a missing value, no
        // --match, and a lesson together with --autoplay.
        foreach (string[] args in new[]
        {
            new[] { "--match", "10341", "10328", "--match-type", "FRIENDLY" },
            ["--match", "10341", "10328", "--match-type", "tutorial_01"],
            ["--match", "10341", "10328", "--match-type"],
            ["--match-type", "TUTORIAL_01"],
            ["--autoplay", "--match", "10341", "10328", "--match-type", "TUTORIAL_01"],
        })
        {
            Assert.False(Program.TryParse(args, out _, out string? error));
            Assert.Contains("--match-type", error);
        }
    }
}
