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

    // Two ways in. Merged static geometry arrives in GL world space with its material's colours on
    // each vertex; everything else is one unit primitive drawn many times, each instance bringing
    // its matrices (the same ones raylib's DrawMesh computed, so the picture does not move by a
    // rounding) and its colours. Colours are flat: interpolating a constant need not give it back.
    private const string MergedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec3 vertexDiffuse;
        layout(location = 5) in vec3 vertexEmissive;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec3 fragDiffuse;
        flat out vec3 fragEmissive;
        invariant gl_Position;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vertexNormal);
            fragDiffuse = vertexDiffuse;
            fragEmissive = vertexEmissive;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstanceInputs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 4) in vec4 instMvp0;
        layout(location = 5) in vec4 instMvp1;
        layout(location = 6) in vec4 instMvp2;
        layout(location = 7) in vec4 instMvp3;
        layout(location = 8) in vec4 instModel0;
        layout(location = 9) in vec4 instModel1;
        layout(location = 10) in vec4 instModel2;
        layout(location = 11) in vec4 instModel3;
        layout(location = 12) in vec4 instNormal0;
        layout(location = 13) in vec4 instNormal1;
        layout(location = 14) in vec4 instNormal2;
        invariant gl_Position;
        """;

    private const string InstancedVertex = "#version 330\n" + InstanceInputs + """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec3 fragDiffuse;
        flat out vec3 fragEmissive;
        void main()
        {
            // The model's columns carry the diffuse colour in their w, the normal matrix's the emissive one.
            mat4 matModel = mat4(vec4(instModel0.xyz, 0.0), vec4(instModel1.xyz, 0.0), vec4(instModel2.xyz, 0.0), vec4(instModel3.xyz, 1.0));
            mat4 matNormal = mat4(vec4(instNormal0.xyz, 0.0), vec4(instNormal1.xyz, 0.0), vec4(instNormal2.xyz, 0.0), vec4(0.0, 0.0, 0.0, 1.0));
            mat4 mvp = mat4(instMvp0, instMvp1, instMvp2, instMvp3);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragDiffuse = vec3(instModel0.w, instModel1.w, instModel2.w);
            fragEmissive = vec3(instNormal0.w, instNormal1.w, instNormal2.w);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec3 fragDiffuse;
        flat in vec3 fragEmissive;
        uniform sampler2D texture0;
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
        uniform float gamma;
        out vec4 finalColor;

        float falloff(float d, float range)
        {
            float x = clamp(1.0 - (d * d) / (range * range), 0.0, 1.0);
            return x * x / (1.0 + 0.006 * d * d);
        }

        void main()
        {
            vec3 albedo = texture(texture0, fragTexCoord).rgb * fragDiffuse;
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
            vec3 color = albedo * light + fragEmissive;
            float fog = exp(-fogDensity * length(viewPos - fragPosition));
            // The player's brightness: a gamma on the finished colour, so the shadows open up first.
            finalColor = vec4(pow(max(mix(fogColor, color, fog), 0.0), vec3(gamma)), 1.0);
        }
        """;

    // The depth pre-pass: the same position maths (invariant, so the depths match the lit pass
    // exactly under raylib's LEQUAL test) and nothing else.
    private const string MergedDepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedDepthVertex = "#version 330\n" + InstanceInputs + """
        void main()
        {
            mat4 mvp = mat4(instMvp0, instMvp1, instMvp2, instMvp3);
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

    /// <summary>The first of the instance attributes; eleven vec4s follow from here (see <see cref="InstanceFloats"/>).</summary>
    public const int FirstInstanceAttribute = 4;
    public const int InstanceVectors = 11;
    public const int InstanceFloats = InstanceVectors * 4;
    /// <summary>Attribute locations of the merged vertices' colours.</summary>
    public const int DiffuseAttribute = 3, EmissiveAttribute = 5;

    /// <summary>The frame's light and fog uniforms of one lit program.</summary>
    private readonly record struct FrameLocs(int ViewPos, int Ambient, int FogColor, int FogDensity, int PointCount, int PointPos,
        int PointColor, int PointRange, int SpotOn, int SpotPos, int SpotDir, int SpotColor, int SpotRange, int SpotCone, int Gamma);

    private readonly FrameLocs _mergedLocs, _instancedLocs;
    private readonly Vector3[] _pos = new Vector3[MaxPointLights];
    private readonly Vector3[] _col = new Vector3[MaxPointLights];
    private readonly float[] _range = new float[MaxPointLights];
    private readonly Light?[] _chosen = new Light?[MaxPointLights];
    // The lights of one draw: the frame's chosen ones that reach it, in the same order.
    private readonly Vector3[] _drawPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _drawCol = new Vector3[MaxPointLights];
    private readonly float[] _drawRange = new float[MaxPointLights];
    private readonly Vector3[] _reachAt = new Vector3[MaxPointLights];
    private int _count;
    private int _mergedMask = -1, _instancedMask = -1;
    private readonly float[] _score = new float[MaxPointLights];

    public LitShader()
    {
        Merged = Load(MergedVertex, Fragment, "merged lighting");
        Instanced = Load(InstancedVertex, Fragment, "instanced lighting");
        MergedDepth = Load(MergedDepthVertex, DepthFragment, "merged depth");
        InstancedDepth = Load(InstancedDepthVertex, DepthFragment, "instanced depth");
        MergedMvp = Raylib.GetShaderLocation(Merged, "mvp");
        MergedDepthMvp = Raylib.GetShaderLocation(MergedDepth, "mvp");
        _mergedLocs = Locs(Merged);
        _instancedLocs = Locs(Instanced);
    }

    /// <summary>The player's brightness: the 3D view is drawn with a gamma of its inverse (1 leaves it as lit).</summary>
    public float Brightness { get; set; } = 1f;

    public Shader Merged { get; }
    public Shader Instanced { get; }
    public Shader MergedDepth { get; }
    public Shader InstancedDepth { get; }
    public int MergedMvp { get; }
    public int MergedDepthMvp { get; }

    private static Shader Load(string vertex, string fragment, string what)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the {what} shader did not compile");
        return s;
    }

    private static FrameLocs Locs(Shader s)
    {
        int L(string name) => Raylib.GetShaderLocation(s, name);
        return new FrameLocs(L("viewPos"), L("ambient"), L("fogColor"), L("fogDensity"), L("pointCount"), L("pointPos"), L("pointColor"),
            L("pointRange"), L("spotOn"), L("spotPos"), L("spotDir"), L("spotColor"), L("spotRange"), L("spotCone"), L("gamma"));
    }

    /// <summary>Uploads the frame's lights and fog for a camera at <paramref name="cameraPos"/> (our world) to both lit programs.</summary>
    public void SetFrame(RenderScene scene, Vector3 cameraPos)
    {
        int count = ChoosePointLights(scene.Lights, cameraPos);
        _count = count;
        _mergedMask = _instancedMask = (1 << count) - 1;
        for (int i = 0; i < count; i++)
        {
            var l = _chosen[i]!;
            _reachAt[i] = l.Transform.Position;
            _pos[i] = GlSpace.ToGl(l.Transform.Position);
            _col[i] = l.Color * l.Intensity;
            _range[i] = MathF.Max(l.Range, 1e-3f);
            _chosen[i] = null;
        }
        var spot = NearestSpot(scene.Lights, cameraPos);
        Upload(Merged, _mergedLocs, scene, cameraPos, count, spot);
        Upload(Instanced, _instancedLocs, scene, cameraPos, count, spot);
    }

    private void Upload(Shader s, in FrameLocs at, RenderScene scene, Vector3 cameraPos, int count, Light? spot)
    {
        Raylib.SetShaderValue(s, at.ViewPos, GlSpace.ToGl(cameraPos), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.Ambient, scene.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.FogColor, scene.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.FogDensity, scene.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, at.Gamma, 1f / Math.Clamp(Brightness, 0.1f, 10f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, at.PointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(s, at.PointPos, _pos, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, at.PointColor, _col, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, at.PointRange, _range, ShaderUniformDataType.Float, count);
        }
        Raylib.SetShaderValue(s, at.SpotOn, spot != null ? 1 : 0, ShaderUniformDataType.Int);
        if (spot != null)
        {
            float half = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            Raylib.SetShaderValue(s, at.SpotPos, GlSpace.ToGl(spot.Transform.Position), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, at.SpotDir, GlSpace.LightDirection(spot), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, at.SpotColor, spot.Color * spot.Intensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, at.SpotRange, MathF.Max(spot.Range, 1e-3f), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, at.SpotCone, new Vector2(MathF.Cos(half), MathF.Cos(half * 0.7f)), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>
    /// Which of the frame's point lights reach into a box of our world (bit i for light i). A light
    /// adds exactly nothing beyond its range, so a draw lit by only those that reach it comes out
    /// the same, for less work per pixel; a little margin covers the rounding of positions.
    /// </summary>
    public int Reaching(Vector3 min, Vector3 max)
    {
        const float margin = 0.05f;
        int mask = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _reachAt[i];
            float r = _range[i] + margin;
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) <= r * r) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Lights the next draws of <paramref name="program"/> (merged or instanced) with the frame's lights in <paramref name="mask"/>.</summary>
    public void UseLights(Shader program, int mask)
    {
        bool merged = program.Id == Merged.Id;
        ref int current = ref merged ? ref _mergedMask : ref _instancedMask;
        if (current == mask) return;
        current = mask;
        var at = merged ? _mergedLocs : _instancedLocs;
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _drawPos[n] = _pos[i];
            _drawCol[n] = _col[i];
            _drawRange[n] = _range[i];
            n++;
        }
        Raylib.SetShaderValue(program, at.PointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(program, at.PointPos, _drawPos, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(program, at.PointColor, _drawCol, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(program, at.PointRange, _drawRange, ShaderUniformDataType.Float, n);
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

    public void Dispose()
    {
        Raylib.UnloadShader(InstancedDepth);
        Raylib.UnloadShader(MergedDepth);
        Raylib.UnloadShader(Instanced);
        Raylib.UnloadShader(Merged);
    }
}
