using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// The developer card dump: renders each listed player's card with his club through the card
/// renderer and writes it as "card-ID.png" (256 x 512) into a folder.
/// </summary>
public static class CardDump
{
    // Frames to wait for the renders; one pass renders 32 cards, so this is ample for any list typed by hand.
    const int FrameLimit = 240;

    /// <summary>0 when at least one card was written; an unknown id is named and skipped.</summary>
    public static int Run(IPlatform platform, IReadOnlyList<int> playerIDs, string folder)
    {
        GameLoop.Start(platform);
        if (LocalizationManager.sources[0].sheet.termCount == 0) TermSheetFile.LoadShipped();
        LanguageID language = LanguageUpdate.settings.commandLineLanguage;
        LanguageUpdate.SetLanguage(language == LanguageID.UNDEFINED ? LanguageID.en_GB : language, false, false);
        _ = FlagData.instance;
        FlagPainter.Install();
        CardRendererRig.Create();
        CardRenderer renderer = CardRenderer.instance!;
        var shown = new List<(int id, PlayerCardTexture slot)>();
        var holder = new object();
        foreach (int id in playerIDs)
        {
            // Not the look-up's fallback player: someone else's card under this id would be a wrong answer.
            PlayerInfo? player = PlayerData.instance is { } players && players.HasPlayer(id) ? players.GetPlayerByID(id) : null;
            TeamInfo? team = player == null ? null : TeamData.instance?.GetTeamByID(player.m_team);
            if (player == null || team == null)
            {
                Log.Error("--dump-cards: no player with id " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            PlayerCardTexture slot = renderer.GetCache(team, player);
            slot.AddReference(holder);
            shown.Add((id, slot));
        }
        for (int frame = 0; frame < FrameLimit && shown.Exists(s => !s.slot.m_isValid); frame++) GameLoop.Step();
        int written = 0;
        foreach (var (id, slot) in shown)
        {
            if (!slot.m_isValid) continue;
            string path = Path.Combine(folder, "card-" + id.ToString(CultureInfo.InvariantCulture) + ".png");
            PngFile.Write(path, CardRenderer.TARGET_SIZE_X, CardRenderer.TARGET_SIZE_Y, RowsFromTop(platform.Renderer, slot.m_texture));
            Log.System("Card " + id.ToString(CultureInfo.InvariantCulture) + " was saved as: " + path);
            written++;
        }
        return written > 0 ? 0 : 1;
    }

    /// <summary>A slot's picture as rows from the top, read back from the graphics card when it lives there.</summary>
    internal static Color[] RowsFromTop(IRenderer gfx, Texture texture)
    {
        Texture2D pixels = texture as Texture2D ?? new Texture2D(texture.width, texture.height, "card read-back");
        if (texture is RenderTexture target) gfx.ReadPixels(target, pixels);
        var rows = new Color[texture.width * texture.height];
        for (int y = 0; y < texture.height; y++)
            pixels.pixels.Slice(y * texture.width, texture.width).CopyTo(rows.AsSpan((texture.height - 1 - y) * texture.width, texture.width));
        return rows;
    }
}
