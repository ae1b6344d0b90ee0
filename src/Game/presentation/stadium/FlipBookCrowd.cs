using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The crowd for devices that cannot afford the instanced one, and for the frame-rate option: a
/// strip of bobbing supporters along each tier, played as a 16-frame flip-book. The lower object
/// holds the three lower tiers, the upper the three upper; each end's half wears its own material.
/// </summary>
public static class FlipBookCrowd
{
    public const int Frames = 16;
    const int FrameWidth = 128, FrameHeight = 32, Figures = 8;
    const float TileMetres = 6f, StripHeight = 1.2f;

    /// <summary>Position and texture coordinates moved by "_Offset" (zero when unset); the instance transform keeps clear of the mesh's own input slots.</summary>
    internal const string OffsetVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 _Offset;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord + _Offset.xy;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord);
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    static Shader? _shader;

    public static Shader shader => _shader ??= new Shader("Flip-book crowd", OffsetVertex, Fragment) { writesOpaque = true };

    public static void Build(StadiumFiller_Batch filler)
    {
        filler.m_mobileMaterialHome = new Material(shader, "Flip-book home");
        filler.m_mobileMaterialAway = new Material(shader, "Flip-book away");
        filler.m_mobileAudienceLower = Group(filler, "MobileAudienceLower", 0);
        filler.m_mobileAudienceUpper = Group(filler, "MobileAudienceUpper", Stands.Tiers / 2);
    }

    static GameObject Group(StadiumFiller_Batch filler, string name, int firstTier)
    {
        var group = new GameObject(name);
        group.transform.SetParent(filler.transform, false);
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        for (int t = firstTier; t < firstTier + Stands.Tiers / 2; t++)
            for (int s = -1; s <= 1; s += 2)
            {
                float y = (t + 1) * Stands.TierRise + StripHeight / 2;
                // The side stands split at the halfway line; each end is one strip.
                float side = halfWidth + Stands.Gap + (t + 0.5f) * Stands.TierDepth, halfSpan = halfLength + Stands.Gap;
                Strip(group, filler, new Vector3(s * side, y, -halfSpan / 2), halfSpan, s * MathF.PI / 2, true);
                Strip(group, filler, new Vector3(s * side, y, halfSpan / 2), halfSpan, s * MathF.PI / 2, false);
                float end = halfLength + Stands.Gap + (t + 0.5f) * Stands.TierDepth;
                Strip(group, filler, new Vector3(0, y, s * end), 2 * (halfWidth + Stands.Gap), s > 0 ? 0f : MathF.PI, s < 0);
            }
        group.SetActive(false);
        return group;
    }

    // A quad turned to face the pitch, one flip-book frame high, the frame's figures repeated along it.
    static void Strip(GameObject group, StadiumFiller_Batch filler, Vector3 at, float length, float turn, bool home) =>
        StandHangings.Quad(filler, group.transform, "Strip", at, length, StripHeight, turn, new Vector2(length / TileMetres, 1f / Frames)).material =
            home ? filler.m_mobileMaterialHome : filler.m_mobileMaterialAway;

    /// <summary>Paints the 16 frames of one end's supporters, frame f at v = f / 16: heads and shoulders bobbing, each a step behind the one before.</summary>
    public static Texture2D Paint(Color shirt, Color second)
    {
        var t = new Texture2D(FrameWidth, FrameHeight * Frames, "Flip-book crowd");
        var skin = new Color(224, 172, 125);
        for (int f = 0; f < Frames; f++)
            for (int i = 0; i < Figures; i++)
            {
                int bob = (int)MathF.Round(3f * MathF.Sin(MathF.Tau * (f / (float)Frames + i / (float)Figures)));
                int cx = i * FrameWidth / Figures + FrameWidth / Figures / 2, y0 = f * FrameHeight;
                for (int y = 0; y < FrameHeight - 4; y++)
                    for (int x = -7; x <= 7; x++)
                    {
                        int py = y - bob;
                        bool head = py >= 16 && py < 26 && MathF.Abs(x) <= 4;
                        bool body = py >= 2 && py < 16 && MathF.Abs(x) <= 7;
                        if (head || body) t.SetPixel(cx + x, y0 + y, head ? skin : i % 3 == 0 ? second : shirt);
                    }
            }
        t.Apply();
        return t;
    }
}
