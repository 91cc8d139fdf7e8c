/*
 * Compiles a raylib shader pair that lights each pixel, and feeds it the values raylib does not
 * supply. Load must run first, once a window with its graphics context exists, because the setters
 * write through the locations it looks up. SetLight, SetShininess and SetTextured then change
 * uniforms that keep their values until set again, so each affects the draws that follow it.
 * Dispose releases the program.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>Directional key light with ambient, a little sky light from above, and a soft highlight.</summary>
public sealed class LightingShader : IDisposable
{
    /// <summary>
    /// raylib finds mvp, matModel and matNormal by these names and fills them per draw. The normal
    /// takes w = 0 so that translation cannot shift it; the position takes w = 1 and ends in world
    /// space, so viewPos must be in world space too.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky factor runs from 0.6 facing down to 1.0 facing up. Clamping k at zero matters
    /// because the even power would turn a negative k into a false highlight. With shininess 0.5
    /// the exponent is 42: t = 0.99 gives k = 0.974, about 0.65 after four squarings, and a
    /// highlight near 0.2.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform float shininess;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            // Most surfaces are plain colour: their white texel is not worth a sample per pixel.
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            if (base.a < 0.01) discard;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * lightColor * (ambient * sky + (1.0 - ambient) * diffuse);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            // pow(t, e) as exp(-e * (1 - t)) as (1 - e * (1 - t) / 16)^16: within a few hundredths of the exact
            // highlight where it shows, for a handful of multiplications instead of a logarithm and an exponential.
            float t = max(dot(n, h), 0.0);
            float k = max(1.0 - (12.0 + 60.0 * shininess) * (1.0 - t) * 0.0625, 0.0);
            k *= k; k *= k; k *= k; k *= k;
            float highlight = k * shininess * 0.6;
            finalColor = vec4(lit + highlight * lightColor, base.a);
        }
        """;

    /// <summary>
    /// Each location belongs to the program built in Load, and its lookup string must match the
    /// uniform's name in Fragment.
    /// </summary>
    private int _lightDir, _lightColor, _ambient, _viewPos, _shininess, _textured;

    public Shader Shader { get; private set; }

    public void Load()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _shininess = GetShaderLocation(Shader, "shininess");
        _textured = GetShaderLocation(Shader, "textured");
    }

    /// <summary>
    /// The direction is the way the light travels, since the shader negates it; any non-zero length
    /// works, as it is normalised there.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, float ambient, Vector3 viewPosition)
    {
        SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Shininess both tightens and strengthens the highlight: 0 removes it, 1 gives exponent 72 at
    /// strength 0.6.
    /// </summary>
    public void SetShininess(float s) => SetShaderValue(Shader, _shininess, s, ShaderUniformDataType.Float);

    /// <summary>Whether the next draws sample their texture (false for the plain white one).</summary>
    public void SetTextured(bool textured) => SetShaderValue(Shader, _textured, textured ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose()
    {
        // The id is still zero if Load never ran, leaving nothing to unload.
        if (Shader.Id != 0) UnloadShader(Shader);
    }
}
