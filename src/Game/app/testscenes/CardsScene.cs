/*
 * Builds a test scene that shows the card widgets side by side, with a probe that animates some of
 * them and answers drags. Build takes its players from the home team of SubstitutionPanelScene,
 * places each widget at fixed coordinates and hands the turning card and the two 3D cards to
 * CardsSceneProbe. The probe is also the listener of the two slot cards: it writes their drag
 * events to the console and swaps their players on a drop. Its Update drives the turning and the
 * gliding.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The card widgets together: a row of flat cards of each band (glows, selection pulse, focus,
/// symbols, new mark, fade, XP bars), a card turning over, two 3D cards gliding, one card's skill
/// bars and position field, the manager ring and the squad counters, and two slots whose cards can
/// be dragged onto each other with the mouse or a finger.
/// </summary>
public sealed class CardsScene : ISceneBuilder
{
    public const string Name = "Cards";

    public string SceneName => Name;

    /// <summary>
    /// One rating for each card of the top row. The index also picks the state shown in the switch
    /// below; the last card, 85, gets none and stays plain.
    /// </summary>
    static readonly int[] BandRatings = [35, 45, 55, 65, 75, 85];

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        var (home, _) = SubstitutionPanelScene.Teams();
        // The renderer is shared, so a rig is made only if none exists yet.
        if (!CardRenderer.exists)
            CardRendererRig.Create();
        // Clears the shared drag state before this scene's slots and drag layer are made.
        DragnDropHandler.ResetShared();
        var team = home.teamInfo!;
        // Works on a deep copy, so that the changed rating does not reach the squad's own player.
        // The index wraps round, so a short squad repeats players and does not overrun.
        PlayerInfo Card(int index, int rating)
        {
            var card = home.squad[index % home.squad.Length].playerInfo!.DeepCopy();
            card.m_rating = rating;
            return card;
        }

        var root = UiBuilder.Canvas("CardsCanvas");
        var probe = root.gameObject.AddComponent<CardsSceneProbe>();

        for (int i = 0; i < BandRatings.Length; i++)
        {
            // The cards stand 150 apart, from x 30 for the first to 780 for the sixth.
            var holder = UiBuilder.Rect("Band " + i.ToString(CultureInfo.InvariantCulture), root, new Vector2(30 + i * 150, 30), PlayerCard2D.Size);
            var card = PlayerCard2D.Create("Card", holder);
            var info = Card(i + 1, BandRatings[i]);
            card.AssignPlayerTexture(info, team);
            card.m_selectable = false;
            switch (i)
            {
                case 0: card.SetSymbols("C", "", "", false, false); break;
                case 1: card.ShowNew(true); break;
                case 2: card.Selected = true; break;
                case 3: card.m_focused = true; break;
                case 4: card.Fade = true; break;
            }
            Bar(holder, new Vector2(0, 186), info);
        }

        var flipHolder = UiBuilder.Rect("Turning", root, new Vector2(960, 30), PlayerCard2D.Size);
        var turning = PlayerCard2D_DblSided.CreateDoubleSided("Card", flipHolder);
        turning.AssignPlayerTexture(Card(7, 82), team);
        // The card doesn't turn by itself; the probe scales it each frame.
        probe.m_turning = turning;

        var glideArea = UiBuilder.Rect("Glide", root, new Vector2(30, 280), new Vector2(470, 200));
        for (int i = 0; i < 2; i++)
        {
            var card = PlayerCard2D.Create<PlayerCard3D>("Card3D " + i.ToString(CultureInfo.InvariantCulture), glideArea);
            // The two cards are rated 68 and 78, and the same number is passed on as a symbol text
            // below.
            card.AssignPlayerTexture(Card(8 + i, 68 + 10 * i), team);
            card.SetSymbols("", "", (68 + 10 * i).ToString(CultureInfo.InvariantCulture), i == 1, false);
            card.m_selectable = false;
            // Starts at x -150 and 150, the same sides the probe sends the cards to on its first
            // leg, so at first they move only up or down.
            card.SetPosition(new Vector3(-150 + 300 * i, 0, 0));
            card.SetSubstitutionArrow(i == 0 ? SubstitutionArrow.TO_FIELD : SubstitutionArrow.TO_SUBS, false);
            probe.m_gliders[i] = card;
        }

        // Kept because the rating bars and the position field below show this card's player. They
        // are filled once here, and a later drop does not refill them.
        var slotA = Slot(root, "Slot A", new Vector2(540, 260), Card(10, 72), team, probe);
        Slot(root, "Slot B", new Vector2(700, 260), Card(11, 58), team, probe);

        var bars = PlayerRatingBars.Create(root, new Vector2(860, 250), new Vector2(270, 25), 27);
        bars.Init();
        bars.UpdateInfo(slotA.m_playerInfo!);
        var field = PositionField.Create(root, "Positions", new Vector2(1150, 250), new Vector2(100, 140));
        field.SetPlayer(slotA.m_playerInfo);

        var ring = UiBuilder.Rect("ManagerRing", root, new Vector2(560, 500), new Vector2(110, 110));
        var circle = ring.gameObject.AddComponent<ManagerProgressCircle>();
        // Ring and text are given to the circle before SetLevel, which has to have something to
        // draw on.
        circle.m_ring = ring.gameObject.AddComponent<UiRing>();
        circle.m_managerLevelText = UiBuilder.Label(ring, "", 40);
        circle.SetLevel(4, 1200);
        var squad = UiBuilder.TermLabel(UiBuilder.Rect("SquadLabel", root, new Vector2(700, 505), new Vector2(260, 34)), "term_squad", 26, TextAlignment.Left);
        _ = squad;
        // Two counts one card apart, so that the text and colour of each can be compared.
        Count(root, "SquadOver", new Vector2(700, 545), 32);
        Count(root, "SquadFull", new Vector2(820, 545), 31);

        MyTeamPopup.Create(root, new Vector2(1010, 440)).Show([MyTeamPopup.PopupOption.UPGRADE, MyTeamPopup.PopupOption.SELL,
            MyTeamPopup.PopupOption.SWAP, MyTeamPopup.PopupOption.INFO]);

        DragnDropHandler.CreateLayer(null, 20, sparks: true);
    }

    static void Count(RectTransform root, string name, Vector2 at, int cards)
    {
        var (text, colour) = ManagerProgress.SquadSizeText(cards, 4);
        var label = UiBuilder.Label(UiBuilder.Rect(name, root, at, new Vector2(110, 40)), text, 32, TextAlignment.Left);
        label.color = colour;
    }

    static void Bar(RectTransform holder, Vector2 at, PlayerInfo info)
    {
        var bar = CardProgressBar.Create(holder, at);
        // The fill depends on the rating's remainder by five: 35 gives 0.3, 58 would give 0.6. The
        // last two values are the rating and four less, such as 35 and 31.
        bar.SetValues(0.3f + 0.1f * (info.Rating % 5), 1f, info.Rating, info.Rating - 4);
    }

    /// <summary>
    /// The name goes to the card as well as its holder, because the card's name is what the probe
    /// writes. The socket reaches 6 beyond the card on each side and takes no pointer input.
    /// </summary>
    static PlayerCard2D Slot(RectTransform root, string name, Vector2 at, PlayerInfo info, TeamInfo team, CardsSceneProbe probe)
    {
        var holder = UiBuilder.Rect(name, root, at, PlayerCard2D.Size);
        UiBuilder.Image("Socket", holder, new Vector2(-6, -6), PlayerCard2D.Size + new Vector2(12, 12), new Color(255, 255, 255, 30)).raycastTarget = false;
        var card = PlayerCard2D.Create("Card", holder);
        card.name = name;
        card.m_listener = probe;
        card.AssignPlayerTexture(info, team);
        return card;
    }
}

/// <summary>Writes the drag events of the scene's two slots, swaps their cards on a drop, and moves the scene's animated cards.</summary>
public sealed class CardsSceneProbe : Behaviour, IPlayerCardListener
{
    public PlayerCard2D_DblSided? m_turning;
    /// <summary>
    /// The length matches the loop in Build that fills it; empty places are skipped when the cards
    /// are moved.
    /// </summary>
    public readonly PlayerCard3D?[] m_gliders = new PlayerCard3D?[2];
    /// <summary>
    /// No real leg is -1, so the first Update sends the cards off at once.
    /// </summary>
    int _leg = -1;

    static void Write(string what) => Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what);

    /// <summary>
    /// The interface asks for these four, but the scene shows only drags and ignores them.
    /// </summary>
    public void OnSelect(PlayerCardBase card) { }
    public void OnDeselect(PlayerCardBase card) { }
    public void OnSubmit(PlayerCardBase card) { }
    public void OnCancel(PlayerCardBase card) { }
    public void CardEntered(PlayerCardBase what, PlayerCardBase where) => Write("entered " + what.name + " ==> " + where.name);
    public void CardExited(PlayerCardBase what, PlayerCardBase? where) => Write("exited " + what.name);
    public void OnSetAsDragSource(PlayerCardBase card) => Write("source " + card.name);

    public void CardDropped(PlayerCardBase what, PlayerCardBase where)
    {
        Write("dropped " + what.name + " ==> " + where.name);
        // A card dropped on itself has nothing to swap.
        if (what == where)
            return;
        // Both players are read before either card is changed; otherwise the second would get back
        // the player just given to the first.
        PlayerInfo? a = what.m_playerInfo, b = where.m_playerInfo;
        // One team serves both cards. That holds while both slots are built with the same team, as
        // Build does.
        TeamInfo? team = what.m_teamInfo;
        what.AssignPlayerTextureImmediate(b, team);
        where.AssignPlayerTextureImmediate(a, team);
    }

    protected override void Update()
    {
        // Turning about the upright axis once in about ten seconds: the back shows for half of each turn.
        if (m_turning != null)
            m_turning.transform.localScale = new Vector3(MathF.Cos(Time.time * 0.6f), 1, 1);
        // A new leg begins every 1.8 seconds. Targets are set only when the number changes, not
        // each frame.
        int leg = (int)(Time.time / 1.8f);
        if (leg == _leg)
            return;
        _leg = leg;
        for (int i = 0; i < m_gliders.Length; i++)
        {
            // The cards always get opposite sides. On leg 0 the first goes to (-150, 20) and the
            // second to (150, -20); on leg 1 they change to (150, -20) and (-150, 20).
            float side = ((leg + i) % 2 == 0 ? -1 : 1) * 150f;
            m_gliders[i]?.SetTargetPosition(new Vector3(side, (i == 0 ? 20 : -20) * (leg % 2 == 0 ? 1 : -1), 0));
        }
    }
}
