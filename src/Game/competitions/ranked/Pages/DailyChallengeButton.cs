using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// One daily challenge: its title and description over a centred row of the stars it is worth,
/// all lit on a bright background with a flare once completed, none lit while open.
/// </summary>
public sealed class DailyChallengeButton : Behaviour
{
    public float GAP = 30;
    public DailyChallengeStar[] m_stars = Array.Empty<DailyChallengeStar>();
    public UiText? m_title, m_description;
    public DailyChallenge? m_challenge;
    public Image? m_bgrImage, m_fgImage;
    public Texture?[] m_fgSprites = Array.Empty<Texture?>();
    public Color m_completedColor = new(40, 150, 90), m_notCompletedColor = new(20, 50, 90);
    public GameObject? m_frontFlare;

    public void SetChallenge(DailyChallenge challenge)
    {
        m_challenge = challenge;
        int stars = challenge.GetWinStars();
        bool completed = challenge.IsCompleted();
        SetTotalStars(stars);
        SetActiveStars(completed ? stars : 0);
        if (m_bgrImage != null)
            m_bgrImage.color = completed ? m_completedColor : m_notCompletedColor;
        m_frontFlare.SetActiveIfAny(completed);
        m_title.SetTextIfAny(challenge.GetLocalizedTitle());
        m_description.SetTextIfAny(challenge.GetLocalizedDescription());
        SetFGImage(challenge);
    }

    /// <summary>Shows the first <paramref name="count"/> stars in a row centred on the button.</summary>
    public void SetTotalStars(int count)
    {
        float x0 = (0.5f - count * 0.5f) * GAP;
        for (int k = 0; k < m_stars.Length; k++)
        {
            m_stars[k].SetPosition(new Vector2(x0 + k * GAP, -45));
            m_stars[k].SetShown(k < count);
        }
    }

    public void SetActiveStars(int count)
    {
        for (int k = 0; k < m_stars.Length; k++)
            m_stars[k].SetOnOff(k < count, 0);
    }

    public void SetFGImage(DailyChallenge challenge)
    {
        if (m_fgImage != null && m_fgSprites.Length > 0)
            m_fgImage.texture = m_fgSprites[0];
    }

    /// <summary>The stars shown, for the tests and the screenshots.</summary>
    public int ShownStars
    {
        get
        {
            int shown = 0;
            foreach (DailyChallengeStar star in m_stars)
                if (star.Shown) shown++;
            return shown;
        }
    }

    /// <summary>A challenge of <paramref name="size"/> at a place in the parent, with four star widgets.</summary>
    public static DailyChallengeButton Create(string name, Transform parent, Vector2 at, Vector2 size)
    {
        Image background = UiBuilder.Image(name, parent, at, size, new Color(20, 50, 90));
        RectTransform rt = background.rectTransform!;
        Image flare = UiBuilder.Image("Flare", rt, new Vector2(0, 0), new Vector2(size.X, 6), new Color(255, 230, 120));
        flare.raycastTarget = false;
        Image picture = RankingPagesLayout.Picture(rt, "Picture", new Vector2(size.X / 2 - 40, 14), new Vector2(80, 80), DailyChallengeStar.Lit, new Color(255, 255, 255, 90));
        UiText title = RankingPagesLayout.Text(rt, "Title", new Vector2(8, 100), new Vector2(size.X - 16, 40), 24, TextAlignment.Center);
        UiText description = RankingPagesLayout.Text(rt, "Description", new Vector2(8, 140), new Vector2(size.X - 16, 70), 18, TextAlignment.Center);
        description.wordWrap = true;
        // The star row hangs from a point near the bottom middle.
        RectTransform row = UiBuilder.Rect("StarRow", rt, new Vector2(size.X / 2, size.Y - 80), Vector2.Zero);
        var stars = new DailyChallengeStar[4];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = DailyChallengeStar.Create("Star" + i, row);
        var button = rt.gameObject.AddComponent<DailyChallengeButton>();
        (button.m_bgrImage, button.m_fgImage, button.m_frontFlare) = (background, picture, flare.gameObject);
        (button.m_title, button.m_description, button.m_stars) = (title, description, stars);
        button.m_fgSprites = new Texture?[] { DailyChallengeStar.Lit };
        // The stars here are drawn larger than the gap they were spaced for.
        button.GAP = DailyChallengeStar.Size + 4;
        return button;
    }
}
