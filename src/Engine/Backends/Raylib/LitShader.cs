namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × tint, lit by the sun (Lambert), the scene's
/// ambient light with a soft sky-above/ground-below term, and exponential fog toward the fog colour.
/// Unlit things (flames, glows) keep their own colour but still sink into the fog.
/// The light is worked out per vertex: every triangle is flat, its three corners share one normal and one
/// colour, so each corner lights exactly as the whole face would. The fog is worked out per pixel: across
/// a large face near the camera the distance is far from what its corners would blend to. Each vertex is moved by one of the joint matrices, picked by its first texture
/// coordinate (a character's parts in one call; a mesh of its own uses the first); the second marks a
/// vertex that shines by itself.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform mat4 joints[32];
        uniform vec4 tint;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragToEye;
        void main()
        {
            mat4 model = joints[int(vertexTexCoord.x + 0.5)];
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * tint;
            vec3 lit = base.rgb;
            if (max(unlit, vertexTexCoord.y) < 0.5)
            {
                vec3 n = normalize(mat3(model) * vertexNormal);
                float sun = max(dot(n, -sunDirection), 0.0);
                float up = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.75, 1.15, up) + mix(groundColor, skyColor, up) * 0.12;
                lit = base.rgb * (ambient + sunColor * sun);
            }
            fragColor = vec4(lit, base.a);
            fragToEye = viewPosition - world.xyz;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragToEye;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float clearness = clamp(exp(-fogDensity * length(fragToEye)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, fragColor.rgb, clearness), fragColor.a);
        }
        """;
}
