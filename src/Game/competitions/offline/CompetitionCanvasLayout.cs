using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// A competition tab's screens as an editor would have placed them: the category, competition and
/// team pickers, the league and cup screens with their results, tactics, the progress map, and the
/// end screens, each closed until the canvas shows it.
/// </summary>
public static class CompetitionCanvasLayout
{
    public static T Build<T>(RectTransform canvas, Titles? tabTitles = null) where T : CompetitionCanvasBase, new()
    {
        T host = canvas.gameObject.AddComponent<T>();
        if (host is not ZVCompetitionCanvas) host.m_selectGameModePanel = Closed(GameModes(canvas));
        // Boss mode picks among the category's competitions; the world tour and the regional canvas among every cup and tournament.
        if (host is ZVBossModeCanvas boss)
        {
            var bossPicker = CompetitionPickerLayout.Build<SelectBossCompetitionPanel>(canvas, "SelectBossCompetitionPanel");
            bossPicker.m_worldCanvas = boss;
            host.m_selectCompetitionPanel = Closed(bossPicker);
        }
        else
        {
            var worldPicker = CompetitionPickerLayout.Build<SelectZVCompetitionPanel>(canvas, "SelectZVCompetitionPanel");
            worldPicker.m_host = host;
            host.m_selectCompetitionPanel = Closed(worldPicker);
        }
        host.m_selectTeamPanel = WorldTeams(canvas);
        host.m_leaguePanel = Closed(CompetitionPanels.LeagueTable(canvas));
        host.m_leagueResultsPanel = Closed(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "LeagueResultsPanel", 100, "button_ok"));
        host.m_cupPanel = Closed(CompetitionPanels.CupTies(canvas));
        host.m_cupResultsPanel = Closed(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "CupResultsPanel", 100, "button_ok"));
        host.m_tacticsPanel = Closed(TacticsScreenBuilder.UnderTopBar(TacticsScreenBuilder.Build<TacticsPanelWorld>(canvas, "label_tactics")));
        if (host is not ZVCompetitionCanvas) host.m_progressMapPanel = Closed(ProgressMap(canvas));
        host.m_trophyWonPanel = Closed(CompetitionPanels.TrophyWon(canvas));
        // The world tour plays whole campaigns too, which reach the dropped-out and reward-check states.
        host.m_droppedFromCompetitionPanel = Closed(CompetitionPanels.DroppedOut(canvas));
        if (host is not ZVCompetitionCanvas)
            host.m_checkBossModeRewardsPanel = Closed(CompetitionScreenLayout.Build<CheckBossModeRewardsPanel>(canvas, "CheckBossModeRewardsPanel", -1, "button_ok"));
        // Each screen names itself: the tab's own title would stand behind them.
        tabTitles?.gameObject.SetActive(false);
        return host;
    }

    // Under the menu's top bar the screens show a little smaller.
    const float UnderTopBarScale = 0.94f;
    static readonly Vector2 UnderTopBar = new(76, 95);

    /// <summary>The screen placed under the top bar and closed until its canvas shows it.</summary>
    public static TPanel Closed<TPanel>(TPanel panel) where TPanel : Behaviour
    {
        if (panel.transform is RectTransform rt && rt.sizeDelta == CompetitionScreenLayout.PanelSize)
        {
            rt.localScale = new Vector3(UnderTopBarScale, UnderTopBarScale, 1);
            rt.anchoredPosition = new Vector2(UnderTopBar.X, -UnderTopBar.Y);
        }
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The category list, with the focused category's trophies under it.</summary>
    public static SelectGameModePanel GameModes(Transform canvas)
    {
        BottomBarInfo? info = null;
        TrophyPanel? trophies = null;
        ItemSelectorLayout? layout = null;
        SelectGameModePanel panel = CompetitionScreenLayout.Build<SelectGameModePanel>(canvas, "SelectGameModePanel", -1, "button_select", "button_back", root =>
        {
            root.gameObject.AddComponent<ToggleGroup>();
            RectTransform grid = UiBuilder.Rect("Grid", root, new Vector2(24, 96), new Vector2(1152, 336));
            layout = grid.gameObject.AddComponent<ItemSelectorLayout>();
            layout.m_layoutType = ItemSelectorLayoutType.AUTO_GRID;
            RectTransform row = UiBuilder.Rect("TrophyPanel", root, new Vector2(24, 436), new Vector2(1152, 116));
            trophies = row.gameObject.AddComponent<TrophyPanel>();
            trophies.m_rectTransform = row;
            UiText line = UiBuilder.Label(UiBuilder.Rect("BottomBarInfo", root, new Vector2(24, 556), new Vector2(1152, 30)), "", 20, TextAlignment.Center, "Info");
            info = line.gameObject.AddComponent<BottomBarInfo>();
        });
        panel.m_info = info;
        panel.m_trophyPanel = trophies;
        panel.m_toggleGroup = panel.GetComponent<ToggleGroup>();
        panel.SetLayout(layout);
        panel.m_gameModeToggle = CategoryItem;
        return panel;
    }

    static readonly Vector2 CategorySize = new(230, 100);

    static BossModeToggle CategoryItem(Transform parent)
    {
        RectTransform root = UiBuilder.Image("Category", parent, Vector2.Zero, CategorySize, UiBuilder.ControlColor).rectTransform!;
        root.pivot = new Vector2(0.5f, 0.5f);
        // The name over the top half, the slogan under it.
        UiText label = UiBuilder.Label(root, "", 20, TextAlignment.Center, "Label"), slogan = UiBuilder.Label(root, "", 15, TextAlignment.Center, "Slogan");
        RectTransform name = label.rectTransform!, line = slogan.rectTransform!;
        (name.offsetMin, name.offsetMax) = (new Vector2(6, CategorySize.Y / 2), new Vector2(-6, -6));
        (line.offsetMin, line.offsetMax) = (new Vector2(6, 10), new Vector2(-6, -CategorySize.Y / 2));
        var chosen = UiBuilder.Image("Chosen", root, new Vector2(14, CategorySize.Y - 8), new Vector2(CategorySize.X - 28, 5), new Color(255, 219, 0));
        chosen.raycastTarget = false;
        BossModeToggle toggle = root.gameObject.AddComponent<BossModeToggle>();
        toggle.targetGraphic = root.GetComponent<Image>();
        toggle.colors = UiBuilder.ControlColors;
        toggle.graphic = chosen;
        (toggle.m_label, toggle.m_slogan) = (label, slogan);
        return toggle;
    }

    /// <summary>The team picker of a campaign: the pages, with the chosen team's badge, ratings and lock.</summary>
    public static SelectWorldTeamPanel WorldTeams(Transform canvas)
    {
        SelectWorldTeamPanel panel = SelectTeamPanelLayout.Build<SelectWorldTeamPanel>(canvas, "SelectWorldTeamPanel", SelectTeamPanelType.ONLY_ONE);
        // The large badge and the ratings of the chosen team fade while it is locked, beside the lock.
        (panel.Badge, panel.RatingPanel, panel.UpgradeLock) = (panel.m_helper?.m_badge, panel.m_helper?.m_homeRatingPanel, panel.m_helper?.m_lock);
        // Every team starts locked: only those the picker opens can be played.
        panel.m_teamBadge = TeamSelectionToggleNew.LOCKED_TEMPLATE;
        return panel;
    }

    /// <summary>The progress map: speech bubble and chairman on the left, trophy and badge on the right, the meter across the bottom.</summary>
    public static ProgressMapPanel ProgressMap(Transform canvas)
    {
        Badge? badge = null;
        Trophy? trophy = null;
        UiText? speech = null, saved = null, barText = null;
        ManagerUpgradometer? meter = null;
        ProgressMapPanel panel = CompetitionScreenLayout.Build<ProgressMapPanel>(canvas, "ProgressMapPanel", -1, "button_continue", "button_back", root =>
        {
            Image portrait = UiBuilder.Image("Chairman", root, new Vector2(24, 110), new Vector2(150, 190), Color.White);
            portrait.texture = ManagerPortraits.Chairman;
            Chairman chairman = portrait.gameObject.AddComponent<Chairman>();
            (chairman.m_normalImage, chairman.m_campaignImage) = (ManagerPortraits.Chairman, ManagerPortraits.ChairmanDecember);
            Image bubble = UiBuilder.Image("SpeechBubble", root, new Vector2(190, 96), new Vector2(640, 250), new Color(250, 250, 240));
            speech = UiBuilder.Label(UiBuilder.Rect("SpeechText", bubble.transform, new Vector2(18, 12), new Vector2(604, 226)), "", 22, TextAlignment.TopLeft);
            speech.color = new Color(20, 30, 40);
            trophy = Trophy.Create("Trophy", root, new Vector2(1060, 200), new Vector2(150, 190));
            badge = SelectTeamPanelLayout.BadgeWidget("Badge", root, new Vector2(870, 130), 90, false, true);
            meter = Meter(root, out barText);
            saved = UiBuilder.TermLabel(UiBuilder.Rect("ProgressSaved", root, new Vector2(190, 352), new Vector2(640, 30)), "term_progress_saved", 20);
        });
        (panel.m_badge, panel.m_trophy, panel.m_speechBubbleText, panel.m_progressSavedText, panel.m_upgradeometer, panel.m_opaqueBarText) =
            (badge, trophy, speech, saved, meter, barText);
        return panel;
    }

    static readonly Color Secured = new(60, 170, 90), AtRisk = new(235, 190, 40), Growth = new(255, 240, 150);

    static ManagerUpgradometer Meter(RectTransform root, out UiText barText)
    {
        RectTransform area = UiBuilder.Rect("Upgradometer", root, new Vector2(24, 420), new Vector2(1152, 150));
        RectTransform bar = UiBuilder.Image("TransBar", area, new Vector2(0, 70), new Vector2(1152, 26), new Color(0, 0, 0, 120)).rectTransform!;
        // The parts span the bar's height: the meter sets only their widths and insets the at-risk
        // part's height (a size offset of 0 is the bar's full height).
        RectTransform Part(string name, Color color)
        {
            RectTransform rt = UiBuilder.Image(name, bar, Vector2.Zero, Vector2.Zero, color).rectTransform!;
            (rt.anchorMin, rt.anchorMax, rt.pivot) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
            rt.gameObject.GetComponent<Image>()!.raycastTarget = false;
            return rt;
        }
        RectTransform tokens = UiBuilder.Rect("Tokens", area, new Vector2(0, 70), new Vector2(1152, 26));
        barText = UiBuilder.Label(UiBuilder.Rect("BarText", area, new Vector2(0, 104), new Vector2(1152, 40)), "", 20);
        ManagerUpgradometer meter = area.gameObject.AddComponent<ManagerUpgradometer>();
        meter.TransBar = bar;
        (meter.OpaqueBar1, meter.OpaqueBar2, meter.OpaqueBar3) = (Part("OpaqueBar1", Secured), Part("OpaqueBar2", AtRisk), Part("OpaqueBar3", Growth));
        meter.TokensContainer = tokens;
        meter.Tick = parent => UiBuilder.Image("Tick", parent, Vector2.Zero, new Vector2(5, 26), new Color(255, 255, 255, 150)).rectTransform!;
        meter.OmeterToken = Token;
        return meter;
    }

    static Texture2D? s_active, s_claimed, s_savePoint;

    static MeterToken Token(Transform parent)
    {
        Image image = UiBuilder.Image("Token", parent, Vector2.Zero, new Vector2(44, 44), Color.White);
        image.raycastTarget = false;
        if (image.transform is RectTransform rt) rt.pivot = new Vector2(0.5f, 0.5f);
        MeterToken token = image.gameObject.AddComponent<MeterToken>();
        token.m_image = image;
        token.m_activeReward = s_active ??= Disc(new Color(255, 200, 40), "TokenActive");
        token.m_claimedReward = s_claimed ??= Disc(new Color(150, 150, 150), "TokenClaimed");
        token.m_savePoint = s_savePoint ??= Disc(new Color(70, 160, 255), "TokenSavePoint");
        token.SetType(MeterTokenType.ACTIVE_REWARD);
        return token;
    }

    // A filled disc with a darker rim.
    static Texture2D Disc(Color color, string name)
    {
        const int size = 48;
        var t = new Texture2D(size, size, name);
        var rim = new Color((byte)(color.R / 2), (byte)(color.G / 2), (byte)(color.B / 2));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, r > size / 2f ? Color.Clear : r > size / 2f - 4 ? rim : color);
            }
        t.Apply();
        return t;
    }
}
