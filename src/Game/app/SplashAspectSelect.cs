using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.App;

/// <summary>The premium edition's pre-splash: the full-screen picture made for the aspect nearest the display's.</summary>
public sealed class SplashAspectSelect : Behaviour
{
    public const float DefaultAspect = 1.7777778f;

    public static readonly string[] names = { "premium_4.3x3", "premium_4x3", "premium_16x9", "premium_16x10", "premium_19.5x9" };
    public static readonly float[] aspects = { 1.4333334f, 1.3333334f, 1.7777778f, 1.6f, 2.1666667f };

    /// <summary>The first entry whose aspect is nearest to the display's; a display of no size counts as 16:9.</summary>
    public static string SelectName(int systemWidth, int systemHeight)
    {
        float aspect = systemWidth == 0 || systemHeight == 0 ? DefaultAspect : (float)systemWidth / systemHeight;
        int best = 0;
        for (int i = 1; i < aspects.Length; i++)
            if (System.Math.Abs(aspects[i] - aspect) < System.Math.Abs(aspects[best] - aspect)) best = i;
        return names[best];
    }

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image == null)
        {
            Log.Error("SplashAspectSelect: no raw image found to set the splash to");
            return;
        }
        image.texture = SplashTextureLoader.splashTexture ?? SplashTextureLoader.LoadTexture(SelectName(Screen.width, Screen.height));
    }
}
