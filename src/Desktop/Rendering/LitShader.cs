using System.Numerics;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// The one lighting shader of the 3D scene: a directional key light, a cool ambient that is a little brighter from
/// above, self-lighting for glowing things and linear distance fog. GLSL 330 core, which Mesa's software GL runs.
/// </summary>
/// <remarks>
/// Light and fog are worked out per vertex and the pixels only blend what the corners found: the shapes are flat-faced,
/// so a face's light is the same at every one of its pixels, and on a software renderer the fragment stage is most of
/// the frame. Fog per vertex needs faces small beside the fog's range, which is why the static batch cuts large boxes
/// and planes into cells. Vertex colours carry
/// the material colour of merged static geometry and the first texture coordinate its emission; unit shapes drawn
/// one by one keep white vertices and get both through uniforms instead. The instanced variant draws many copies of
/// one unit shape in one call; each copy's colour, opacity and emission ride in the last column of its transform, which
/// an affine transform leaves as (0, 0, 0, 1) anyway.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float emission;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The corner holds the opacity in 255ths as its whole part and the emission as its fraction.
            float corner = model[3][3];
            float opacity = floor(corner);
            vec4 albedo = vec4(model[0][3], model[1][3], model[2][3], opacity / 255.0);
            float glow = clamp((corner - opacity) / 0.999, 0.0, 1.0);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 albedo = vertexColor * colDiffuse;
            float glow = clamp(max(emission, vertexTexCoord.x), 0.0, 1.0);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            // A soft wrap of the key light and a constant fill keep the sides facing away from the sun readable: the
            // follow camera mostly looks at those.
            float key = clamp(dot(n, -lightDirection) * 0.6 + 0.4, 0.0, 1.0);
            vec3 ambient = ambientColor * 0.7 * (0.85 + 0.25 * n.y);
            vec3 lit = albedo.rgb * (vec3(0.2) + ambient + lightColor * key * 0.5);
            float fog = fogColor.a * clamp((length(world.xyz - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(mix(lit, albedo.rgb * 1.1, glow), fogColor.rgb, fog), albedo.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int emissionLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private float lastEmission = float.NaN;

    /// <param name="instanced">The variant for <see cref="Raylib.DrawMeshInstanced(Mesh, Material, Matrix4x4[], int)"/>.</param>
    public unsafe LitShader(bool instanced = false)
    {
        var vertex = VertexSource.Replace("#version 330", instanced ? "#version 330\n#define INSTANCED" : "#version 330");
        Shader = Raylib.LoadShaderFromMemory(vertex, FlatShader.FragmentSource);
        if (instanced)
        {
            // Raylib hands instance transforms to the attribute at the model matrix's location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>
    /// An instance's transform for the instanced variant, in raylib's order, with its colour, opacity and emission
    /// packed into the column an affine transform does not use: the opacity in 255ths as the corner's whole part, the
    /// emission as its fraction (a float keeps both to far better than a step of either).
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, Engine.Color color, float emission)
    {
        var m = world;
        m.M14 = Math.Clamp(color.R, 0f, 1f);
        m.M24 = Math.Clamp(color.G, 0f, 1f);
        m.M34 = Math.Clamp(color.B, 0f, 1f);
        m.M44 = PackCorner(color.A, emission);
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Opacity and emission in one float, as the instanced vertex shader reads them back.</summary>
    internal static float PackCorner(float opacity, float emission) =>
        MathF.Round(Math.Clamp(opacity, 0f, 1f) * 255f) + Math.Clamp(emission, 0f, 1f) * 0.999f;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fogColor, Vector2 fogRange)
    {
        var dir = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        lastEmission = float.NaN;
        SetEmission(0f);
    }

    /// <summary>Emission of the next draws; skipped when unchanged, since most things do not glow.</summary>
    public void SetEmission(float emission)
    {
        if (emission == lastEmission)
        {
            return;
        }
        lastEmission = emission;
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
