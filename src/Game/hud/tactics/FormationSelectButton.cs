/*
 * Draws one formation as coloured dots and reports clicks on it. SetupButton looks the formation
 * up by index, has GeneratePositionDots create a dot per role, writes the label and connects the
 * Button. A click then runs SetToThisFormation, which passes this object to m_pressDelegate, and
 * the receiver reads m_formation_index from it.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// One formation of the formation popup, drawn as a miniature pitch of position dots; rows past the
/// fourth spread wider, like a pitch seen in perspective. A click hands the formation to the popup.
/// </summary>
public sealed class FormationSelectButton : Behaviour
{
    /// <summary>
    /// Distances from the button's centre, with y upward, so the back of the pitch is at the top.
    /// </summary>
    public const float FIELD_LEFT = -36, FIELD_RIGHT = 36, FIELD_BACK = 51, FIELD_FRONT = -51;
    public const float DISTANCE_DIVIDER_X = 14, DISTANCE_DIVIDER_Y = 13, PERSPECTIVE_START_DISTANCE = 4;
    const float DotSize = 10;

    public Action<FormationSelectButton>? m_pressDelegate;
    public int m_formation_index;
    public Func<Transform, Image> m_positionDotTemplate = parent =>
    {
        var dot = UiBuilder.Image("Dot", parent, Vector2.Zero, new Vector2(DotSize, DotSize), Color.White);
        dot.texture = UiSprites.atlas;
        dot.textureRect = UiSprites.SourceOf(UiSprites.Disc);
        dot.raycastTarget = false;
        return dot;
    };

    /// <summary>
    /// Dots and the click listener are added, not replaced, so call this once per button. An index
    /// outside the table is still stored, but the button gets no dots, label or listener.
    /// </summary>
    public void SetupButton(int formationIndex)
    {
        m_formation_index = formationIndex;
        var data = FormationData.instance;
        if (data == null || formationIndex < 0 || formationIndex >= data.m_formations.Length)
            return;
        var info = data.m_formations[formationIndex];
        GeneratePositionDots(info);
        var label = gameObject.GetComponentInChildren<UiText>(true);
        if (label != null)
            label.text = FormationData.BeautifyFormationName(info.formation);
        gameObject.GetComponent<Button>()?.onClick.AddListener(SetToThisFormation);
    }

    /// <summary>
    /// uiX 0 is the right side and 14 the left. Up to uiY 4 the half-width is 36, then it grows by
    /// 2 per row: uiX 0 at uiY 6 gives x 40 and y about 3.9.
    /// </summary>
    public static Vector2 DotPosition(FormationRole role)
    {
        float a = Math.Max(0, 2 * (role.uiY - PERSPECTIVE_START_DISTANCE));
        float x = Lerp(FIELD_RIGHT + a, FIELD_LEFT - a, role.uiX / DISTANCE_DIVIDER_X);
        float y = Lerp(FIELD_BACK, FIELD_FRONT, role.uiY / DISTANCE_DIVIDER_Y);
        return new Vector2(x, y);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public void GeneratePositionDots(FormationInfo info)
    {
        foreach (var role in info.roles)
        {
            var dot = m_positionDotTemplate(transform);
            if (dot.transform is RectTransform rt)
            {
                // Centred anchors and pivot make DotPosition's coordinates count from the button's
                // centre.
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.anchoredPosition = DotPosition(role);
            }
            dot.color = PositionColor(role.slotColour);
        }
    }

    /// <summary>"GK" grey, "DF" green, "MF" yellow, anything else red.</summary>
    public static Color PositionColor(string group) => group switch
    {
        "GK" => new Color(160, 160, 160),
        "DF" => new Color(0, 239, 31),
        "MF" => new Color(255, 230, 0),
        _ => new Color(255, 30, 30),
    };

    public void SetToThisFormation() => m_pressDelegate?.Invoke(this);
}
