namespace Kestrune.Engine;

/// <summary>The GLSL of the built-in shaders.</summary>
internal static class ShaderSources
{
    /// <summary>The attribute that carries each copy's model matrix in an instanced draw.</summary>
    public const string InstanceTransform = "instanceTransform";

    /// <summary>The attribute that carries each copy's tint in an instanced draw.</summary>
    public const string InstanceColor = "instanceColor";

    // Single draws leave instanceTransform at the identity and instanceColor white; instanced draws
    // set mvp to view and projection alone and matNormal to the identity.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceColor;
            mat3 instanceNormal = transpose(inverse(mat3(instanceTransform)));
            fragNormal = normalize(mat3(matNormal) * (instanceNormal * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 _LightDirection;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -_LightDirection), 0.0);
            finalColor = vec4(albedo.rgb * (_AmbientColor + _LightColor * diffuse), albedo.a);
        }
        """;

    // Lit's light worked out once a vertex and held across the triangle, for meshes whose faces are
    // flat (each face's vertices share its normal): the pixels come out as Lit's, while the software
    // rasterizer neither interpolates a normal nor lights each pixel. No texture read.
    public const string FlatLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 _Color;
        uniform vec3 _LightDirection;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientColor;
        flat out vec4 fragColor;
        void main()
        {
            mat3 instanceNormal = transpose(inverse(mat3(instanceTransform)));
            vec3 normal = normalize(mat3(matNormal) * (instanceNormal * vertexNormal));
            vec4 albedo = _Color * vertexColor * instanceColor;
            float diffuse = max(dot(normal, -_LightDirection), 0.0);
            fragColor = vec4(albedo.rgb * (_AmbientColor + _LightColor * diffuse), albedo.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color * fragColor;
        }
        """;

    // The same programs without the texture read, for materials that have none: sampling the white
    // stand-in gives exactly 1, so the pixels are the same, without the software rasterizer's texture
    // unit working out a sample for each of them.
    public static readonly string LitUntexturedFragment = Untextured(LitFragment);

    public static readonly string UnlitUntexturedFragment = Untextured(UnlitFragment);

    const string TextureRead = "texture(_MainTex, fragTexCoord) * ";

    static string Untextured(string fragment) =>
        fragment.Contains(TextureRead, System.StringComparison.Ordinal)
            ? fragment.Replace(TextureRead, "", System.StringComparison.Ordinal)
            : throw new System.InvalidOperationException("The fragment program no longer reads its texture as " + TextureRead);
}
