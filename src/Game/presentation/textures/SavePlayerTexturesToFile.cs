using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// The developer kit dump: paints each listed player's home kit, as an outfield player, and writes
/// it as "playertexture_ID_NAME.png" into a folder.
/// </summary>
public static class SavePlayerTexturesToFile
{
    public const int SIZE = 4096;

    /// <summary>Writes one file per player id; false when an id has no player or team, after writing the others.</summary>
    public static bool Save(IReadOnlyList<int> playerIDs, string folder, bool isNationalTeam, int size = SIZE)
    {
        bool all = true;
        foreach (int id in playerIDs)
        {
            // Not the look-up's fallback player: a picture of someone else under this id would be a wrong answer.
            PlayerInfo? player = PlayerData.instance is { } players && players.HasPlayer(id) ? players.GetPlayerByID(id) : null;
            TeamInfo? team = player == null ? null
                : isNationalTeam ? TeamData.instance?.GetNationalTeamByCountryCode(player.Nationality) : TeamData.instance?.GetTeamByID(player.m_team);
            if (player == null || team == null)
            {
                Log.Error("No player or team for id " + id.ToString(CultureInfo.InvariantCulture));
                all = false;
                continue;
            }
            KitCanvas canvas = PlayerTextureGenerator.instance.PaintPlayerKit(team, player, KitType.HOME_KIT, false, size,
                PlayerTextureGenerator.ShirtNumber(team, player));
            byte[] png = PngFile.Encode(size, size, canvas.ToColors());
            string path = Path.Combine(folder, FileName(id, player.m_realShirtName));
            File.WriteAllBytes(path, png);
            Log.System((png.Length / 1024).ToString(CultureInfo.InvariantCulture) + "Kb was saved as: " + path);
        }
        return all;
    }

    /// <summary>"playertexture_" + id + "_" + name + ".png", the name kept from reaching outside the folder.</summary>
    public static string FileName(int id, string? shirtName)
    {
        var safe = new StringBuilder();
        char[] invalid = Path.GetInvalidFileNameChars();
        foreach (char c in shirtName ?? "")
            safe.Append(Array.IndexOf(invalid, c) >= 0 || c is '/' or '\\' or ':' || char.IsControl(c) ? '_' : c);
        string name = safe.ToString().Replace("..", "__", StringComparison.Ordinal);
        return "playertexture_" + id.ToString(CultureInfo.InvariantCulture) + "_" + name + ".png";
    }
}
