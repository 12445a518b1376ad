/*
 * Compiles the scene shader and feeds its uniforms. The constructor looks up the locations once;
 * SetScene then writes the light, view and fog values shared by a scene, and SetEmission writes
 * the one value that varies per draw. Uniforms stay in the GL program between draws, so
 * SetEmission can compare with the last value sent and skip the call, and SetScene resets that
 * memory.
 */
using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Our one scene shader: a directional sun and a fill light, hemispherical ambient, emission,
/// alpha and linear distance fog. The bench's bare loop draws with this same shader.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The normal is transformed with w = 0 so that translation cannot affect it, and the position
    /// is passed on in world space because fog measures its distance to viewPos.
    /// </summary>
    private const string Vertex = """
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
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals are flipped on back faces so both sides of a surface light correctly. Ambient is
    /// scaled by 1.0 for a normal pointing up, 0.78 sideways and 0.56 down. Fog blends linearly:
    /// with a range of 10 to 50, a fragment 30 away gets (30 - 10) / 40 = 0.5, and the 0.001 floor
    /// avoids dividing by zero when start equals end. Unlit surfaces skip the lights but still take
    /// emission and fog.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 emission;      // rgb added after lighting; a = 1 for unlit
        uniform vec3 sunDir;        // direction the light travels
        uniform vec3 sunColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;      // a = 1 when fog is on
        uniform vec2 fogRange;      // start, end
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 lit;
            if (emission.a > 0.5) {
                lit = base.rgb;
            } else {
                float sun = max(dot(n, -sunDir), 0.0);
                float fill = max(dot(n, -fillDir), 0.0);
                // Sky from above, a darker bounce from below: faces never go flat black.
                vec3 amb = ambient * (0.78 + 0.22 * n.y);
                lit = base.rgb * (amb + sunColor * sun + fillColor * fill);
            }
            lit += emission.rgb;
            if (fogColor.a > 0.5) {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor.rgb, f);
            }
            finalColor = vec4(lit, base.a);
        }
        """;

    public readonly Shader Shader;
    private readonly int locEmission, locSunDir, locSunColor, locFillDir, locFillColor, locAmbient, locView, locFogColor, locFogRange;
    /// <summary>
    /// Starts at -1 in each channel, unlike any ordinary emission, so that the first SetEmission
    /// reaches the GPU.
    /// </summary>
    private Vector4 lastEmission = new(-1f);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        locEmission = Raylib.GetShaderLocation(Shader, "emission");
        locSunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        locSunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        locFillDir = Raylib.GetShaderLocation(Shader, "fillDir");
        locFillColor = Raylib.GetShaderLocation(Shader, "fillColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        locView = Raylib.GetShaderLocation(Shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        // Raylib fills the model and normal matrices through these slots when it draws a mesh.
        // Locs is a pointer, so the write works although the field is readonly.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Directions should be unit length, as the shader does not normalise them and a longer vector
    /// would brighten its light.
    /// </summary>
    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 fillDir, Vector3 fillColor, Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector2 fogRange)
    {
        Set3(locSunDir, sunDir);
        Set3(locSunColor, sunColor);
        Set3(locFillDir, fillDir);
        Set3(locFillColor, fillColor);
        Set3(locAmbient, ambient);
        Set3(locView, viewPos);
        Raylib.SetShaderValue(Shader, locFogColor, &fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, locFogRange, &fogRange, ShaderUniformDataType.Vec2);
        // Forgets the cached emission, so the next SetEmission uploads even if its value matches
        // the previous scene's last one.
        lastEmission = new Vector4(-1f);
    }

    /// <summary>Per draw; skipped when unchanged, since most objects share "no emission".</summary>
    public void SetEmission(Vector4 e)
    {
        if (e == lastEmission) return;
        lastEmission = e;
        Raylib.SetShaderValue(Shader, locEmission, &e, ShaderUniformDataType.Vec4);
    }

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
