/*
 * Drives the 3D tactics pitch with a scripted mouse through the real game loop. The constructor
 * starts the loop on a headless platform, builds and initialises the screen and steps until the
 * cards have settled; Dispose clears the static state again. Tests find a card's place with
 * OnScreen, move the mouse there and step the loop so that the event system sees the input. They
 * then check which object the raycast hits, the swap source and the players the cards hold.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

/// <summary>The 3D pitch's cards are seen through the image that shows the pitch camera's texture; the mouse reaches them through it.</summary>
[Collection(TablesCollection.Name)]
public sealed class TacticsField3DPointerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the platform, loop and pitch are rebuilt every
    /// time.
    /// </summary>
    readonly HeadlessPlatform _platform = new();
    readonly TacticsField3D _pitch;

    public TacticsField3DPointerTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(_platform);
        UiEventSystem.Ensure();
        // The swap source is static, so a card left chosen by another test would turn the first
        // submit here into a swap.
        DragnDropHandler.s_swapSource = null;
        var panel = TacticsScreenBuilder.Build<TacticsPanelBase>(UiBuilder.Canvas("TacticsCanvas"), "label_tactics", true);
        // Both teams have to be set before Init, which creates the tactics field that is read
        // below.
        panel.m_myTeam = FormationFixture.DefaultTeam(10341);
        panel.m_oppoTeam = FormationFixture.DefaultTeam(10328);
        panel.Init();
        _pitch = (TacticsField3D)panel.m_tacticsImpl!.m_tacticsField!;
        // Let the cards glide to their places.
        Steps(90);
    }

    public void Dispose()
    {
        DragnDropHandler.s_swapSource = null;
        GameLoop.Reset();
        FlowController.Forget();
    }

    static void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            GameLoop.Step();
    }

    PlayerCardBase[] Cards => _pitch.m_cards!;

    /// <summary>Where a card's centre shows on the screen (UI pixels, y up).</summary>
    static Vector2 OnScreen(PlayerCardBase card) =>
        card.GetComponentInParent<Canvas>()!.SurfaceToScreenPoint(((RectTransform)card.transform).worldRect.center);

    /// <summary>
    /// Canvas points have y up and the scripted mouse has y down, so y is flipped: on a screen 720
    /// high, y 700 becomes 20.
    /// </summary>
    void MouseTo(Vector2 ui) => _platform.ScriptedInput.MoveMouse(ui.X, Canvas.ScreenRect.height - ui.Y);

    void Click(PlayerCardBase card)
    {
        MouseTo(OnScreen(card));
        _platform.ScriptedInput.PressMouse(MouseButton.Left);
        // Press and release each get their own step; with both in one frame the loop would not see
        // the button held between them.
        GameLoop.Step();
        _platform.ScriptedInput.ReleaseMouse(MouseButton.Left);
        GameLoop.Step();
    }

    (PlayerCardBase a, PlayerCardBase b) TwoOutfieldCards()
    {
        // The keeper is left out because the swap rules refuse to exchange him with an outfield
        // player. Taking the first and the last card gives two different ones in creation order.
        var outfield = Cards.Where(c => c.m_player!.playerInfo!.m_basicPos != "GK").ToArray();
        return (outfield[0], outfield[^1]);
    }

    [Fact]
    public void Each_card_is_hit_where_it_shows_inside_the_view_and_the_grass_hits_the_view()
    {
        var view = _pitch.m_view!;
        foreach (var card in Cards)
        {
            var at = OnScreen(card);
            Assert.True(view.screenRect.Contains(at), card.name + " shows outside the view");
            // The hit object may be a child of the card, so the card is looked up through its
            // parents.
            Assert.Same(card, EventSystem.RaycastTop(at)?.GetComponentInParent<PlayerCardBase>());
        }
        // The top corner of the view shows only grass or sky: the view itself, which turns the pitch.
        var corner = new Vector2(view.screenRect.x + 4, view.screenRect.yMax - 4);
        Assert.Same(view.gameObject, EventSystem.RaycastTop(corner));
        // Beyond the right edge of the view the ray may hit nothing or something else, but it must
        // not reach a card.
        Assert.Null(EventSystem.RaycastTop(new Vector2(view.screenRect.xMax + 300, view.screenRect.center.Y))?.GetComponentInParent<PlayerCardBase>());
    }

    [Fact]
    public void A_click_focuses_a_second_click_chooses_and_a_click_on_another_card_swaps()
    {
        var (a, b) = TwoOutfieldCards();
        PlayerInfo first = a.m_player!.playerInfo!, second = b.m_player!.playerInfo!;
        Click(a);
        Assert.True(a.m_focused);
        Assert.Null(DragnDropHandler.s_swapSource);
        Click(a);
        Assert.Same(a, DragnDropHandler.s_swapSource);
        // With a source already chosen, the first click on b only focuses it and the second one
        // submits the swap.
        Click(b);
        Click(b);
        Assert.Null(DragnDropHandler.s_swapSource);
        // The cards stay where they are and exchange players, so the expected pair is the reverse
        // of the one read at the start.
        Assert.Equal((second, first), (a.m_player!.playerInfo, b.m_player!.playerInfo));
    }

    [Fact]
    public void A_card_dragged_onto_another_follows_the_pointer_over_the_pitch_swaps_and_glides_back()
    {
        var (a, b) = TwoOutfieldCards();
        PlayerInfo first = a.m_player!.playerInfo!, second = b.m_player!.playerInfo!;
        var surface = a.transform.parent!;
        var home = surface.localPosition;
        // Both points are read before the drag, because the card moves with the pointer and
        // OnScreen would follow it.
        Vector2 from = OnScreen(a), to = OnScreen(b);
        MouseTo(from);
        _platform.ScriptedInput.PressMouse(MouseButton.Left);
        GameLoop.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten even moves, one frame each, end exactly on the target at i = 10, where the
            // factor is 1.
            MouseTo(Vector2.Lerp(from, to, i / 10f));
            GameLoop.Step();
        }
        // This has to be checked before the release, since afterwards the card glides home and the
        // distance shrinks again.
        Assert.True(Vector3.Distance(home, surface.localPosition) > 0.3f, "the dragged card stayed at home");
        _platform.ScriptedInput.ReleaseMouse(MouseButton.Left);
        GameLoop.Step();
        Assert.Equal((second, first), (a.m_player!.playerInfo, b.m_player!.playerInfo));
        Steps(90);
        Assert.True(Vector3.Distance(home, surface.localPosition) < 0.01f, "the card did not return to its place");
    }

    [Fact]
    public void Where_two_cards_overlap_the_pointer_finds_the_front_one_whichever_was_made_first()
    {
        var (earlier, later) = TwoOutfieldCards();
        // The later card's point is read first; the ray through it would find that card if the
        // other were not held in front.
        var at = OnScreen(later);
        // The earlier-made card is held up in front of the later one, between it and the camera.
        _pitch.HoldCard((PlayerCard3D)earlier, at);
        GameLoop.Step();
        Assert.Same(earlier, EventSystem.RaycastTop(at)?.GetComponentInParent<PlayerCardBase>());
    }
}
