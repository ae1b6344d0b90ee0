using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The base of the reward popup's sub-panels: shows one reward, counts the time since it was set and lets
/// the player confirm once it is finished; closing cleans up and hands on to the popup.
/// </summary>
public class RewardSubPanel : Behaviour
{
    public Action? m_closeCallback;
    public bool m_finished;
    public float m_timer;
    public Button? m_okButton;
    public TeamInfo? m_team;
    /// <summary>The sub-panel's animations, when it has any: the show animation as its default state, and its named clips.</summary>
    public UiAnimator? m_animation;

    public virtual void Activate()
    {
        if (m_okButton != null)
            EventSystem.current?.SetSelectedGameObject(m_okButton.gameObject);
    }

    public virtual void SetTeam(TeamInfo? nfo) => m_team = nfo;

    /// <summary>Plays the show animation; each kind adds its own display.</summary>
    public virtual void SetReward(ReceivedReward rwd) => m_animation?.PlayDefault();

    /// <summary>Starts one of the sub-panel's named clips beside the show animation, when it has animations.</summary>
    protected void PlayClip(string name)
    {
        if (m_animation != null && m_animation.HasState(name))
            m_animation.Play(name, RewardClips.NamedLayer);
    }

    /// <summary>Shows the confirm control once the sub-panel is finished; never hides it.</summary>
    public virtual void UpdateOKButton()
    {
        if (m_finished && m_okButton != null && !m_okButton.gameObject.activeSelf)
            m_okButton.gameObject.SetActive(true);
    }

    public virtual void Cleanup() => gameObject.SetActive(false);

    public virtual void Close()
    {
        Cleanup();
        m_closeCallback?.Invoke();
    }

    public void SetCloseCallback(Action? closeCallback) => m_closeCallback = closeCallback;

    /// <summary>A new reward: not finished, timer at zero, the confirm control hidden until the delay has passed.</summary>
    protected void Restart(bool hideOK = true)
    {
        m_finished = false;
        m_timer = 0;
        if (hideOK)
            m_okButton?.gameObject.SetActive(false);
    }

    /// <summary>The per-frame timer step: finished once the delay has passed.</summary>
    protected void StepTimer(float delay)
    {
        m_timer += Time.deltaTime;
        if (m_timer > delay)
            m_finished = true;
        UpdateOKButton();
    }

    /// <summary>A hidden sub-panel with a hidden confirm control at its foot that runs <paramref name="confirm"/>, and its show animation.</summary>
    protected static T CreatePanel<T>(string name, Transform parent, Vector2 size, Func<T, Action> confirm, out RectTransform rt) where T : RewardSubPanel, new()
    {
        rt = UiBuilder.Rect(name, parent, Vector2.Zero, size);
        RewardClips.CentrePivot(rt);
        var panel = rt.gameObject.AddComponent<T>();
        panel.m_animation = RewardClips.AddAnimator(rt);
        panel.m_okButton = UiBuilder.TermControl<Button>("OK", rt, new Vector2(size.X / 2 - 120, size.Y - 62), new Vector2(240, 52), "button_ok");
        panel.m_okButton.onClick.AddListener(confirm(panel));
        panel.m_okButton.gameObject.SetActive(false);
        rt.gameObject.SetActive(false);
        return panel;
    }
}
