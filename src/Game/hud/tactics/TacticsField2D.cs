using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The flat pitch: cards in a rectangle of the interface, attack at the top, the keeper at the bottom.
/// The formation's grid gives each card its place; rows and neighbours that would overlap are pushed
/// apart, so every card's number and name stays readable.
/// </summary>
public sealed class TacticsField2D : TacticsFieldBase
{
    /// <summary>The formation grid: columns 0 to 14 from right to left, rows 0 to 8 from the attack to the keeper.</summary>
    const float GridColumns = 14f, GridRows = 8f;

    /// <summary>Our flat card is drawn at deck size; on the pitch it stands at this scale, small enough for five rows.</summary>
    public const float FieldCardScale = 0.48f;

    public static Vector2 FieldCardSize => PlayerCard2D.Size * FieldCardScale;

    public RectTransform? m_field;
    public Func<Transform, PlayerCardBase> m_card2D = parent => PlayerCard2D.Create("Card", parent);

    protected override void Awake() => SetVisible(false);

    public override void CreateCards()
    {
        var roles = CurrentRoles();
        var first = FormationData.instance?.m_formations is { Length: > 0 } f ? f[0].roles : null;
        if (m_cards != null || roles == null || first == null || m_field == null)
            return;
        m_cards = new PlayerCardBase[first.Length];
        for (int i = 0; i < m_cards.Length; i++)
        {
            var role = roles[Math.Min(i, roles.Length - 1)];
            ReportMissing(role, false);
            var card = m_card2D(m_field);
            card.gameObject.name = "Card " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.transform.localScale = new Vector3(FieldCardScale, FieldCardScale, 1);
            card.m_listener = m_tacticsPanel;
            m_cards[i] = card;
        }
    }

    /// <summary>Flat cards jump to their place.</summary>
    public override void AssignFieldPositions()
    {
        base.AssignFieldPositions();
        if (m_cards == null || m_field == null)
            return;
        var placed = m_cards.Where(c => c.m_formationRole != null).ToArray();
        var centres = Layout(placed.Select(c => c.m_formationRole!).ToArray(), m_field.rect.size, FieldCardSize);
        for (int i = 0; i < placed.Length; i++)
            if (placed[i].transform is RectTransform rt)
                rt.anchoredPosition = centres[i];
    }

    /// <summary>
    /// Card centres from the field's centre (y up) for the roles, in their order: each at its grid place,
    /// rows at least a card's height apart and cards of a row at least a card's width apart, all inside
    /// the field where the field holds them.
    /// </summary>
    public static Vector2[] Layout(FormationRole[] roles, Vector2 field, Vector2 card)
    {
        var centres = new Vector2[roles.Length];
        float halfWidth = Math.Max(0f, field.X - card.X) / 2, halfHeight = Math.Max(0f, field.Y - card.Y) / 2;
        int[] rows = roles.Select(r => r.uiY).Distinct().Order().ToArray();
        float[] rowDown = Spread(rows.Select(y => Lerp(-halfHeight, halfHeight, y / GridRows)).ToArray(), card.Y, -halfHeight, halfHeight);
        for (int row = 0; row < rows.Length; row++)
        {
            // Columns count from the right, so the row's cards go left to right by falling column.
            int[] members = Enumerable.Range(0, roles.Length).Where(i => roles[i].uiY == rows[row]).OrderByDescending(i => roles[i].uiX).ThenBy(i => i).ToArray();
            float[] xs = Spread(members.Select(i => Lerp(halfWidth, -halfWidth, roles[i].uiX / GridColumns)).ToArray(), card.X, -halfWidth, halfWidth);
            for (int k = 0; k < members.Length; k++)
                centres[members[k]] = new Vector2(xs[k], -rowDown[row]);
        }
        return centres;
    }

    /// <summary>
    /// Ascending wished positions moved as little as it takes to lie at least <paramref name="gap"/> apart
    /// between <paramref name="low"/> and <paramref name="high"/>: pushed forward past each other, then
    /// back from the far end.
    /// </summary>
    static float[] Spread(float[] wished, float gap, float low, float high)
    {
        var at = (float[])wished.Clone();
        for (int i = 0; i < at.Length; i++)
            at[i] = Math.Max(at[i], i == 0 ? low : at[i - 1] + gap);
        for (int i = at.Length - 1; i >= 0; i--)
            at[i] = Math.Min(at[i], i == at.Length - 1 ? high : at[i + 1] - gap);
        return at;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
