using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// The hub's buttons as an editor would have placed them under the tab's title: the ranked daily
/// matches, the world competitions and the friendly match large in the first row; the squad, the
/// shop, messages and rewards (each with its badge), trophies and options in the second.
/// </summary>
public static class ZVTopLevelCanvasLayout
{
    const float Top = 180, LargeHeight = 220, SmallTop = 412, SmallHeight = 140, SmallWidth = 186, SmallStep = 202;
    static readonly Color GlowColor = new(80, 195, 255, 90);
    static readonly Color SymbolColor = new(255, 128, 64);
    static readonly Color IconColor = new(235, 245, 255, 230);

    public static ZVTopLevelCanvas Build(Transform canvas)
    {
        var hub = canvas.gameObject.AddComponent<ZVTopLevelCanvas>();
        hub.m_canJoinPVP = true;
        var ranking = Large<MainMenuRankingButton>(canvas, "Ranking", 40, 580, "menu_ranking", HubIcons.Icon.Ranked, hub.DailyMatchesClicked);
        hub.m_onlineRankingButton = ranking;
        hub.m_activateMe = ranking.gameObject;
        hub.m_worldButton = Large<MainMenuButton>(canvas, "World", 640, 290, "menu_competitions", HubIcons.Icon.Competitions, hub.WorldClicked, ShortHeight);
        var worldTour = Slim(canvas, "WorldTour", 640, 290, "menu_world_tour", hub.WorldTourClicked);
        hub.m_friendlyButton = Large<MainMenuButton>(canvas, "Friendly", 950, 290, "term_match_friendlymatch", HubIcons.Icon.Friendly, hub.FriendlyClicked, ShortHeight);
        var friendlyCompetitions = Slim(canvas, "FriendlyCompetitions", 950, 290, "menu_friendly_competitions", hub.FriendlyCompetitionsClicked);

        var myTeam = Small<MyTeamButton>(canvas, "MyTeam", 0, "label_my_team", HubIcons.Icon.MyTeam, hub.MyTeamClicked);
        myTeam.m_badge = SelectTeamPanelLayout.BadgeWidget("Badge", myTeam.transform, new Vector2((SmallWidth - 80) / 2, 14), 80, false);
        var shop = Small<MainMenuShopButton>(canvas, "Shop", 1, "menu_shop", HubIcons.Icon.Shop, hub.GameCenterAndShopClicked);
        hub.m_gameCenterButton = shop.gameObject;
        hub.m_gameCenterText = shop.label;
        var messages = Small<MainMenuButton>(canvas, "Messages", 2, "menu_events", HubIcons.Icon.Events, hub.MessagesClicked);
        hub.m_newEventsCounter = NewEventsCounter.Create(messages.transform, new Vector2(SmallWidth - 40, 6));
        var rewards = Small<MainMenuButton>(canvas, "Rewards", 3, "menu_daily_rewards", HubIcons.Icon.Rewards, hub.RewardsClicked);
        hub.m_newRewardsCounter = NewEventsCounter.Create(rewards.transform, new Vector2(SmallWidth - 40, 6));
        var trophies = Small<MainMenuButton>(canvas, "Trophies", 4, "menu_trophies", HubIcons.Icon.Trophies, hub.TrophiesClicked);
        var options = Small<MainMenuButton>(canvas, "Options", 5, "menu_options", HubIcons.Icon.Options, hub.OptionsClicked);
        foreach (var online in new MainMenuButton[] { shop, messages, rewards })
            online.m_needsOnline = true;
        // Keys and pads follow the layout: nearest-centre navigation would take the wide ranked button
        // sideways into the second row and the slim buttons past their own column. The friendly
        // button's up is left to the join-match popup above it.
        Selectable world = hub.m_worldButton, friendly = hub.m_friendlyButton;
        Explicit(ranking, up: null, down: myTeam, left: null, right: world);
        Explicit(world, up: null, down: worldTour, left: ranking, right: friendly);
        Explicit(friendly, up: null, down: friendlyCompetitions, left: world, right: null);
        Explicit(worldTour, up: world, down: rewards, left: ranking, right: friendlyCompetitions);
        Explicit(friendlyCompetitions, up: friendly, down: options, left: worldTour, right: null);
        Selectable[] row = { myTeam, shop, messages, rewards, trophies, options };
        Selectable[] above = { ranking, ranking, ranking, worldTour, worldTour, friendlyCompetitions };
        for (int i = 0; i < row.Length; i++)
            Explicit(row[i], up: above[i], down: null, left: i > 0 ? row[i - 1] : null, right: i + 1 < row.Length ? row[i + 1] : null);
        return hub;
    }

    // The world and friendly buttons leave room under them for the slim button of their second canvas.
    const float SlimHeight = 52, SlimGap = 12, ShortHeight = LargeHeight - SlimHeight - SlimGap;

    // The caption sits under the pictogram.
    static T Large<T>(Transform canvas, string name, float x, float width, string term, HubIcons.Icon icon, Action onClick, float height = LargeHeight) where T : MainMenuButton, new()
    {
        var button = Button<T>(canvas, name, new Vector2(x, Top), new Vector2(width, height), term, 40, onClick);
        float size = height < LargeHeight ? 72 : 96;
        Pictogram(button.transform, icon, new Vector2((width - size) / 2, height < LargeHeight ? 10 : 20), size);
        var caption = button.label!.rectTransform!;
        caption.offsetMax = new Vector2(caption.offsetMax.X, -(size + 16));
        caption.offsetMin = new Vector2(caption.offsetMin.X, height < LargeHeight ? 8 : 58);
        return button;
    }

    static void Explicit(Selectable button, Selectable? up, Selectable? down, Selectable? left, Selectable? right) =>
        button.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = up, selectOnDown = down, selectOnLeft = left, selectOnRight = right };

    // A second way into a mode, under its large button: a caption only.
    static MainMenuButton Slim(Transform canvas, string name, float x, float width, string term, Action onClick)
    {
        var button = Button<MainMenuButton>(canvas, name, new Vector2(x, Top + ShortHeight + SlimGap), new Vector2(width, SlimHeight), term, 24, onClick);
        button.m_fade!.gameObject.SetActive(false);
        return button;
    }

    // The caption sits low on the small buttons, under a badge or a counter.
    static T Small<T>(Transform canvas, string name, int slot, string term, HubIcons.Icon icon, Action onClick) where T : MainMenuButton, new()
    {
        var button = Button<T>(canvas, name, new Vector2(40 + slot * SmallStep, SmallTop), new Vector2(SmallWidth, SmallHeight), term, 22, onClick);
        Pictogram(button.transform, icon, new Vector2((SmallWidth - 72) / 2, 18), 72);
        var caption = button.label!.rectTransform!;
        caption.offsetMin = new Vector2(caption.offsetMin.X, 4);
        caption.offsetMax = new Vector2(caption.offsetMax.X, -(SmallHeight - 44));
        return button;
    }

    static void Pictogram(Transform button, HubIcons.Icon icon, Vector2 position, float size)
    {
        var image = UiBuilder.Image("Icon", button, position, new Vector2(size, size), IconColor);
        image.texture = HubIcons.Get(icon);
        image.raycastTarget = false;
    }

    // A hub button: a glow border behind it, an online symbol in its corner, and the faded
    // details the ranked and shop buttons fill in; the button holds each of them and its caption.
    static T Button<T>(Transform canvas, string name, Vector2 position, Vector2 size, string term, float fontSize, Action onClick) where T : MainMenuButton, new()
    {
        var button = UiBuilder.Control<T>(name, canvas, position, size, "");
        var fade = UiBuilder.Rect("Fade", button.transform, Vector2.Zero, size);
        button.m_fade = fade.gameObject.AddComponent<CanvasGroup>();
        var leagueName = UiBuilder.Label(UiBuilder.Rect("OnlineLeagueName", fade, new Vector2(0, size.Y - 56), new Vector2(size.X, 28)), "", 20);
        var leaguePos = UiBuilder.Label(UiBuilder.Rect("OnlineLeaguePos", fade, new Vector2(0, size.Y - 30), new Vector2(size.X, 28)), "", 20);
        if (button is MainMenuRankingButton ranking)
            (ranking.m_leagueNameText, ranking.m_leaguePosText) = (leagueName, leaguePos);
        ((ILabelledControl)button).HoldLabel(UiBuilder.TermLabel(button.transform, term, fontSize));
        var glow = UiBuilder.Image("GlowBorder", button.transform, new Vector2(-6, -6), size + new Vector2(12, 12), GlowColor);
        glow.raycastTarget = false;
        ((RectTransform)glow.transform).SetAsFirstSibling();
        button.m_border = glow;
        var symbol = UiBuilder.Image("OnlineSymbol", button.transform, new Vector2(10, 10), new Vector2(26, 26), SymbolColor);
        symbol.raycastTarget = false;
        symbol.gameObject.SetActive(false);
        button.m_onlineSymbol = symbol.gameObject;
        button.onClick.AddListener(() => onClick());
        return button;
    }
}
