using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>The flat pitch: cards in a rectangle of the interface, attack at the top, the keeper at the bottom.</summary>
public sealed class TacticsField2D : TacticsFieldBase
{
    public const float FIELD_LEFT = -200, FIELD_RIGHT = 200, FIELD_FRONT = -150, FIELD_BACK = 150;
    public const float CARD_Y = 0.45f;

    /// <summary>Our flat card is drawn at deck size; on the pitch it stands at this scale.</summary>
    public const float FieldCardScale = 0.5f;

    public RectTransform? m_field;
    public Func<Transform, PlayerCardBase> m_card2D = parent => PlayerCard2D.Create("Card", parent);

    protected override void Awake() => SetVisible(false);

    public override Vector3 GetFormationPos(FormationRole role) => new(
        Lerp(FIELD_RIGHT, FIELD_LEFT, role.uiX / 14f),
        Lerp(FIELD_BACK, FIELD_FRONT, role.uiY * 0.125f),
        0);

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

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
        if (m_cards == null)
            return;
        foreach (var card in m_cards)
            if (card.m_formationRole is { } role && card.transform is RectTransform rt)
            {
                var p = GetFormationPos(role);
                rt.anchoredPosition = new Vector2(p.X, p.Y);
            }
    }
}
