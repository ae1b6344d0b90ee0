using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// A club-versus-club table after a match (the season group, the world ranking or the player's club):
/// the sub-panel starts its table view afresh and hands it the reward's blob; the three tables differ
/// only in the view they are given.
/// </summary>
public abstract class RewardCVCPanel : RewardSubPanel
{
    public const float Delay = 0.5f;

    /// <summary>The table the blob fills; none shows the confirm control alone.</summary>
    public GenericView? m_view;

    public override void SetReward(ReceivedReward rwd)
    {
        Restart();
        m_view?.Init();
        m_view?.SetData(rwd.blob);
    }

    protected override void Update() => StepTimer(Delay);

    /// <summary>The table view of this sub-panel, filling the room above the confirm control.</summary>
    protected abstract GenericView MakeView(Transform parent, Vector2 position, Vector2 size);

    /// <summary>The sub-panel of type T with its view, hidden, confirming with a close.</summary>
    public static T Create<T>(string name, Transform parent, Vector2 size) where T : RewardCVCPanel, new()
    {
        T panel = CreatePanel<T>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_view = panel.MakeView(rt, new Vector2(20, 20), new Vector2(size.X - 40, size.Y - 100));
        return panel;
    }
}
