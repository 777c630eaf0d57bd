/*
 * Holds the GLSL source, for version 330, of a vertex and a fragment stage that are meant to be
 * linked as one program. The vertex stage passes world position, world normal, texture coordinate
 * and local height to the fragment stage, so the `out` names in one must match the `in` names in
 * the other. Float uniforms such as `unlit`, `gradient` and `glass` choose the mode per draw.
 */
namespace Ravelin.Desktop.Rendering;

/// <summary>
/// The one lit shader every surface uses: a soft (wrapped) directional light, a sky/ground fill, a
/// gloss highlight and a rim that makes glass read as glass, emission, and exponential fog. The
/// liquid mode shades from a bottom colour to the top colour along the mesh's own height.
/// </summary>
static class Shaders
{
    /// <summary>
    /// `fragHeight` is taken before `matModel` is applied, so the gradient follows the mesh and not
    /// its place in the world. The normal is given w = 0 so that translation cannot affect it.
    /// Raylib finds names such as `vertexPosition`, `mvp` and `colDiffuse` by itself when it loads
    /// a shader; a renamed one would no longer be bound.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragHeight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragHeight = vertexPosition.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// `lightDir` is the way the light travels and must have unit length, since it is negated but
    /// not normalised. A surface side-on to it gets wrap 0.5, squared to 0.25. The gradient
    /// replaces the texture: local height -0.5 gives `gradientBottom`, 0 an even mix and 0.5
    /// `colDiffuse`. Emission and fog also reach unlit surfaces, and fog leaves alpha alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragHeight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float unlit;
        uniform float glass;
        uniform float gradient;
        uniform vec4 gradientBottom;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse;
            if (gradient > 0.5) base = mix(gradientBottom, colDiffuse, clamp(fragHeight + 0.5, 0.0, 1.0));
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = -lightDir;
            vec3 colour;
            float alpha = base.a;
            if (unlit > 0.5)
            {
                colour = base.rgb;
            }
            else
            {
                // Wrapped diffuse keeps the shadow side soft and toy-like instead of black.
                float wrap = clamp(dot(n, l) * 0.5 + 0.5, 0.0, 1.0);
                vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                float gloss = mix(8.0, 90.0, smoothness);
                float specular = pow(max(dot(n, h), 0.0), gloss) * smoothness * 0.9;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                colour = base.rgb * (ambient + lightColor * wrap * wrap);
                // Glass thickens towards its silhouette (a deeper tint), as real glass does against a bright scene.
                colour = mix(colour, base.rgb * base.rgb * 0.8, glass * rim);
                colour += lightColor * specular + rim * skyColor * 0.18 * (1.0 - glass);
                alpha = clamp(alpha + glass * (specular * 1.5 + rim * 0.7), 0.0, 1.0);
            }
            colour += emission;
            float distance = length(viewPos - fragPosition);
            float visibility = clamp(exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, colour, visibility), alpha);
        }
        """;
}
