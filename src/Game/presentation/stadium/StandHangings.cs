using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// What hangs on the stands for the crowd to colour and fill: a banner on each end's front, the
/// hoardings on the boards round the pitch (lower) and along the top of the side stands (upper),
/// and two sponsor boards on the far stand's back wall. All sponsors are made up.
/// </summary>
public static class StandHangings
{
    static readonly string[] Sponsors = { "KESTRUNE AIR", "BRIGHTWELL BANK" };
    static readonly Color[] SponsorColours = { new(20, 60, 150), new(150, 30, 40) };
    const string HoardingWords = "KESTRUNE FOOTBALL";
    const float MetresPerWord = 12f;

    /// <summary>The banner mask: its red, green and blue mark where the team's three menu colours go.</summary>
    public const string BannerShaderName = "Banner";

    const string BannerFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _ColorA;
        uniform vec4 _ColorB;
        uniform vec4 _ColorC;
        out vec4 finalColor;
        void main()
        {
            vec4 m = texture(_MainTex, fragTexCoord);
            finalColor = vec4(m.r * _ColorA.rgb + m.g * _ColorB.rgb + m.b * _ColorC.rgb, 1.0);
        }
        """;

    static Shader? _bannerShader;

    static Shader bannerShader => _bannerShader ??= new Shader(BannerShaderName, FlipBookCrowd.OffsetVertex, BannerFragment) { writesOpaque = true };

    public static void Build(StadiumFiller_Batch filler)
    {
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        float endFront = halfLength + Stands.Gap - 0.05f;
        // A quad faces -z; a quarter turn about y makes it face -x.
        filler.m_homeBanners = Hang(filler, "HomeBanner", BannerMask(), bannerShader, new Vector3(0, Stands.TierRise / 2, -endFront), 20f, 1.2f, MathF.PI, 1f);
        filler.m_awayBanners = Hang(filler, "AwayBanner", BannerMask(), bannerShader, new Vector3(0, Stands.TierRise / 2, endFront), 20f, 1.2f, 0f, 1f);

        filler.m_upperHoardingTexture = Lettering(HoardingWords, new Color(240, 200, 30));
        filler.m_lowerHoardingTexture = Lettering(HoardingWords, new Color(20, 90, 60));
        filler.m_replacementHoarding = Lettering("KESTRUNE", new Color(60, 60, 66));
        foreach (var t in new[] { filler.m_upperHoardingTexture, filler.m_lowerHoardingTexture, filler.m_replacementHoarding }) t.OwnedBy(filler);
        filler.m_hoardingUpper = new Material(Shader.Unlit, "Hoarding upper");
        filler.m_hoardingLower = new Material(Shader.Unlit, "Hoarding lower");
        float sideBoard = halfWidth + Stands.SideBoardOffset - 0.11f, endBoard = halfLength + Stands.EndBoardOffset - 0.11f;
        float sideLength = 2 * (halfLength + Stands.Gap), endLength = 2 * (halfWidth + Stands.Gap);
        for (int s = -1; s <= 1; s += 2)
        {
            Board(filler, filler.m_hoardingLower, new Vector3(s * sideBoard, 0.45f, 0), sideLength, 0.8f, s * MathF.PI / 2);
            Board(filler, filler.m_hoardingLower, new Vector3(0, 0.45f, s * endBoard), endLength, 0.8f, s > 0 ? 0f : MathF.PI);
            float top = halfWidth + Stands.Gap + Stands.Tiers * Stands.TierDepth - 0.31f;
            Board(filler, filler.m_hoardingUpper, new Vector3(s * top, (Stands.Tiers + 1.5f) * Stands.TierRise, 0), sideLength, 1.2f, s * MathF.PI / 2);
        }

        // The sponsors hang on the ends' back walls, one each.
        float back = halfLength + Stands.Gap + Stands.Tiers * Stands.TierDepth - 0.31f;
        filler.m_sponsorLogos = new GameObject[Sponsors.Length];
        filler.m_sponsorMaterialsZV = new Material[Sponsors.Length];
        for (int i = 0; i < Sponsors.Length; i++)
        {
            filler.m_sponsorMaterialsZV[i] = new Material(Shader.Unlit, "Sponsor " + Sponsors[i]) { mainTexture = Lettering(Sponsors[i], SponsorColours[i]).OwnedBy(filler) };
            filler.m_sponsorLogos[i] = Hang(filler, "SponsorLogo" + i, null, Shader.Unlit, new Vector3(0, (Stands.Tiers + 1.5f) * Stands.TierRise, (i * 2 - 1) * back), 24f, 2.4f, i == 0 ? MathF.PI : 0f, 1f);
        }
    }

    static Texture2D Lettering(string words, Color background) => StandLettering.Paint(words, background)!;

    // A flag in three bands with a diagonal, its regions marked red, green and blue.
    static Texture2D BannerMask()
    {
        const int W = 128, H = 32;
        var t = new Texture2D(W, H, "Banner mask");
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool diagonal = MathF.Abs(x - y * 4f - 30f) < 10f;
                t.SetPixel(x, y, diagonal ? new Color(0, 0, 255) : y < H / 2 ? new Color(255, 0, 0) : new Color(0, 255, 0));
            }
        t.Apply();
        return t;
    }

    static GameObject Hang(StadiumFiller_Batch filler, string name, Texture2D? picture, Shader shader, Vector3 at, float width, float height, float turn, float repeats)
    {
        MeshRenderer r = Quad(filler, filler.transform, name, at, width, height, turn, new Vector2(repeats, 1f));
        r.material = new Material(shader, name) { mainTexture = picture?.OwnedBy(filler) };
        return r.gameObject;
    }

    /// <summary>A quad under <paramref name="parent"/>, turned about y to face the pitch, its texture coordinates scaled by <paramref name="uvScale"/>; the material is the caller's.</summary>
    internal static MeshRenderer Quad(StadiumFiller_Batch filler, Transform parent, string name, Vector3 at, float width, float height, float turn, Vector2 uvScale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        var mesh = MeshBuilder.Quad(width, height).OwnedBy(filler);
        var uv = mesh.uv.ToArray();
        for (int i = 0; i < uv.Length; i++) uv[i] *= uvScale;
        mesh.SetUVs(uv);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        return r;
    }

    static void Board(StadiumFiller_Batch filler, Material material, Vector3 at, float length, float height, float turn)
    {
        var board = Hang(filler, material.name, null, Shader.Unlit, at, length, height, turn, MathF.Max(1f, MathF.Round(length / MetresPerWord)));
        board.GetComponent<MeshRenderer>()!.material = material;
    }
}
