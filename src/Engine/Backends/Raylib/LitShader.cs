namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × tint, lit by the sun (Lambert), the scene's
/// ambient light with a soft sky-above/ground-below term, and exponential fog toward the fog colour.
/// Unlit things (flames, glows) keep their own colour but still sink into the fog.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float sun = max(dot(n, -sunDirection), 0.0);
                float up = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.75, 1.15, up) + mix(groundColor, skyColor, up) * 0.12;
                lit = base.rgb * (ambient + sunColor * sun);
            }
            float distance = length(viewPosition - fragPosition);
            float clearness = clamp(exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, clearness), base.a);
        }
        """;
}
