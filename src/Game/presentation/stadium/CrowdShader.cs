using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The crowd's program. Each vertex reads its keyframe offset from the morph map "_SampleTex" at
/// its column (second texture coordinates) and the row "_Weight" + "_Index" above row 0, so the
/// processor animates nothing; each spectator picks his atlas cell by "_TextureOffsets" and is
/// tinted by his "_Color", the light where he sits. The per-copy inputs sit at slots 8 and up, clear
/// of the mesh's own inputs (0 to 5), which this program does not all declare. The far stands' ribbon
/// figures (<see cref="CrowdFigure.FacesCamera"/>) draw with <see cref="facing"/>: each limb a strip
/// between its joints, turned about its length to face "_CameraPosition", as wide as a prism looks.
/// The farthest (<see cref="CrowdFigure.IsCard"/>) draw the same ribbons with <see cref="card"/>, on
/// one quad a spectator: a software rasterizer pays for every small triangle it sets up.
/// </summary>
public static class CrowdShader
{
    // What every program reads per copy, and the morph map's keys.
    const string Inputs = """
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in float _Weight;
        layout(location = 13) in vec4 _TextureOffsets;
        layout(location = 14) in vec4 _Color;
        uniform mat4 mvp;
        uniform sampler2D _SampleTex;
        uniform float _Index;
        uniform vec4 _CameraPosition;
        // What bilinear sampling at the column's centre gives, from two plain reads: cheaper per vertex.
        vec3 Offset(int column, int below, float between)
        {
            vec3 a = texelFetch(_SampleTex, ivec2(column, below), 0).rgb;
            vec3 b = texelFetch(_SampleTex, ivec2(column, below + 1), 0).rgb;
            return (mix(a, b, between) - 0.5) * 4.0;
        }
        // Towards the camera in the figure's own space, where his limbs' radii hold.
        vec3 Toward()
        {
            return normalize(transpose(mat3(instanceTransform)) * (_CameraPosition.xyz - instanceTransform[3].xyz));
        }
        // Across a ribbon from its limb's first joint to its second, facing the camera.
        vec3 Across(vec3 outward, vec3 toward)
        {
            vec3 across = cross(outward, toward);
            return dot(across, across) > 1e-8 ? normalize(across) : vec3(1.0, 0.0, 0.0);
        }
        // Its half width the limb's section seen that way.
        float HalfWidth(vec2 radius, vec3 across)
        {
            return length(vec3(radius.x * across.x, radius.x * across.y, radius.y * across.z));
        }
        """;

    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        #ifdef FACE_CAMERA
        in vec4 vertexColor;
        flat out vec4 fragColor;
        #else
        out vec4 fragColor;
        out vec3 fragNormal;
        #endif
        out vec2 fragTexCoord;
        void main()
        {
            float row = (vertexTexCoord2.y + _Weight + _Index) * 512.0 - 0.5;
            int below = int(floor(row));
            int column = int(vertexTexCoord2.x * 512.0);
            vec3 local = vertexPosition + Offset(column, below, row - float(below));
            vec3 normal = vertexNormal;
        #ifdef FACE_CAMERA
            vec3 otherEnd = Offset(column + int(vertexNormal.y), below, row - float(below));
            vec3 toward = Toward();
            vec3 outward = local - otherEnd;
            outward = dot(outward, outward) > 1e-8 ? normalize(outward) : vec3(0.0, 1.0, 0.0);
            // The same way at both ends, or the ribbon would twist.
            vec3 across = Across(outward * -sign(vertexNormal.y), toward);
            vec2 radius = vertexColor.rg * 0.25;
            float halfWidth = HalfWidth(radius, across);
            // A closed end seen along the limb shows its cap.
            float cap = vertexNormal.z * radius.y * abs(dot(outward, toward));
            local += across * (vertexNormal.x * halfWidth) + outward * cap;
            // The strip faces the camera, so the sun's shading is the same all over the figure: worked
            // out here once rather than at every pixel.
            fragColor = vec4(_Color.rgb * Shape(mat3(instanceTransform) * toward), _Color.a);
        #else
            fragColor = _Color;
            fragNormal = mat3(instanceTransform) * normal;
        #endif
            fragTexCoord = vertexTexCoord + _TextureOffsets.xy;
            gl_Position = mvp * instanceTransform * vec4(local, 1.0);
        }
        """;

    // The card: the ribbons of the coarsest figure laid flat on one quad facing the camera, through
    // the middle of his joints. Each limb goes to the pixels as its rectangle on the card: where it
    // starts and runs, across it, and its depth along the way, so the nearest covers the others.
    const string CardVertex = """
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        flat out vec4 fragColor;
        flat out vec2 cellOffset;
        flat out vec4 limbStart[LIMBS];
        flat out vec4 limbAcross[LIMBS];
        out vec2 cardPoint;
        void main()
        {
            float row = (vertexTexCoord2.y + _Weight + _Index) * 512.0 - 0.5;
            int below = int(floor(row));
            float between = row - float(below);
            vec3 toward = Toward();
            vec3 up = vec3(0.0, 1.0, 0.0) - toward * toward.y;
            up = dot(up, up) > 1e-8 ? normalize(up) : vec3(0.0, 0.0, 1.0);
            vec3 right = cross(up, toward);
            vec3 from[LIMBS], to[LIMBS];
            vec3 centre = vec3(0.0);
            for (int l = 0; l < LIMBS; l++)
            {
                from[l] = Offset(2 * l, below, between);
                to[l] = Offset(2 * l + 1, below, between);
                centre += from[l] + to[l];
            }
            centre /= float(2 * LIMBS);
            vec2 low = vec2(1e9), high = vec2(-1e9);
            for (int l = 0; l < LIMBS; l++)
            {
                vec3 along = to[l] - from[l];
                vec3 axis = dot(along, along) > 1e-8 ? normalize(along) : vec3(0.0, 1.0, 0.0);
                vec3 across = Across(axis, toward);
                vec4 limb = Limbs[l];
                float halfWidth = HalfWidth(limb.xy, across);
                float cap = limb.z * limb.y * abs(dot(axis, toward));
                vec3 p = from[l] - axis * cap - centre, q = to[l] + axis * cap - centre;
                vec2 start = vec2(dot(p, right), dot(p, up)), run = vec2(dot(q, right), dot(q, up)) - start;
                vec2 side = vec2(dot(across, right), dot(across, up)) * halfWidth;
                low = min(low, min(min(start - side, start + side), min(start + run - side, start + run + side)));
                high = max(high, max(max(start - side, start + side), max(start + run - side, start + run + side)));
                limbStart[l] = vec4(start, run / max(dot(run, run), 1e-12));
                limbAcross[l] = vec4(side / max(dot(side, side), 1e-12), dot(p, toward), dot(q - p, toward));
            }
            cardPoint = vec2(vertexNormal.x < 0.0 ? low.x : high.x, vertexNormal.y < 0.0 ? low.y : high.y);
            fragColor = vec4(_Color.rgb * Shape(mat3(instanceTransform) * toward), _Color.a);
            cellOffset = _TextureOffsets.xy;
            gl_Position = mvp * instanceTransform * vec4(centre + right * cardPoint.x + up * cardPoint.y, 1.0);
        }
        """;

    // A pixel takes the nearest ribbon it lies on, and that ribbon's place in the atlas with its
    // rate of change over the screen, so the atlas is read as sharp as the ribbon would read it.
    const string CardFragment = """
        flat in vec4 fragColor;
        flat in vec2 cellOffset;
        flat in vec4 limbStart[LIMBS];
        flat in vec4 limbAcross[LIMBS];
        in vec2 cardPoint;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            float nearest = -1e9;
            vec2 at = vec2(0.0), alongRate = vec2(0.0), acrossRate = vec2(0.0);
            float band = -1.0;
            for (int l = 0; l < LIMBS; l++)
            {
                vec2 d = cardPoint - limbStart[l].xy;
                float s = dot(d, limbStart[l].zw), w = dot(d, limbAcross[l].xy);
                float depth = limbAcross[l].z + s * limbAcross[l].w;
                if (s >= 0.0 && s <= 1.0 && abs(w) <= 1.0 && depth > nearest)
                {
                    nearest = depth;
                    at = vec2(w, s);
                    alongRate = limbStart[l].zw;
                    acrossRate = limbAcross[l].xy;
                    band = Limbs[l].w;
                }
            }
            if (band < 0.0) discard;
            vec2 scale = vec2(RIBBON_SPAN * 0.5, BAND_SPAN) * CELL;
            vec2 uv = vec2(RIBBON_MIDDLE, band + BAND_FROM) * CELL + at * scale + cellOffset;
            vec2 dx = dFdx(cardPoint), dy = dFdy(cardPoint);
            vec2 gradX = vec2(dot(acrossRate, dx), dot(alongRate, dx)) * scale;
            vec2 gradY = vec2(dot(acrossRate, dy), dot(alongRate, dy)) * scale;
            finalColor = vec4(textureGrad(_MainTex, uv, gradX, gradY).rgb * fragColor.rgb, 1.0);
        }
        """;

    // The probe colour already holds the light; the sun only gives the figures their shape.
    const string ShapeFunction = """
        uniform vec3 _LightDirection;
        float Shape(vec3 normal)
        {
            return 0.7 + 0.3 * max(dot(normalize(normal), -_LightDirection), 0.0);
        }
        """;

    const string Fragment = """
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        #ifdef FACE_CAMERA
        flat in vec4 fragColor;
        void main()
        {
            finalColor = vec4(texture(_MainTex, fragTexCoord).rgb * fragColor.rgb, 1.0);
        }
        #else
        in vec4 fragColor;
        in vec3 fragNormal;
        void main()
        {
            vec3 albedo = texture(_MainTex, fragTexCoord).rgb * fragColor.rgb;
            finalColor = vec4(albedo * Shape(fragNormal), 1.0);
        }
        #endif
        """;

    static Shader? _shader, _facing, _card;

    public static Shader shader => _shader ??= Program("Crowd", "", Vertex, Fragment);

    public static Shader facing => _facing ??= Program("Crowd facing the camera", "#define FACE_CAMERA\n", Vertex, Fragment);

    /// <summary>The card level's program (<see cref="CrowdFigure.IsCard"/>): two triangles a spectator for the ribbons' eight.</summary>
    public static Shader card => _card ??= Program("Crowd cards", CardConstants(), CardVertex, CardFragment);

    // The figure's limbs and the atlas cell's layout, as the ribbons take them from their mesh.
    static string CardConstants()
    {
        var ci = CultureInfo.InvariantCulture;
        int limbs = CrowdFigure.cardLimbs;
        var text = new StringBuilder();
        text.Append(ci, $"#define LIMBS {limbs}\n");
        text.Append(ci, $"#define CELL {0.25f:R}\n#define BAND_FROM {CrowdFigure.BandFrom:R}\n#define BAND_SPAN {CrowdFigure.BandTo - CrowdFigure.BandFrom:R}\n");
        text.Append(ci, $"#define RIBBON_MIDDLE {(CrowdFigure.RibbonLeft + CrowdFigure.RibbonRight) / 2:R}\n#define RIBBON_SPAN {CrowdFigure.RibbonRight - CrowdFigure.RibbonLeft:R}\n");
        text.Append(ci, $"const vec4 Limbs[{limbs}] = vec4[{limbs}](");
        for (int l = 0; l < limbs; l++)
        {
            Vector4 v = CrowdFigure.CardLimb(l);
            text.Append(ci, $"{(l > 0 ? ", " : "")}vec4({v.X:R}, {v.Y:R}, {v.Z:R}, {v.W:R})");
        }
        return text.Append(");\n").ToString();
    }

    // Both stages know the shape: the pixels work it out, or for the ribbons and cards the vertices.
    static Shader Program(string name, string defines, string vertex, string fragment)
    {
        string head = "#version 330\n" + defines + ShapeFunction + "\n";
        return new(name, head + Inputs + vertex, head + fragment) { usesLighting = true, writesOpaque = true };
    }
}
