/*
 * Compiles the two raylib shader programs that SceneRenderer draws with, one lit and one writing
 * depth alone, and feeds the lit one its uniforms. The constructor looks up the uniform locations
 * once, and needs an open window because raylib compiles through the GL context. SetFrame then
 * runs once per drawn view, before the meshes, and uploads camera, fog and the selected lights.
 * ChoosePointLights hands its result to SetFrame through scratch arrays held in fields, so one
 * instance must not run two SetFrame calls at the same time.
 */
using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Per-pixel lighting in GLSL 330: dark ambient, up to <see cref="MaxPointLights"/> point lights
/// and one spot light (the flashlight), each fading smoothly to nothing at its range, an emissive
/// term, and exponential fog. Everything arrives in GL space (z mirrored).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Must equal the literal 8 in the fragment shader's pointPos, pointColor and pointRange
    /// arrays; the GLSL text does not read this constant, so change both together.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming one here
    /// cuts it off from the mesh data. The normal is transformed with w = 0, which keeps
    /// translation out of it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        invariant gl_Position;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// In falloff, x reaches 0 at the range, so a light ends without a visible edge. With range 10
    /// and d = 5, x is 0.75 and the result 0.5625 / 1.15, about 0.49. The 1e-4 floor avoids
    /// dividing by zero when a fragment sits on the light. fog is the share of surface colour left:
    /// 1 at the camera, falling towards 0 with distance.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colEmissive;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform int spotOn;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform float spotRange;
        uniform vec2 spotCone;
        out vec4 finalColor;

        float falloff(float d, float range)
        {
            float x = clamp(1.0 - (d * d) / (range * range), 0.0, 1.0);
            return x * x / (1.0 + 0.006 * d * d);
        }

        void main()
        {
            vec3 albedo = texture(texture0, fragTexCoord).rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPos[i] - fragPosition;
                float d = length(toLight);
                light += pointColor[i] * max(dot(n, toLight / max(d, 1e-4)), 0.0) * falloff(d, pointRange[i]);
            }
            if (spotOn == 1)
            {
                vec3 toLight = spotPos - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float cone = smoothstep(spotCone.x, spotCone.y, dot(-l, spotDir));
                light += spotColor * max(dot(n, l), 0.0) * falloff(d, spotRange) * cone;
            }
            vec3 color = albedo * light + colEmissive.rgb;
            float fog = exp(-fogDensity * length(viewPos - fragPosition));
            finalColor = vec4(mix(fogColor, color, fog), 1.0);
        }
        """;

    // The depth pre-pass: the same position maths (invariant, so the depths match the lit pass
    // exactly under raylib's LEQUAL test) and nothing else.
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour written here does not reach the picture: SceneRenderer masks colour off during
    /// this pass and keeps just the depth.
    /// </summary>
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>
    /// Locations within the lit program; they mean nothing for DepthShader.
    /// </summary>
    private readonly int _viewPos, _ambient, _fogColor, _fogDensity, _pointCount, _pointPos, _pointColor, _pointRange;
    private readonly int _spotOn, _spotPos, _spotDir, _spotColor, _spotRange, _spotCone;
    /// <summary>
    /// Scratch space reused every frame to avoid allocations. After SetFrame fills them, just the
    /// first count entries belong to the current frame.
    /// </summary>
    private readonly Vector3[] _pos = new Vector3[MaxPointLights];
    private readonly Vector3[] _col = new Vector3[MaxPointLights];
    private readonly float[] _range = new float[MaxPointLights];
    /// <summary>
    /// Runs parallel to _score: slot i holds the light whose score is _score[i], lowest score
    /// first.
    /// </summary>
    private readonly Light?[] _chosen = new Light?[MaxPointLights];
    private readonly float[] _score = new float[MaxPointLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0) throw new InvalidOperationException("the lighting shader did not compile");
        DepthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (DepthShader.Id == 0) throw new InvalidOperationException("the depth shader did not compile");
        // The emissive colour rides in the material's specular slot, which raylib uploads per draw.
        Shader.Locs[(int)ShaderLocationIndex.ColorSpecular] = Loc("colEmissive");
        _viewPos = Loc("viewPos");
        _ambient = Loc("ambient");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
        _pointCount = Loc("pointCount");
        // For an array uniform the plain name gives the location of element 0, from which
        // SetShaderValueV fills the following elements.
        _pointPos = Loc("pointPos");
        _pointColor = Loc("pointColor");
        _pointRange = Loc("pointRange");
        _spotOn = Loc("spotOn");
        _spotPos = Loc("spotPos");
        _spotDir = Loc("spotDir");
        _spotColor = Loc("spotColor");
        _spotRange = Loc("spotRange");
        _spotCone = Loc("spotCone");
    }

    /// <summary>
    /// Raylib's Shader is a struct, but its Locs is a pointer, so the constructor's write through
    /// this getter reaches the table that copies held by materials use too.
    /// </summary>
    public Shader Shader { get; }
    public Shader DepthShader { get; }

    /// <summary>
    /// Reads the Shader property, so it works only after the constructor has assigned it.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Uploads the frame's lights and fog for a camera at <paramref name="cameraPos"/> (our world).</summary>
    public void SetFrame(RenderScene scene, Vector3 cameraPos)
    {
        var s = Shader;
        // Uniforms stay set in the program until changed, so this one upload serves all lit draws
        // that follow. The camera is mirrored like the vertices; otherwise fog distances would be
        // measured from the wrong side.
        Raylib.SetShaderValue(s, _viewPos, GlSpace.ToGl(cameraPos), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambient, scene.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, scene.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogDensity, scene.FogDensity, ShaderUniformDataType.Float);

        int count = ChoosePointLights(scene.Lights, cameraPos);
        for (int i = 0; i < count; i++)
        {
            var l = _chosen[i]!;
            _pos[i] = GlSpace.ToGl(l.Transform.Position);
            _col[i] = l.Color * l.Intensity;
            // The floor keeps falloff from dividing by zero for a light with range 0.
            _range[i] = MathF.Max(l.Range, 1e-3f);
            // Drops the reference so the scratch array does not keep a removed light alive between
            // frames.
            _chosen[i] = null;
        }
        // Uploaded even when zero, or the shader would go on looping over the previous frame's
        // lights. Old array entries past the count are not read.
        Raylib.SetShaderValue(s, _pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(s, _pointPos, _pos, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, _pointColor, _col, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, _pointRange, _range, ShaderUniformDataType.Float, count);
        }

        var spot = NearestSpot(scene.Lights, cameraPos);
        // With 0 the shader skips the spot branch, so the other spot uniforms may keep old values.
        Raylib.SetShaderValue(s, _spotOn, spot != null ? 1 : 0, ShaderUniformDataType.Int);
        if (spot != null)
        {
            // SpotAngle is the full cone in degrees, and the shader compares against the half
            // angle: 60 becomes 30 degrees, about 0.524 radians. The clamp keeps the half angle
            // between 0.5 and 89.5 degrees, so the two cosines below stay distinct.
            float half = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            Raylib.SetShaderValue(s, _spotPos, GlSpace.ToGl(spot.Transform.Position), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _spotDir, GlSpace.LightDirection(spot), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _spotColor, spot.Color * spot.Intensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _spotRange, MathF.Max(spot.Range, 1e-3f), ShaderUniformDataType.Float);
            // Outer edge first, then inner, since smoothstep needs its lower bound first and
            // cosine falls as the angle grows. At 60 degrees this gives cos 30 = 0.866 and cos 21
            // = 0.934: full light within 21 degrees of the axis, none beyond 30.
            Raylib.SetShaderValue(s, _spotCone, new Vector2(MathF.Cos(half), MathF.Cos(half * 0.7f)), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The point lights that matter most here: those whose reach comes closest to the camera.</summary>
    private int ChoosePointLights(IReadOnlyList<Light> lights, Vector3 cameraPos)
    {
        // An insertion sort into a fixed number of slots; n counts the filled ones, and just those
        // are read, so scores left from an earlier frame do no harm.
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind != LightKind.Point || l.Intensity <= 0) continue;
            // Distance to the edge of the light's reach, negative when the camera is inside it. A
            // light 20 away with range 15 scores 5 and beats one 10 away with range 2, which
            // scores 8.
            float score = Vector3.Distance(l.Transform.Position, cameraPos) - l.Range;
            // Takes the next free slot while there is one; MaxPointLights itself is no valid slot
            // and marks a full list.
            int at = n < MaxPointLights ? n++ : MaxPointLights;
            if (at == MaxPointLights)
            {
                // The last slot holds the worst score kept, so a light that does not beat it is
                // dropped; a tie keeps the light already there.
                if (score >= _score[MaxPointLights - 1]) continue;
                at = MaxPointLights - 1;
            }
            // Moves worse entries one slot down until the new score fits. With 2, 5, 9 kept and 4
            // arriving, 9 and 5 shift and 4 lands in slot 1.
            while (at > 0 && _score[at - 1] > score)
            {
                _score[at] = _score[at - 1];
                _chosen[at] = _chosen[at - 1];
                at--;
            }
            _score[at] = score;
            _chosen[at] = l;
        }
        return n;
    }

    /// <summary>
    /// Returns null when no spot light has positive intensity. Squared distance gives the same
    /// order as distance without the root, and on a tie the earlier light wins.
    /// </summary>
    private static Light? NearestSpot(IReadOnlyList<Light> lights, Vector3 cameraPos)
    {
        Light? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind != LightKind.Spot || l.Intensity <= 0) continue;
            float d = Vector3.DistanceSquared(l.Transform.Position, cameraPos);
            if (d < bestD) { bestD = d; best = l; }
        }
        return best;
    }

    /// <summary>
    /// Call it after the last draw and while the window is open: the materials in SceneRenderer
    /// hold copies of these shaders, and unloading needs the GL context.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(DepthShader);
        Raylib.UnloadShader(Shader);
    }
}
