using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>Platform achievements: this platform has none to report to.</summary>
public sealed class AchievementHandler : Behaviour
{
    public static void Init() { }

    public static void ReportAchievement(string achievement, int percent) { }

    public static void ReportAchievementSucceeded(string what) { }
}
