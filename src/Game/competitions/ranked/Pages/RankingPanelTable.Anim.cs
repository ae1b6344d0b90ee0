using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

// The own row's slide: after a league fetch that moved the player, his row starts at his old place
// and slides to the new one with a sideways bulge, the rows he passed make room one row each, and
// his row's text pulses twice.
public sealed partial class RankingPanelTable
{
    const float SkipTime = 10f;
    const float Bulge = 50f;

    /// <summary>How one animated cell moves from its start to its rest position.</summary>
    public sealed class TableAnimData
    {
        public Vector3 m_startPos;
        /// <summary>Vertical start offset in whole row heights, positive up.</summary>
        public float m_startOffset;
        public float m_delay;
        public float m_speed;
        public float m_fontSize;
        public float m_textPulseADelay, m_textPulseASpeed;
        public float m_textPulseBDelay, m_textPulseBSpeed;

        public TableAnimData(Vector3 position, float offset, float delay, float speed, float fontSize)
        {
            m_startPos = position;
            m_startOffset = offset;
            m_delay = delay;
            m_speed = speed;
            m_fontSize = fontSize;
            SetTextPulseA(-1, 1);
            SetTextPulseB(-1, 1);
        }

        public void SetTextPulseA(float delay, float speed) => (m_textPulseADelay, m_textPulseASpeed) = (delay, speed);

        public void SetTextPulseB(float delay, float speed) => (m_textPulseBDelay, m_textPulseBSpeed) = (delay, speed);

        public float Progress(float timer) => Clamp01((timer - m_delay) * m_speed);

        public float PulseA(float timer) => Clamp01((timer - m_textPulseADelay) * m_textPulseASpeed);

        public float PulseB(float timer) => Clamp01((timer - m_textPulseBDelay) * m_textPulseBSpeed);
    }

    /// <summary>An animated cell with what the frame step needs of it, so the step looks nothing up.</summary>
    readonly struct AnimatedCell
    {
        public readonly RectTransform rect;
        public readonly UiText? text;
        public readonly TableAnimData data;
        public readonly bool mine;

        public AnimatedCell(RectTransform rect, UiText? text, TableAnimData data, bool mine) => (this.rect, this.text, this.data, this.mine) = (rect, text, data, mine);
    }

    public float m_timer;
    readonly List<AnimatedCell> m_animated = new();

    /// <summary>Sets up the slide of the latest fill (or failure): who moves, from where, and when.</summary>
    public void InitTableAnim()
    {
        m_timer = 0;
        m_animated.Clear();
        if (s_previousMyPos < 0)
            s_previousMyPos = s_currentMyPos;
        int d = s_currentMyPos - s_previousMyPos;
        if (m_table == null || m_myRow < 0 || m_myRow >= m_table.RowCount)
            return;
        if (d == 0)
        {
            AnimateRow(m_myRow, 0, -1, 1, pulseA: false, 1f, 2f);
            return;
        }
        for (int r = 0; r < m_table.RowCount; r++)
        {
            if (r == m_myRow)
                AnimateRow(r, d, 0.6f, 1, pulseA: true, 1.6f, 2f);
            else if (d > 0 && r >= m_myRow - d && r < m_myRow)
                AnimateRow(r, -1, 0.6f + 0.15f * Math.Min(r - (m_myRow - d), 4), 2);
            else if (d < 0 && r > m_myRow && r <= m_myRow - d)
                AnimateRow(r, 1, 0.6f + 0.15f * Math.Min(m_myRow - d - r, 4), 2);
        }
    }

    void AnimateRow(int row, float offset, float delay, float speed, bool pulseA = false, float pulseBDelay = -1, float pulseBSpeed = 1)
    {
        float rowHeight = m_table!.m_rowHeight;
        bool mine = row == m_myRow;
        for (int c = 0; c < m_table.Columns.Count; c++)
        {
            if (m_table[c, row] is not { } cell || cell.transform is not RectTransform rt)
                continue;
            cell.EnableTextAutoSizing(false);
            UiText? text = cell.TextUI;
            var rest = new Vector3(rt.anchoredPosition, 0);
            var data = new TableAnimData(rest, offset, delay, speed, text?.fontSize ?? 0);
            if (mine && pulseA) data.SetTextPulseA(0.5f, 1.25f);
            if (mine && pulseBDelay >= 0) data.SetTextPulseB(pulseBDelay, pulseBSpeed);
            cell.CustomAnimObject = data;
            rt.anchoredPosition = new Vector2(rest.X, rest.Y + offset * rowHeight);
            m_animated.Add(new AnimatedCell(rt, text, data, mine));
        }
    }

    protected override void Update()
    {
        base.Update();
        StepAnim(Time.deltaTime);
    }

    /// <summary>One displayed frame of the slide.</summary>
    public void StepAnim(float dt)
    {
        m_timer += dt;
        if (m_animated.Count == 0 || m_table == null)
            return;
        float rowHeight = m_table.m_rowHeight;
        foreach (AnimatedCell cell in m_animated)
        {
            TableAnimData data = cell.data;
            float t = data.Progress(m_timer);
            float x = cell.mine ? Bulge * MathF.Sin(t * MathF.PI) : 0;
            cell.rect.anchoredPosition = new Vector2(data.m_startPos.X + x, data.m_startPos.Y + (1 - t) * data.m_startOffset * rowHeight);
            if (!cell.mine || cell.text == null)
                continue;
            float a = data.m_textPulseADelay < 0 ? 0 : data.PulseA(m_timer);
            float b = data.m_textPulseBDelay < 0 ? 0 : data.PulseB(m_timer);
            float size = data.m_fontSize * (1 + 0.2f * (MathF.Sin(a * MathF.PI) + 0.33f * MathF.Sin(b * MathF.PI)));
            // Only a changed size lays the text out again.
            if (cell.text.fontSize != size)
                cell.text.fontSize = size;
        }
    }

    /// <summary>True while a cell still slides or the own row still pulses.</summary>
    public bool IsAnimating()
    {
        foreach (AnimatedCell cell in m_animated)
        {
            if (cell.data.Progress(m_timer) < 1)
                return true;
            if (cell.mine && (cell.data.PulseA(m_timer) < 1 || cell.data.PulseB(m_timer) < 1))
                return true;
        }
        return false;
    }

    /// <summary>Ends every animation on the next frame.</summary>
    public void SkipAnim() => m_timer += SkipTime;

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
