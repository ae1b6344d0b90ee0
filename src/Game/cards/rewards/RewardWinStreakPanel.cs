/*
 * Shows the result of one win-streak match as a row of step marks with a comment from the
 * chairman. SetReward turns the reward's streak number into a zero-based step, plays that step's
 * clip, and lets the reward's subject decide between the success and the failure display. Update
 * runs the base class timer that reveals the confirm button. Create builds the marks, the clips
 * and the character overlay, and Cleanup hides the overlay again when the panel closes.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A win-streak match played: the chairman's verdict and the streak's steps, won, lost or still to play.</summary>
public sealed class RewardWinStreakPanel : RewardSubPanel
{
    public const float Delay = 0.5f;
    public const string SuccessSubject = "server_win_streak_success";
    public const string FailSubject = "server_win_streak_fail";

    public ManagerOverlays? m_managers;
    public Image[] m_images = Array.Empty<Image>();
    public Texture? m_success, m_fail, m_empty;
    /// <summary>
    /// One clip name per step, in step order. Create registers a clip under each name and SetReward
    /// plays by the same index; PlayClip ignores a name that was not registered.
    /// </summary>
    public string[] m_animNames = { "reward_winstreak_1", "reward_winstreak_2", "reward_winstreak_3", "reward_winstreak_4", "reward_winstreak_5" };

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        // The confirm button may still be visible from an earlier reward, so it is hidden and the
        // timer starts again from zero.
        Restart();
        if (m_managers != null)
        {
            m_managers.SetManagerImage(Storage.managerAvatar, Storage.managerLevel);
            m_managers.ShowChairman(true);
            m_managers.ShowManager(true);
            m_managers.ShowChairmanSpeechBubble(true);
        }
        // intValue1 counts from 1, so 3 becomes index 2; zero or less becomes index 0. The upper
        // bound of 5 is one past the last of the five clips and images, which is why both uses
        // below limit it again.
        int p = Math.Clamp(rwd.intValue1 - 1, 0, 5);
        // Positions past the last clip play the last one, so a long streak still gets its flourish.
        if (m_animNames.Length > 0)
            PlayClip(m_animNames[Math.Min(p, m_animNames.Length - 1)]);
        // Likewise a position past the last step image marks the last image.
        int step = Math.Min(p, m_images.Length - 1);
        // With intValue1 at 3, a success marks images 0 to 2 as won and leaves 3 and 4 empty. A
        // failure marks 0 and 1 as won, 2 as lost and the rest empty. With any other subject the
        // marks and the speech text stay as they were.
        if (rwd.subject == SuccessSubject)
        {
            m_managers?.SetChairmanSpeechBubble(SubPanel.LocalizeAndFormat("win_streak_success_chairman"));
            for (int i = 0; i < m_images.Length; i++)
                m_images[i].texture = i <= step ? m_success : m_empty;
        }
        else if (rwd.subject == FailSubject)
        {
            m_managers?.SetChairmanSpeechBubble(SubPanel.LocalizeAndFormat("win_streak_fail_chairman"));
            for (int i = 0; i < m_images.Length; i++)
                m_images[i].texture = i < step ? m_success : i == step ? m_fail : m_empty;
        }
    }

    protected override void Update() => StepTimer(Delay);

    /// <summary>
    /// Close in the base class calls this before the callback, so the characters are already hidden
    /// when the popup moves on.
    /// </summary>
    public override void Cleanup()
    {
        base.Cleanup();
        m_managers?.HideAll();
    }

    /// <summary>The sub-panel with five steps across its middle and its own manager, chairman and speech bubble.</summary>
    public static RewardWinStreakPanel Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardWinStreakPanel>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_success = RewardArt.SuccessMark;
        panel.m_fail = RewardArt.FailMark;
        panel.m_empty = RewardArt.EmptyMark;
        const int steps = 5;
        const float side = 72, gap = 24;
        // Centres the row: five marks of 72 and four gaps of 24 take 456, so a panel 800 wide
        // starts the row at 172.
        float left = (size.X - steps * side - (steps - 1) * gap) / 2;
        panel.m_images = new Image[steps];
        for (int i = 0; i < steps; i++)
        {
            var image = UiBuilder.Image("Step" + (i + 1).ToString(CultureInfo.InvariantCulture), rt, new Vector2(left + i * (side + gap), 250), new Vector2(side, side), Color.White);
            image.texture = panel.m_empty;
            image.raycastTarget = false;
            RewardClips.CentrePivot(image.rectTransform!);
            panel.m_images[i] = image;
        }
        // Each clip receives the whole image array and its own step index, so the images must be
        // created first.
        for (int i = 0; i < panel.m_animNames.Length; i++)
            panel.m_animation!.AddState(RewardClips.WinStreakStep(panel.m_animNames[i], panel.m_images, i));

        var overlays = UiBuilder.Rect("Managers", rt, Vector2.Zero, size);
        panel.m_managers = overlays.gameObject.AddComponent<ManagerOverlays>();
        var manager = UiBuilder.Image("Manager", overlays, new Vector2(10, 150), new Vector2(170, 170), Color.White);
        panel.m_managers.m_manager = manager.gameObject.AddComponent<ManagerImage>();
        panel.m_managers.m_manager.SetImageByIndex(0);
        panel.m_managers.m_chairman = UiBuilder.Image("Chairman", overlays, new Vector2(size.X - 180, 150), new Vector2(170, 170), Color.White);
        panel.m_managers.m_chairman.texture = ManagerPortraits.Chairman;
        panel.m_managers.m_chairmanSpeechBubble = SpeechBubble.Create(overlays, "ChairmanSpeechBubble", new Vector2(size.X / 2 - 300, 20), new Vector2(600, 110), false);
        foreach (var part in new Graphic[] { manager, panel.m_managers.m_chairman })
            part.raycastTarget = false;
        // The characters start hidden; SetReward turns them on for each reward.
        panel.m_managers.HideAll();
        return panel;
    }
}
