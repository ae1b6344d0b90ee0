namespace Kestrune.Game.Match.Controller;

/// <summary>The penalty shoot-out that decides a drawn fixture.</summary>
public static class PenaltyShootout
{
    /// <summary>One tick of the shoot-out; nothing happens outside its stage.</summary>
    public static void UpdatePenaltyShootout(SoccerMatch match) { }

    public static void InitPenaltyShootout(SoccerMatch match, string reason) { }
}
