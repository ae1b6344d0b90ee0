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
/// </summary>
public static class CrowdShader
{
    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        #ifdef FACE_CAMERA
        in vec4 vertexColor;
        uniform vec4 _CameraPosition;
        flat out vec4 fragColor;
        #else
        out vec4 fragColor;
        out vec3 fragNormal;
        #endif
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in float _Weight;
        layout(location = 13) in vec4 _TextureOffsets;
        layout(location = 14) in vec4 _Color;
        uniform mat4 mvp;
        uniform sampler2D _SampleTex;
        uniform float _Index;
        out vec2 fragTexCoord;
        void main()
        {
            // What bilinear sampling at the column's centre gives, from two plain reads: cheaper per vertex.
            float row = (vertexTexCoord2.y + _Weight + _Index) * 512.0 - 0.5;
            int below = int(floor(row));
            int column = int(vertexTexCoord2.x * 512.0);
            vec3 a = texelFetch(_SampleTex, ivec2(column, below), 0).rgb;
            vec3 b = texelFetch(_SampleTex, ivec2(column, below + 1), 0).rgb;
            vec3 offset = (mix(a, b, row - float(below)) - 0.5) * 4.0;
            vec3 local = vertexPosition + offset;
            vec3 normal = vertexNormal;
        #ifdef FACE_CAMERA
            int partner = column + int(vertexNormal.y);
            vec3 c = texelFetch(_SampleTex, ivec2(partner, below), 0).rgb;
            vec3 d = texelFetch(_SampleTex, ivec2(partner, below + 1), 0).rgb;
            vec3 otherEnd = (mix(c, d, row - float(below)) - 0.5) * 4.0;
            // In the figure's own space, where his limbs' radii hold.
            vec3 toward = normalize(transpose(mat3(instanceTransform)) * (_CameraPosition.xyz - instanceTransform[3].xyz));
            vec3 outward = local - otherEnd;
            outward = dot(outward, outward) > 1e-8 ? normalize(outward) : vec3(0.0, 1.0, 0.0);
            // Across from the limb's first joint to its second at both ends, or the ribbon would twist.
            vec3 across = cross(outward, toward) * -sign(vertexNormal.y);
            across = dot(across, across) > 1e-8 ? normalize(across) : vec3(1.0, 0.0, 0.0);
            vec2 radius = vertexColor.rg * 0.25;
            // Its half width the limb's section seen that way; a closed end seen along the limb shows its cap.
            float halfWidth = length(vec3(radius.x * across.x, radius.x * across.y, radius.y * across.z));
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

    static Shader? _shader, _facing;

    public static Shader shader => _shader ??= Program("Crowd", "");

    public static Shader facing => _facing ??= Program("Crowd facing the camera", "#define FACE_CAMERA\n");

    // Both stages know the shape: the pixels work it out, or for the ribbons the vertices.
    static Shader Program(string name, string defines)
    {
        string head = "#version 330\n" + defines + ShapeFunction + "\n";
        return new(name, head + Vertex, head + Fragment) { usesLighting = true, writesOpaque = true };
    }
}
