using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Hud.Tactics;

/// <summary>The substitution screen built as the game builds it, for two shipped sides, opened once.</summary>
internal sealed class TacticsFixture
{
    public IngameTacticsPanel Panel { get; }
    public SoccerTeam Home { get; }
    public SoccerTeam Away { get; }

    public TacticsFixture()
    {
        Home = FormationFixture.DefaultTeam(10341);
        Home.index = 0;
        Away = FormationFixture.DefaultTeam(10328);
        Away.index = 1;
        DragnDropHandler.s_swapSource = null;
        Panel = TacticsScreenBuilder.BuildSubstitution(UiBuilder.Canvas("TacticsCanvas"));
        Panel.m_myTeam = Home;
        Panel.m_oppoTeam = Away;
        Panel.InitMatch(null);
        Panel.Init();
    }

    public TacticsPanelImpl Impl => Panel.m_tacticsImpl!;

    public PlayerCardBase[] FieldCards => Impl.m_tacticsField!.m_cards!;

    public PlayerCardBase FieldCard(string role) => FieldCards.First(c => c.m_player?.role == role);

    public PlayerCard2D BenchFront => Impl.m_subsPanel!.m_deck![^1];

    /// <summary>Bench card showing the substitute in that slot, made the deck's front card.</summary>
    public PlayerCardBase Bench(int slot)
    {
        var deck = Impl.m_subsPanel!;
        deck.m_rollingIndex = slot - (deck.m_deck!.Length - 1);
        deck.RemapVisibleDeck();
        return BenchFront;
    }

    /// <summary>The line-up as records, eleven then bench, to compare before and after.</summary>
    public object?[] LineUp() => Home.players.Concat(Home.substitutes).Select(p => (object?)p.playerInfo).ToArray();

    /// <summary>Brings substitute slot <paramref name="slot"/> on for the player of <paramref name="role"/>, past any rule.</summary>
    public void ForceSubstitution(int slot, string role) =>
        TeamConstruction.SwapPlayers(Home, Home.substitutes[slot], FindPlayer.GetPlayerByRole(Home, role)!, "test");

    public static SoccerPlayer Outfield(SoccerTeam team, string role) => FindPlayer.GetPlayerByRole(team, role)!;
}
