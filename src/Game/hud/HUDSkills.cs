using System;
using System.Globalization;
using System.Text;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Hud;

/// <summary>
/// A developer's text of a player's skills, each coloured by how it compares with a rival's: grey
/// when level, greener the more the player leads (up to 30), redder the more he trails.
/// </summary>
public sealed class HUDSkills : Behaviour
{
    /// <summary>The difference at which a value is fully green or red.</summary>
    public const int FullDifference = 30;

    static readonly Color Grey = new(128, 128, 128), Green = new(0, 255, 0), Red = new(255, 0, 0), HalfWhite = new(255, 255, 255, 128);

    public string m_currentSkillLog = "";

    public void SkillLogSet(string message) => m_currentSkillLog = Faint(message);

    public void SkillLogAppend(string message) => m_currentSkillLog += Faint(message);

    static string Faint(string message)
    {
        var sb = new StringBuilder("<color=");
        AppendColorHex(sb, HalfWhite);
        return sb.Append('>').Append(message).Append("</color>").ToString();
    }

    public static void Stat(StringBuilder sb, string name, int player, int rival)
    {
        int d = Math.Clamp(player - rival, -FullDifference, FullDifference);
        Color colour = d >= 1 ? Blend(Grey, Green, d / (float)FullDifference) : d < 0 ? Blend(Grey, Red, -d / (float)FullDifference) : Grey;
        sb.Append("<color=");
        AppendColorHex(sb, colour);
        sb.AppendFormat(CultureInfo.InvariantCulture, ">{0}:{1}</color>", name, player);
    }

    static Color Blend(Color from, Color to, float t) => new(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));

    static byte Channel(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);

    public static void PlayerSkillsToString(StringBuilder sb, SoccerPlayer? player, SoccerPlayer? rival)
    {
        sb.Clear();
        PlayerInfo? own = player?.playerInfo;
        if (own == null) return;
        PlayerInfo against = rival?.playerInfo ?? own;
        Stat(sb, "P", own.SkillPassing, against.SkillPassing);
        Stat(sb, " V", own.SkillShotpower, against.SkillShotpower);
        Stat(sb, " H", own.SkillHeading, against.SkillHeading);
        Stat(sb, " T", own.SkillTackling, against.SkillTackling);
        Stat(sb, " C", own.SkillControl, against.SkillControl);
        Stat(sb, " S", own.SkillSpeed, against.SkillSpeed);
        Stat(sb, " F", own.SkillFinishing, against.SkillFinishing);
        Stat(sb, " GK", own.SkillGoalkeeping, against.SkillGoalkeeping);
    }

    public static void AppendColorHex(StringBuilder sb, Color c) =>
        sb.AppendFormat(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", c.R, c.G, c.B, c.A);
}
