/*
 * Shows the stars earned in one match, a win, draw or loss line, and the progress towards the star
 * card. Create builds three star images, a clip for each possible star count and two labels;
 * SetReward then chooses clip and texts from the reward's integers. There intValue1 is the stars
 * just earned, intValue2 is added to it for the total, and intValue3 is the total that unlocks the
 * card.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The stars of a match (3 win, 2 draw, 1 loss) and how far they bring the player towards the star card.</summary>
public sealed class RewardMatchStars : RewardSubPanel
{
    public const float Delay = 0.5f;
    public const string StarCountParameter = "STARCOUNT";

    public UiText? m_totalText, m_wdlText;
    /// <summary>The three stars the clips light.</summary>
    public Image[] m_stars = System.Array.Empty<Image>();

    // Named clips only: the stars landing are the sub-panel's entrance.
    public override void SetReward(ReceivedReward rwd)
    {
        Restart();
        if (rwd.intValue1 == 0)
        {
            Close();
            return;
        }
        AudioHandler.OrchHit();
        string? result = rwd.intValue1 switch
        {
            3 => "term_stars_win",
            2 => "term_stars_draw",
            1 => "term_stars_lose",
            _ => null,
        };
        // A count outside 1 to 3 has neither clip nor result text, but the total below is still
        // written.
        if (result != null)
        {
            PlayClip(RewardClips.StarsName(rwd.intValue1));
            m_wdlText.SetTextIfAny(Localization.Get(result));
        }
        int total = rwd.intValue1 + rwd.intValue2;
        // With 3 earned, 4 before and 10 needed the label's tag becomes "7 / 10"; reaching 10
        // exactly already counts as unlocked.
        if (total < rwd.intValue3)
        {
            LanguageUpdate.ReplaceTag(StarCountParameter,
                total.ToString(CultureInfo.InvariantCulture) + " / " + rwd.intValue3.ToString(CultureInfo.InvariantCulture), false);
            m_totalText.SetTextIfAny(Localization.Get("term_stars_total"));
        }
        else
            m_totalText.SetTextIfAny(Localization.Get("term_stars_card_unlocked"));
    }

    protected override void Update() => StepTimer(Delay);

    public static RewardMatchStars Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardMatchStars>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // At a width of 960 the left edges are 280, 420 and 560, so the middle star is centred
            // on 480; it also sits 30 units higher.
            var star = UiBuilder.Image("Star" + (i + 1).ToString(CultureInfo.InvariantCulture), rt, new Vector2(size.X / 2 - 200 + 140 * i, i == 1 ? 10 : 40), new Vector2(120, 120), Color.White);
            star.texture = RewardArt.Star;
            star.raycastTarget = false;
            RewardClips.CentrePivot(star.rectTransform!);
            panel.m_stars[i] = star;
        }
        // The clips are built from the star images, so this must follow the loop that fills
        // m_stars.
        for (int n = 1; n <= 3; n++)
            panel.m_animation!.AddState(RewardClips.Stars(n, panel.m_stars));
        panel.m_wdlText = UiBuilder.Label(UiBuilder.Rect("Result", rt, new Vector2(0, 180), new Vector2(size.X, 60)), "", 44, name: "Result");
        panel.m_totalText = UiBuilder.Label(UiBuilder.Rect("Total", rt, new Vector2(0, 250), new Vector2(size.X, 50)), "", 32, name: "Total");
        return panel;
    }
}
