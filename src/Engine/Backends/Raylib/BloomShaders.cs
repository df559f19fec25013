namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// The two passes of the glow, each over a picture drawn with raylib's own vertex shader: the bright pass keeps
/// what is brighter than the threshold (fading in as the cube of how far above it, so only the brightest glow strongly), the blur spreads it along one
/// direction with five taps that the linear filter turns into nine.
/// </summary>
internal static class BloomShaders
{
    public const string Bright = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            float k = clamp((b - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
            finalColor = vec4(c * (k * k * k), 1.0);
        }
        """;

    /// <summary>The view and its glow in one pass over the window: the view copied, the glow added on it.</summary>
    public const string Combine = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 view = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(view + texture(glow, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec3 s = texture(texture0, fragTexCoord).rgb * 0.227027;
            vec2 a = direction * 1.3846154;
            vec2 b = direction * 3.2307692;
            s += (texture(texture0, fragTexCoord + a).rgb + texture(texture0, fragTexCoord - a).rgb) * 0.3162162;
            s += (texture(texture0, fragTexCoord + b).rgb + texture(texture0, fragTexCoord - b).rgb) * 0.0702703;
            finalColor = vec4(s, 1.0);
        }
        """;
}
