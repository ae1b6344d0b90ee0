/*
 * Runs the screen shown after a competition is won. Init fills in team, trophy and texts, starts
 * the entry clip and launches ReportResult, which gathers rewards from two backend calls into
 * m_rewards. Meanwhile Update drives Step, which poses the trophy and times the cheers. Proceed
 * plays the exit clip, after which ProceedToNext shows the rewards, if any, and Quit moves the
 * competition to FINISHED.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The won competition: the trophy rises in with sparks and a cheering crowd, the trophy is recorded
/// and the finished competition reported, and proceeding hands out what was collected.
/// </summary>
public sealed class TrophyWonPanel : CompetitionScreenPanel
{
    /// <summary>
    /// ProceedToNext waits a literal second for the exit clip, so a change to AnimationSeconds has
    /// to be matched there.
    /// </summary>
    public const float AnimationSeconds = 1f, CheerEverySeconds = 5f;

    public Trophy? m_trophy;
    public ManagerImage? m_manager;
    /// <summary>
    /// Counts up to the next cheer, which is due once it passes 0; from -1 the first comes after
    /// about one second.
    /// </summary>
    public float m_crowdTime = -1f;
    public Badge? m_badge;
    public UiEmitter? m_emitter;
    public List<ReceivedReward> m_rewards = new();
    /// <summary>
    /// Set by the first Proceed and cleared only by Init, so repeated presses cannot start a second
    /// exit.
    /// </summary>
    public bool m_proceeding;
    public UiText? m_youWonText, m_congratulationsText;

    /// <summary>The clip playing: "trophywon_in" or "trophywon_out", and its seconds so far.</summary>
    public string m_clip = "";
    public float m_clipTime;

    public override void Init()
    {
        base.Init();
        m_proceeding = false;
        if (m_emitter != null) m_emitter.m_constantEmit = true;
        TeamInfo? team = GetSelectedTeam();
        if (m_badge != null && team != null) m_badge.Team = team;
        CompetitionInfo? info = GetCurrentCompetitionInfo();
        if (info != null) m_trophy?.SetTrophyAndFlag(info);
        m_manager?.SetImageByName(Storage.managerAvatar);
        m_manager?.SetLevel(Storage.managerLevel);
        MetaAnalytics.BossModeWon(info?.m_competition_refname ?? "");
        LanguageUpdate.ReplaceTag("COMPETITION_NAME", info?.GetLocalizedName() ?? "", false);
        m_youWonText.SetLocalizedText(Localization.Get("term_you_won_competition"));
        m_congratulationsText.SetLocalizedText(Localization.Get("term_congratulations"));
        Play("trophywon_in");
        ActivateItem(0);
        StartRoutine(ReportResult());
    }

    public IEnumerator ReportResult()
    {
        yield return null;
        DisableInteraction(1f);
        // Read once, so both backend calls name the same competition even if the current one
        // changes before the first answer.
        string compRef = GetCurrentCompetitionInfo()?.m_competition_refname ?? "";
        m_rewards = new List<ReceivedReward>();
        // The calls are chained: FinishChallenge goes out only after AddTrophy has answered, and
        // interaction returns at the end of whichever path is taken.
        CompetitionBackend.calls.AddTrophy(compRef, (_, rewards) =>
        {
            if (rewards != null) m_rewards.AddRange(rewards);
            if (compRef.Length == 0 || !CompetitionBackend.calls.IsAuthenticated())
            {
                EnableInteraction();
                return;
            }
            CompetitionBackend.calls.FinishChallenge(compRef, 1, (result, won) =>
            {
                // A failed report adds nothing but keeps the rewards AddTrophy gave.
                if (result.IsSuccess() && won != null) m_rewards.AddRange(won);
                EnableInteraction();
            });
        });
    }

    protected override void Update()
    {
        base.Update();
        Step(Time.deltaTime);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: the clip, and a cheer every five seconds.</summary>
    public void Step(float dt)
    {
        m_crowdTime += dt;
        // A loop, so a long frame catches up: from -1, a step of 12 seconds cheers three times and
        // leaves -4.
        while (m_crowdTime > 0f)
        {
            m_crowdTime -= CheerEverySeconds;
            AudioHandler.CrowdGoal();
        }
        if (m_clip.Length == 0 || m_trophy == null) return;
        // Held at the end of the clip, so later frames keep setting the final pose.
        m_clipTime = MathF.Min(m_clipTime + dt, AnimationSeconds);
        float t = m_clipTime / AnimationSeconds;
        // Smoothstep, slow at both ends: t = 0.25 gives about 0.16 and t = 0.5 gives 0.5.
        float eased = t * t * (3f - 2f * t);
        // In: the trophy grows from nothing with a turn that settles; out: it shrinks away.
        float scale = m_clip == "trophywon_in" ? eased : 1f - eased;
        // Starts a quarter turn off and reaches upright as eased reaches 1. Any clip name other
        // than "trophywon_in" is treated as the exit.
        float turn = m_clip == "trophywon_in" ? (1f - eased) * MathF.PI * 0.5f : 0f;
        m_trophy.transform.localScale = new Vector3(scale, scale, 1f);
        m_trophy.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
    }

    /// <summary>
    /// Only resets the clock; the trophy takes its new pose in the next Step.
    /// </summary>
    void Play(string clip)
    {
        m_clip = clip;
        m_clipTime = 0f;
    }

    public override void Proceed()
    {
        if (m_proceeding) return;
        m_proceeding = true;
        Play("trophywon_out");
        StartRoutine(ProceedToNext());
    }

    public IEnumerator ProceedToNext()
    {
        if (m_emitter != null) m_emitter.m_constantEmit = false;
        yield return new WaitForSeconds(1f);
        // m_rewards is read after the wait, so rewards that arrive during the exit clip still
        // count. With a popup, Quit runs as its callback instead of at once.
        if (m_rewards.Count > 0 && PopupCanvas.s_instance?.RewardPanel is { } popup)
            popup.ShowWithRoulette("", m_rewards, GetSelectedTeam(), Quit);
        else
            Quit(null);
    }

    /// <summary>
    /// The unused parameter lets Quit serve directly as the popup's callback.
    /// </summary>
    public void Quit(object? _) => GetCompetitionProcessor()?.SetState(MenuFlowState.FINISHED);
}
