using System.Collections;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A trophy won: the trophy swings in with sparks around it and the crowd cheers; closing waits a second for it to fade.</summary>
public sealed class RewardTrophy : RewardSubPanel
{
    public const float Delay = 0.5f;
    /// <summary>Seconds between the crowd's cheers.</summary>
    public const float CheerInterval = 5f;
    /// <summary>How long the close lets the trophy fade before the popup moves on.</summary>
    public const float CloseTime = 1f;
    /// <summary>The trophy shown for a short code the catalogue does not hold: the club-season ranking trophy.</summary>
    public const string UnknownTrophy = "trophy_club_season_ranking_01";

    public Trophy? m_trophy;
    public ManagerImage? m_manager;
    // Never reset: the first cheer comes on the first frame shown, then one every few seconds, carried on to the next trophy.
    public float m_crowdTime;
    public bool m_proceeding;
    public UiEmitter? m_emitter;
    public UiText? m_youWonText;

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        Restart();
        m_proceeding = false;
        if (m_emitter != null)
            m_emitter.m_constantEmit = true;
        if (m_trophy != null)
        {
            m_trophy.gameObject.SetActive(true);
            Net.Services.Trophy? found = rwd.stringValue1 == null ? null : Storage.allTrophies?.FindTrophy(rwd.stringValue1);
            string text = string.IsNullOrEmpty(rwd.stringValue2) ? "" : Localization.Get(rwd.stringValue2);
            if (found != null)
            {
                m_trophy.SetTrophyAndFlag(found.graphics, found.flag);
                if (text.Length == 0 && !string.IsNullOrEmpty(found.name))
                    text = Localization.Get(found.name);
            }
            else
                m_trophy.SetTrophyAndFlag(UnknownTrophy, null);
            m_youWonText.SetTextIfAny(text);
        }
        if (m_manager != null)
        {
            m_manager.gameObject.SetActive(true);
            m_manager.SetImageByName(Storage.managerAvatar);
            m_manager.SetLevel(Storage.managerLevel);
        }
        PlayClip(RewardClips.TrophyIn);
    }

    protected override void Update()
    {
        StepTimer(Delay);
        m_crowdTime += Time.deltaTime;
        if (m_crowdTime > 0)
        {
            m_crowdTime -= CheerInterval;
            AudioHandler.CrowdGoal();
        }
    }

    /// <summary>Fades the trophy out and moves on a second later; a second confirm meanwhile changes nothing.</summary>
    public override void Close()
    {
        if (m_proceeding)
            return;
        m_proceeding = true;
        PlayClip(RewardClips.TrophyOut);
        StartRoutine(CloseLater());
    }

    IEnumerator CloseLater()
    {
        if (m_emitter != null)
            m_emitter.m_constantEmit = false;
        yield return new WaitForSeconds(CloseTime);
        Cleanup();
        m_closeCallback?.Invoke();
    }

    public static RewardTrophy Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardTrophy>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_emitter = Sparks(rt, new Vector2(size.X / 2, 170));
        panel.m_trophy = Trophy.Create("Trophy", rt, new Vector2(size.X / 2, 170), new Vector2(220, 220));
        var trophy = (RectTransform)panel.m_trophy.transform;
        RewardClips.CentrePivot(trophy);
        panel.m_youWonText = UiBuilder.Label(UiBuilder.Rect("YouWon", rt, new Vector2(0, 300), new Vector2(size.X, 56)), "", 36, name: "YouWon");
        var manager = UiBuilder.Image("Manager", rt, new Vector2(40, 120), new Vector2(180, 180), Color.White);
        manager.raycastTarget = false;
        panel.m_manager = manager.gameObject.AddComponent<ManagerImage>();
        panel.m_manager.SetImageByIndex(0);
        panel.m_animation!.AddState(RewardClips.TrophyInClip(trophy));
        panel.m_animation.AddState(RewardClips.TrophyOutClip(rt, rt.gameObject.GetComponent<CanvasGroup>()!));
        return panel;
    }

    // Golden sparks thrown out from behind the trophy while it is on show.
    static UiEmitter Sparks(RectTransform panel, Vector2 centre)
    {
        var graphic = CardWidgetArt.SparkField(panel, "Sparks", 120, 9, new Vector2(0.6f, 1.1f),
            new Color(255, 220, 90, 255), new Color(255, 250, 210, 255), Color.Clear);
        var spot = UiBuilder.Rect("SparkSpot", panel, centre - new Vector2(60, 60), new Vector2(120, 120));
        var emitter = spot.gameObject.AddComponent<UiEmitter>();
        emitter.m_emitTarget = graphic;
        emitter.m_emitSpeed = 30;
        emitter.m_emitDirection = EmitDirection.AWAY_FROM_CENTRE;
        emitter.m_emitSpeedX = new Vector2(60, 160);
        emitter.m_emitSpeedY = new Vector2(60, 160);
        return emitter;
    }
}
