using System;
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;

namespace Kestrune.Game.Cards;

/// <summary>
/// The back of a player card: the card shown large with the player's name, club and seven skills.
/// The tactics screens of the boss-mode competitions open it to show a player; it offers nothing
/// to sell or upgrade, and closing it hands the caller no choice.
/// </summary>
public sealed class PlayerCardBackPanel : PopupBase
{
    static readonly (string term, Func<PlayerInfo, int> skill)[] Skills =
    {
        ("skill_pass", p => p.SkillPassing), ("skill_shot", p => p.SkillShotpower), ("skill_head", p => p.SkillHeading),
        ("skill_tackle", p => p.SkillTackling), ("skill_control", p => p.SkillControl), ("skill_speed", p => p.SkillSpeed),
        ("skill_finish", p => p.SkillFinishing),
    };

    public PlayerCard2D? m_playerCard;
    public UiText? m_playerName;
    public UiText? m_ratingBars;
    public UiText? m_clubName;
    public CancelableButton? m_closeButton;
    public bool m_isTutorial;
    public bool m_isBossMode;
    public PlayerInfo? m_selectedPlayer;

    /// <summary>
    /// Shows <paramref name="selectedCard"/> of <paramref name="team"/> under the title <paramref name="text"/>.
    /// This form has no squad to step through, so <paramref name="selectPlayerCallback"/> is never called.
    /// </summary>
    public void ShowBossMode(PlayerInfo selectedCard, TeamInfo? team, string text, Action<object?>? closeCallback, Action<PlayerInfo>? selectPlayerCallback, bool tutorial)
    {
        m_isBossMode = true;
        m_isTutorial = tutorial;
        BaseInit(text, closeCallback);
        if (m_closeButton != null)
            m_closeButton.Cancel += Close;
        m_selectedPlayer = selectedCard;
        m_playerCard?.AssignPlayerTextureImmediate(selectedCard, team);
        m_clubName.SetTextIfAny(team?.m_fakeShortName ?? "");
        m_playerName.SetTextIfAny(selectedCard.m_shirtName);
        m_ratingBars.SetTextIfAny(SkillLines(selectedCard));
        if (m_closeButton != null)
            Utilities.SafeSelect(m_closeButton);
    }

    public static string SkillLines(PlayerInfo player)
    {
        var lines = new StringBuilder();
        foreach (var (term, skill) in Skills)
            lines.Append(Localization.Get(term)).Append(' ').Append(skill(player).ToString(CultureInfo.InvariantCulture)).Append('\n');
        return lines.ToString().TrimEnd('\n');
    }

    public override void Cleanup()
    {
        base.Cleanup();
        if (m_closeButton != null)
            m_closeButton.Cancel -= Close;
    }

    /// <summary>The panel under the popup canvas, hidden: the card on the left, name, club and skills beside it, close below.</summary>
    public static PlayerCardBackPanel Build(Transform canvas)
    {
        var size = new Vector2(640, 420);
        var root = UiBuilder.Image("CardInfoPanel", canvas, new Vector2((1280 - size.X) / 2, (720 - size.Y) / 2), size, UiBuilder.Panel);
        var panel = root.gameObject.AddComponent<PlayerCardBackPanel>();
        panel.Title = UiBuilder.Label(UiBuilder.Rect("Title", root.transform, new Vector2(20, 10), new Vector2(600, 44)), "", 28, TextAlignment.Center, "TitleText");
        var holder = UiBuilder.Rect("Card", root.transform, new Vector2(30, 70), PlayerCard2D.Size * 1.5f);
        panel.m_playerCard = PlayerCard2D.Create("PlayerCard", holder);
        panel.m_playerCard.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        panel.m_playerCard.m_selectable = false;
        panel.m_playerName = UiBuilder.Label(UiBuilder.Rect("Name", root.transform, new Vector2(260, 70), new Vector2(360, 40)), "", 28, TextAlignment.Left, "NameText");
        panel.m_clubName = UiBuilder.Label(UiBuilder.Rect("Club", root.transform, new Vector2(260, 112), new Vector2(360, 30)), "", 20, TextAlignment.Left, "ClubText");
        panel.m_ratingBars = UiBuilder.Label(UiBuilder.Rect("Skills", root.transform, new Vector2(260, 150), new Vector2(360, 190)), "", 20, TextAlignment.Left, "SkillsText");
        panel.m_closeButton = UiBuilder.Control<CancelableButton>("Close", root.transform, new Vector2(200, 352), new Vector2(240, 52), Localization.Get("button_back"));
        panel.m_closeButton.onClick.AddListener(panel.Close);
        root.gameObject.SetActive(false);
        return panel;
    }
}
