using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>Card XP rewards: one meter per rewarded card, flipping in one after another.</summary>
public sealed class RewardMultiXPPanel : RewardSubPanel
{
    public const float MeterInterval = 0.3f, FinishedAfter = 0.5f, ConfirmableAfter = 1.0f;

    public System.Func<Transform, XPReward> m_xpReward = parent => XPReward.Create("XPReward", parent);
    public readonly List<XPReward> m_meters = new();

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        // The confirm control stays as it was: the meters' own timing decides when it works.
        Restart(hideOK: false);
        DestroyMeters();
        if (rwd.IsXP())
            AddMeter(rwd);
        else if (rwd.IsXPMultiple())
            foreach (ReceivedReward inner in rwd.EnumerableContents)
                AddMeter(inner);
        else
        {
            Close();
            return;
        }
        int n = m_meters.Count;
        for (int i = 0; i < n; i++)
        {
            var t = (RectTransform)m_meters[i].transform;
            t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
            t.anchoredPosition = new Vector2(-121f * (n - 1) + 242f * i, -20f);
            t.localScale = new Vector3(1.5f, 1.5f, 1f);
        }
    }

    void AddMeter(ReceivedReward rwd)
    {
        XPReward meter = m_xpReward(transform);
        meter.SetData(rwd.intValue1, rwd.intValue2, rwd.intValue3);
        m_meters.Add(meter);
    }

    void DestroyMeters()
    {
        foreach (XPReward meter in m_meters)
            Destroy(meter.gameObject);
        m_meters.Clear();
    }

    protected override void Update()
    {
        m_timer += Time.deltaTime;
        if (m_timer > FinishedAfter)
            m_finished = true;
        for (int i = 0; i < m_meters.Count; i++)
            if (m_timer > MeterInterval * i)
                m_meters[i].m_flipped = true;
        UpdateOKButton();
    }

    /// <summary>The confirm control: works only once the meters have had a second.</summary>
    public void OKClicked()
    {
        if (m_timer < ConfirmableAfter)
            return;
        Close();
    }

    public override void Cleanup()
    {
        DestroyMeters();
        base.Cleanup();
    }

    /// <summary>The sub-panel, hidden, with its confirm control hidden until the meters are done.</summary>
    public static RewardMultiXPPanel Create(string name, Transform parent, Vector2 size)
        => CreatePanel<RewardMultiXPPanel>(name, parent, size, p => p.OKClicked, out _);
}
