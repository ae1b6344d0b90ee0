using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The club clash after the player's match: the tug-of-war bar pushed from the state before to the new one.</summary>
public sealed class RewardTugOfWar : RewardSubPanel
{
    public const float Delay = 0.5f;

    public TugOfWarView? m_view;

    // The view's own intro is the entrance: no show animation.
    public override void SetReward(ReceivedReward rwd)
    {
        Restart();
        if (rwd.blob == null)
        {
            Close();
            return;
        }
        m_view?.Init();
        m_view?.SetData(rwd.blob);
    }

    protected override void Update() => StepTimer(Delay);

    public void OKClicked() => Close();

    public static RewardTugOfWar Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardTugOfWar>(name, parent, size, p => p.OKClicked, out RectTransform rt);
        panel.m_view = TugOfWarView.Create("TugOfWar", rt, new Vector2(80, 90), new Vector2(size.X - 160, TugOfWarView.Height), isReward: true);
        return panel;
    }
}
