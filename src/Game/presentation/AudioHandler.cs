namespace Kestrune.Game.Presentation;

/// <summary>The match sounds as the match asks for them; this version plays nothing but counts the calls.</summary>
public static partial class AudioHandler
{
    public static int whistles { get; private set; }

    public static void Whistle() => whistles++;

    public static void CrowdWhoah() { }

    public static void CrowdGoal() { }
}
