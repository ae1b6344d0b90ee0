using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>
/// The manager's level, his experience towards the next one and the squad's size against its slots,
/// written only when they change; a squad above its slots reads in the warning colour.
/// </summary>
public sealed class ManagerProgress : Behaviour
{
    public const int MinSquadSlots = 30;
    public const int MaxSquadSlots = 50;

    public UiText? m_managerLevelText;
    public Image? m_managerXpFrac;
    public UiText? m_squadSizeText;
    public int m_oldManagerLevel = -1, m_oldManagerXP = -1, m_oldPlayerCount = -1;

    /// <summary>Squad slots at a level: one more every five levels from 30, at most 50.</summary>
    public static int GetSlotCountForManagerLevel(int level) => Math.Clamp((level + 1) / 5 + MinSquadSlots, MinSquadSlots, MaxSquadSlots);

    /// <summary>"count/slots", and the colour it is written in.</summary>
    public static (string text, Color colour) SquadSizeText(int count, int level)
    {
        int slots = GetSlotCountForManagerLevel(level);
        return (count.ToString(CultureInfo.InvariantCulture) + "/" + slots.ToString(CultureInfo.InvariantCulture),
            count > slots ? UIConstants.SS_TEXT_WARNING : UIConstants.SS_BRIGHT);
    }

    /// <summary>
    /// The display at <paramref name="at"/>: the level in a box with its experience bar beside it
    /// under a caption, then the squad's count against its slots under its own caption.
    /// </summary>
    public static ManagerProgress Create(Transform parent, Vector2 at)
    {
        var root = UiBuilder.Rect("ManagerProgress", parent, at, new Vector2(250, 68));
        var progress = root.gameObject.AddComponent<ManagerProgress>();
        Caption(root, "LevelCaption", new Vector2(0, 0), new Vector2(150, 26), "term_manager_level");
        var box = UiBuilder.Image("Level", root, new Vector2(0, 28), new Vector2(48, 40), new Color(0, 0, 0, 120));
        box.raycastTarget = false;
        progress.m_managerLevelText = UiBuilder.Label(box.transform, "", 26);
        UiBuilder.Image("XpBack", root, new Vector2(56, 44), new Vector2(90, 10), new Color(255, 255, 255, 40)).raycastTarget = false;
        var fill = UiBuilder.Image("Xp", root, new Vector2(56, 44), new Vector2(90, 10), new Color(80, 195, 255));
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        progress.m_managerXpFrac = fill;
        Caption(root, "SquadCaption", new Vector2(160, 0), new Vector2(90, 26), "term_squad");
        progress.m_squadSizeText = UiBuilder.Label(UiBuilder.Rect("SquadSize", root, new Vector2(160, 28), new Vector2(90, 40)), "", 26, TextAlignment.Left);
        return progress;
    }

    static void Caption(RectTransform root, string name, Vector2 at, Vector2 size, string term) =>
        UiBuilder.TermLabel(UiBuilder.Rect(name, root, at, size), term, 18, TextAlignment.Left).color = UIConstants.SS_BRIGHT;

    protected override void Update()
    {
        int level = Storage.managerLevel, xp = Storage.managerXP;
        bool levelChanged = level != m_oldManagerLevel;
        if (levelChanged)
        {
            m_oldManagerLevel = level;
            m_managerLevelText.SetTextIfAny(level.ToString(CultureInfo.InvariantCulture));
        }
        if (xp != m_oldManagerXP)
        {
            m_oldManagerXP = xp;
            if (m_managerXpFrac != null)
                m_managerXpFrac.fillAmount = OnlineGameConstants.TheConstants.CalcManagerXPFrac(level, xp);
        }
        // A new level can bring a slot more, so the slots are written again with it, not only with the count.
        if (Storage.PlayersOnlineTeam is { } squad && (squad.PlayerCount != m_oldPlayerCount || levelChanged) && m_squadSizeText != null)
        {
            m_oldPlayerCount = squad.PlayerCount;
            var (text, colour) = SquadSizeText(squad.PlayerCount, level);
            m_squadSizeText.text = text;
            m_squadSizeText.color = colour;
        }
    }
}
