using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Bunmolia.Engine.Raylib;

using static ProgramFlagLayout;

/// <summary>What a program draws. Each kind has variants chosen by <see cref="ProgramFlags"/>.</summary>
internal enum ProgramKind { Lit, Unlit, Terrain, Depth, Sky, Billboard }

internal static class ProgramFlagLayout
{
    public const int LayerShift = 9, TexturedLayerShift = 13;
}

[Flags]
internal enum ProgramFlags
{
    None = 0,
    Shadows = 1,
    /// <summary>Nine shadow taps instead of four (higher quality levels).</summary>
    WideShadowKernel = 2,
    /// <summary>One shadow tap (with hardware compare it still blends four texels): the cheap soft shadow.</summary>
    SingleShadowTap = 32,
    /// <summary>Hardware depth compare (filtered shadow sampler) is available.</summary>
    HardwareCompare = 4,
    Clouds = 8,
    /// <summary>The material has a texture (untextured ones skip the lookup, which software GL feels).</summary>
    Textured = 16,
    /// <summary>Fog mode in two bits (0 off, 1 linear, 2 exponential, 3 exponential squared), compiled in:
    /// a software GL runs both sides of a branch on a uniform, so every mode would cost every pixel.</summary>
    FogLinear = 64,
    FogExp = 128,
    FogExp2 = FogLinear | FogExp,
    FogMask = FogExp2,
    /// <summary>The sky may show stars (night); by day their hashing is left out.</summary>
    Stars = 256,
    /// <summary>Terrain: the number of splat layers (0–8) in four bits from <see cref="LayerShift"/>, and which
    /// of them have a texture in eight more (the others are their tint alone).</summary>
    LayerCountMask = 0xF << LayerShift,
    TexturedLayersMask = 0xFF << TexturedLayerShift,
    /// <summary>The material is glossy: the main light leaves a highlight (matte ones skip its cost).</summary>
    Specular = 1 << 21,
}

internal static class ProgramFlagBits
{
    public static ProgramFlags Fog(bool on, FogMode mode) => !on ? ProgramFlags.None : mode switch
    {
        FogMode.Linear => ProgramFlags.FogLinear,
        FogMode.Exponential => ProgramFlags.FogExp,
        _ => ProgramFlags.FogExp2,
    };

    public static ProgramFlags Layers(int count, int texturedMask) =>
        (ProgramFlags)(Math.Clamp(count, 0, 8) << LayerShift) | (ProgramFlags)((texturedMask & 0xFF) << TexturedLayerShift);
}

/// <summary>A compiled GL program with the locations of every uniform the renderer sets.</summary>
internal sealed unsafe class GpuProgram
{
    public readonly uint id;
    public readonly ProgramKind kind;
    public readonly ProgramFlags flags;
    /// <summary>The frame whose shared uniforms were last uploaded to this program.</summary>
    public int frameStamp = -1;

    // shared by the frame
    public readonly int viewProj, cameraPos, lightDir, lightColor, ambient, fogColor, fogParams;
    public readonly int shadowMatrix, shadowParams, extraCount, extraPos, extraColor, extraSpot;
    // per material
    public readonly int colDiffuse, texST, emission, faceSign, receiveShadows, glossiness;
    // terrain
    public readonly int layerST, layerTint, terrainSize;
    // sky
    public readonly int camRight, camUp, camForward, zenith, horizon, ground, sunDir, sunColor, skyParams;
    // billboards
    public readonly int additive;

    public GpuProgram(uint id, ProgramKind kind, ProgramFlags flags)
    {
        this.id = id;
        this.kind = kind;
        this.flags = flags;
        viewProj = Loc("viewProj"); cameraPos = Loc("cameraPos"); lightDir = Loc("lightDir"); lightColor = Loc("lightColor");
        ambient = Loc("ambient"); fogColor = Loc("fogColor"); fogParams = Loc("fogParams");
        shadowMatrix = Loc("shadowMatrix"); shadowParams = Loc("shadowParams");
        extraCount = Loc("extraCount"); extraPos = Loc("extraPos"); extraColor = Loc("extraColor"); extraSpot = Loc("extraSpot");
        colDiffuse = Loc("colDiffuse"); texST = Loc("texST"); emission = Loc("emission"); faceSign = Loc("faceSign");
        receiveShadows = Loc("receiveShadows"); glossiness = Loc("glossiness");
        layerST = Loc("layerST"); layerTint = Loc("layerTint"); terrainSize = Loc("terrainSize");
        camRight = Loc("camRight"); camUp = Loc("camUp"); camForward = Loc("camForward");
        zenith = Loc("zenith"); horizon = Loc("horizon"); ground = Loc("ground"); sunDir = Loc("sunDir"); sunColor = Loc("sunColor");
        skyParams = Loc("skyParams");
        additive = Loc("additive");

        // samplers live on fixed texture units
        Rlgl.EnableShader(id);
        SetInt(Loc("texture0"), Units.Main);
        SetInt(Loc("shadowMap"), Units.Shadow);
        SetInt(Loc("splat0"), Units.Splat0);
        SetInt(Loc("splat1"), Units.Splat1);
        for (int i = 0; i < TerrainData.MaxLayers; i++) SetInt(Loc($"layers[{i}]"), Units.Layer0 + i);
        Rlgl.DisableShader();
    }

    int Loc(string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return Rlgl.GetLocationUniform(id, (sbyte*)p);
    }

    public static void SetInt(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void SetFloat(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void SetVec2(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void SetVec3(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void SetVec4(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void SetColor3(int loc, Color c) => SetVec3(loc, new Vector3(c.r, c.g, c.b));
    public static void SetColor4(int loc, Color c) => SetVec4(loc, new Vector4(c.r, c.g, c.b, c.a));
    public static void SetVec4Array(int loc, Vector4* v, int count) { if (loc >= 0 && count > 0) Rlgl.SetUniform(loc, v, (int)ShaderUniformDataType.Vec4, count); }

    /// <summary>Uploads an engine (row-vector) matrix for column-vector GLSL.</summary>
    public static void SetMatrix(int loc, in Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m)); }
}

/// <summary>Texture units of the programs.</summary>
internal static class Units
{
    public const int Main = 0, Shadow = 1, Splat0 = 2, Splat1 = 3, Layer0 = 4;
}

/// <summary>Compiles programs on first use and keeps them for the life of the window.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    readonly Dictionary<(ProgramKind, ProgramFlags), GpuProgram?> programs = new();
    readonly Action<string> log;

    public ShaderLibrary(Action<string> log) => this.log = log;

    public GpuProgram? Get(ProgramKind kind, ProgramFlags flags)
    {
        flags &= Relevant(kind);
        if (programs.TryGetValue((kind, flags), out var p)) return p;
        p = Compile(kind, flags);
        programs[(kind, flags)] = p;
        return p;
    }

    static ProgramFlags Relevant(ProgramKind kind) => kind switch
    {
        ProgramKind.Lit => ProgramFlags.Shadows | ProgramFlags.WideShadowKernel | ProgramFlags.SingleShadowTap | ProgramFlags.HardwareCompare | ProgramFlags.Textured | ProgramFlags.FogMask | ProgramFlags.Specular,
        ProgramKind.Terrain => ProgramFlags.Shadows | ProgramFlags.WideShadowKernel | ProgramFlags.SingleShadowTap | ProgramFlags.HardwareCompare | ProgramFlags.FogMask |
                               ProgramFlags.LayerCountMask | ProgramFlags.TexturedLayersMask,
        ProgramKind.Unlit => ProgramFlags.Textured | ProgramFlags.FogMask,
        ProgramKind.Sky => ProgramFlags.Clouds | ProgramFlags.Stars | ProgramFlags.FogMask,
        ProgramKind.Billboard => ProgramFlags.FogMask,
        _ => ProgramFlags.None,
    };

    /// <summary>
    /// The terrain's albedo: the splat weights of the layers there are, each times its texture (tiled
    /// in metres) when it has one, times its tint; white without layers.
    /// </summary>
    internal static string TerrainLayers(ProgramFlags flags)
    {
        int count = ((int)flags >> LayerShift) & 0xF, textured = ((int)flags >> TexturedLayerShift) & 0xFF;
        if (count == 0) return "vec3 albedo = vec3(1.0);\n";
        var b = new StringBuilder();
        b.Append("vec4 w0 = texture(splat0, vUv);\n");
        if (count > 4) b.Append("vec4 w1 = texture(splat1, vUv);\n");
        b.Append("vec2 p = vUv * terrainSize;\nvec3 albedo = vec3(0.0);\n");
        for (int l = 0; l < count; l++)
        {
            string w = (l < 4 ? "w0." : "w1.") + "xyzw"[l % 4];
            b.Append("albedo += ").Append(w);
            if ((textured & (1 << l)) != 0)
                b.Append(" * texture(layers[").Append(l).Append("], p * layerST[").Append(l).Append("].xy + layerST[").Append(l).Append("].zw).rgb");
            b.Append(" * layerTint[").Append(l).Append("].rgb;\n");
        }
        return b.ToString();
    }

    /// <summary>The #define lines of a variant (after the version line).</summary>
    internal static string Defines(ProgramKind kind, ProgramFlags flags)
    {
        flags &= Relevant(kind);
        var defines = new StringBuilder();
        if (kind is ProgramKind.Lit or ProgramKind.Terrain) defines.Append("#define LIT\n");
        if (kind == ProgramKind.Terrain) defines.Append("#define TERRAIN\n");
        if ((flags & ProgramFlags.Shadows) != 0) defines.Append("#define SHADOWS\n");
        if ((flags & ProgramFlags.WideShadowKernel) != 0) defines.Append("#define WIDE_KERNEL\n");
        if ((flags & ProgramFlags.SingleShadowTap) != 0) defines.Append("#define SINGLE_TAP\n");
        if ((flags & ProgramFlags.HardwareCompare) != 0) defines.Append("#define SHADOW_HW\n");
        if ((flags & ProgramFlags.Clouds) != 0) defines.Append("#define CLOUDS\n");
        if ((flags & ProgramFlags.Stars) != 0) defines.Append("#define STARS\n");
        if ((flags & ProgramFlags.Textured) != 0) defines.Append("#define TEXTURED\n");
        if ((flags & ProgramFlags.Specular) != 0) defines.Append("#define SPECULAR\n");
        int fog = ((int)(flags & ProgramFlags.FogMask)) >> 6;
        if (fog != 0) defines.Append("#define FOG ").Append(fog).Append('\n');
        return defines.ToString();
    }

    GpuProgram? Compile(ProgramKind kind, ProgramFlags flags)
    {
        string head = "#version 330\n" + Defines(kind, flags);
        var (vs, fs) = kind switch
        {
            ProgramKind.Depth => (DepthVs, DepthFs),
            ProgramKind.Sky => (SkyVs, SkyFs),
            ProgramKind.Billboard => (BillboardVs, BillboardFs),
            _ => (MeshVs, MeshFs),
        };
        var vsBytes = Encoding.UTF8.GetBytes(head + vs + "\0");
        if (kind == ProgramKind.Terrain) fs = fs.Replace("// @TERRAIN_LAYERS", TerrainLayers(flags));
        var fsBytes = Encoding.UTF8.GetBytes(head + Common + fs + "\0");
        uint id;
        fixed (byte* v = vsBytes)
        fixed (byte* f = fsBytes)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            log($"renderer: the {kind} program ({flags}) did not compile; those objects are not drawn");
            return null;
        }
        return new GpuProgram(id, kind, flags);
    }

    public void Dispose()
    {
        foreach (var p in programs.Values)
            if (p != null) Rlgl.UnloadShaderProgram(p.id);
        programs.Clear();
    }

    // =====================================================================================
    // GLSL
    // =====================================================================================

    const string MeshVs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 instance0;
        layout(location = 5) in vec4 instance1;
        layout(location = 6) in vec4 instance2;
        layout(location = 7) in vec4 instance3;
        uniform mat4 viewProj;
        uniform vec4 texST;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        #ifdef SHADOWS
        uniform mat4 shadowMatrix;
        uniform vec4 shadowParams;   // x: normal offset in metres
        uniform vec3 lightDir;
        out vec3 vShadow;
        #endif
        void main()
        {
            mat4 model = mat4(instance0, instance1, instance2, instance3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            // normals by the cofactor matrix: right under any scale, and kept outward when mirrored
            mat3 m = mat3(model);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = cof * vertexNormal * (dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0);
            vNormal = n;
            vWorld = world.xyz;
            vUv = vertexTexCoord * texST.xy + texST.zw;
            vColor = vertexColor;
        #ifdef SHADOWS
            float len = length(n);
            vec3 nn = len > 1e-8 ? n / len : vec3(0.0, 1.0, 0.0);
            float nl = clamp(dot(nn, lightDir), 0.0, 1.0);
            vShadow = (shadowMatrix * vec4(world.xyz + nn * shadowParams.x * (1.0 - nl * 0.7), 1.0)).xyz;
        #endif
            gl_Position = viewProj * world;
        }
        """;

    const string Common = """
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;   // x: 0 off, 1 linear, 2 exponential, 3 exponential squared; y density; z start; w end

        float FogFactor(vec3 world)
        {
        #if !defined(FOG)
            return 1.0;
        #else
            float d = length(world - cameraPos);
        #if FOG == 1
            return clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
        #elif FOG == 2
            return exp(-fogParams.y * d);
        #else
            float e = fogParams.y * d;
            return exp(-e * e);
        #endif
        #endif
        }

        """;

    const string MeshFs = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;

        #ifdef LIT
        uniform vec3 lightDir;      // towards the main light
        uniform vec3 lightColor;    // colour × intensity
        uniform vec3 ambient;
        uniform float faceSign;     // which GL facing is the mesh's front (flips for mirrored objects)
        uniform int extraCount;
        uniform vec4 extraPos[4];   // xyz position (w 1) or direction towards the light (w 0)
        uniform vec4 extraColor[4]; // rgb colour × intensity, w range
        uniform vec4 extraSpot[4];  // xyz spot direction, w cos of the half angle (−2: not a spot)
        #endif
        #ifdef SPECULAR
        uniform float glossiness;   // 0–1
        #endif

        #ifdef SHADOWS
        in vec3 vShadow;
        uniform vec4 shadowParams;  // x normal offset, y texel size, z strength, w fade start (metres)
        uniform float receiveShadows;
        #ifdef SHADOW_HW
        uniform sampler2DShadow shadowMap;
        float Tap(vec2 uv, float z) { return texture(shadowMap, vec3(uv, z)); }
        #else
        uniform sampler2D shadowMap;
        float Tap(vec2 uv, float z) { return z <= texture(shadowMap, uv).r ? 1.0 : 0.0; }
        #endif
        float Shadow()
        {
            vec3 c = vShadow;
            if (receiveShadows < 0.5 || c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            // past the shadowed distance there is nothing to look up
            float d = length(vWorld - cameraPos);
            float fade = clamp((d - shadowParams.w) / max(shadowParams.w * 0.25, 1.0), 0.0, 1.0);
            if (fade >= 1.0) return 1.0;
            float t = shadowParams.y;
        #if defined(SINGLE_TAP)
            float s = Tap(c.xy, c.z);
        #elif defined(WIDE_KERNEL)
            float s = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                    s += Tap(c.xy + vec2(x, y) * t, c.z);
            s *= 1.0 / 9.0;
        #else
            float s = 0.25 * (Tap(c.xy + vec2(-0.75, -0.75) * t, c.z) + Tap(c.xy + vec2(0.75, -0.75) * t, c.z)
                            + Tap(c.xy + vec2(-0.75, 0.75) * t, c.z) + Tap(c.xy + vec2(0.75, 0.75) * t, c.z));
        #endif
            // shadows fade out towards the edge of the shadowed distance
            return mix(1.0, s, shadowParams.z * (1.0 - fade));
        }
        #endif

        #ifdef TERRAIN
        uniform sampler2D splat0;
        uniform sampler2D splat1;
        uniform sampler2D layers[8];
        uniform vec4 layerST[8];    // xy 1 / tile size, zw offset / tile size
        uniform vec4 layerTint[8];
        uniform vec2 terrainSize;
        #endif

        void main()
        {
        #ifdef TERRAIN
            // the layer count and which layers have a texture are compiled in: only what exists is sampled
            // @TERRAIN_LAYERS
            vec4 base = vec4(albedo, 1.0) * colDiffuse;
        #elif defined(TEXTURED)
            vec4 base = texture(texture0, vUv) * colDiffuse * vColor;
        #else
            vec4 base = colDiffuse * vColor;
        #endif
            vec3 color;
        #ifdef LIT
            vec3 N = normalize(vNormal);
            // a double-sided surface seen from behind is lit as its back
            if (gl_FrontFacing == (faceSign < 0.0)) N = -N;
            float nl = dot(N, lightDir);
            // half-Lambert: soft, wrapped light that suits round bodies
            float wrap = nl * 0.5 + 0.5;
            float direct = wrap * wrap;
            float sunlit = 1.0;
        #ifdef SHADOWS
            // Around the terminator the shadow map would cut the wrapped light off with a hard line
            // (the body shadows its own far side); there the wrap alone shades.
            float band = nl < 0.0 ? clamp(1.0 + nl / 0.3, 0.0, 1.0) : clamp(1.0 - nl / 0.15, 0.0, 1.0);
            // faces turned well away from the light lie in their own shade: no lookup needed there
            float visible = nl < -0.3 && receiveShadows > 0.5 ? 1.0 - shadowParams.z : Shadow();
            sunlit = mix(visible, 1.0, band);
            direct *= sunlit;
        #endif
            vec3 light = ambient * (0.8 + 0.3 * (N.y * 0.5 + 0.5)) + lightColor * direct;
            for (int i = 0; i < extraCount; i++)
            {
                vec3 L;
                float att = 1.0;
                if (extraPos[i].w < 0.5) L = extraPos[i].xyz;
                else
                {
                    vec3 d = extraPos[i].xyz - vWorld;
                    float dist = length(d);
                    L = d / max(dist, 1e-4);
                    float a = clamp(1.0 - dist / max(extraColor[i].w, 1e-3), 0.0, 1.0);
                    att = a * a;
                    if (extraSpot[i].w > -1.5) att *= smoothstep(extraSpot[i].w, extraSpot[i].w + 0.08, dot(-L, extraSpot[i].xyz));
                }
                float w = dot(N, L) * 0.5 + 0.5;
                light += extraColor[i].rgb * (w * w * att);
            }
            color = base.rgb * light + emission;
        #ifdef SPECULAR
            // a modest Blinn-Phong highlight of the main light: the glossier, the smaller and brighter;
            // it stays off the unlit side and out of shadow
            vec3 H = normalize(lightDir + normalize(cameraPos - vWorld));
            float power = exp2(3.0 + 5.0 * glossiness);
            float highlight = nl > 0.0 ? pow(max(dot(N, H), 0.0), power) * glossiness * 0.6 : 0.0;
            color += lightColor * (highlight * sunlit);
        #endif
        #else
            color = base.rgb + emission;
        #endif
            color = mix(fogColor, color, FogFactor(vWorld));
            finalColor = vec4(color, base.a);
        }
        """;

    const string DepthVs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 4) in vec4 instance0;
        layout(location = 5) in vec4 instance1;
        layout(location = 6) in vec4 instance2;
        layout(location = 7) in vec4 instance3;
        uniform mat4 viewProj;
        void main()
        {
            mat4 model = mat4(instance0, instance1, instance2, instance3);
            gl_Position = viewProj * (model * vec4(vertexPosition, 1.0));
        }
        """;

    const string DepthFs = """
        void main() { }
        """;

    const string SkyVs = """
        layout(location = 0) in vec3 vertexPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    const string SkyFs = """
        in vec2 vNdc;
        uniform vec3 camRight;    // camera right × tan(half fov) × aspect
        uniform vec3 camUp;       // camera up × tan(half fov)
        uniform vec3 camForward;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 skyParams;   // x sun disc shown, y night 0–1, z cloudiness 0–1, w seconds
        out vec4 finalColor;

        float Hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float Noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = Hash(vec3(i, 1.0)), b = Hash(vec3(i + vec2(1.0, 0.0), 1.0));
            float c = Hash(vec3(i + vec2(0.0, 1.0), 1.0)), d = Hash(vec3(i + vec2(1.0, 1.0), 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        void main()
        {
            vec3 dir = normalize(camForward + vNdc.x * camRight + vNdc.y * camUp);
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(horizon, zenith, sqrt(clamp(h, 0.0, 1.0)))
                              : mix(horizon, ground, clamp(sqrt(-h) * 1.6, 0.0, 1.0));
            float day = 1.0 - skyParams.y;
            float sd = max(dot(dir, sunDir), 0.0);
            if (sd > 0.6)
            {
                // glow around the sun
                float s2 = sd * sd, s4 = s2 * s2, s8 = s4 * s4, s10 = s8 * s2;
                float s40 = s10 * s10 * s10 * s10, s120 = s40 * s40 * s40;
                c += sunColor * (s10 * 0.22 + s120 * 0.35) * skyParams.x * (1.0 - 0.7 * skyParams.z);
            }
        #ifdef STARS
            if (h > 0.0)
            {
                vec3 cell = floor(dir * 220.0);
                float r = Hash(cell);
                float star = step(0.9985, r) * (0.5 + 0.5 * Hash(cell + 7.0));
                c += vec3(star) * skyParams.y * (1.0 - skyParams.z) * smoothstep(0.0, 0.2, h);
            }
        #endif
        #ifdef CLOUDS
            if (h > 0.0 && skyParams.z > 0.02)
            {
                vec2 uv = dir.xz / (h + 0.15) * 0.9 + vec2(skyParams.w * 0.004, skyParams.w * 0.001);
                float n = Noise(uv) * 0.6 + Noise(uv * 2.3 + 5.1) * 0.3 + Noise(uv * 5.1 + 1.7) * 0.1;
                float cover = smoothstep(1.0 - skyParams.z * 0.85, 1.15 - skyParams.z * 0.5, n + 0.1);
                vec3 cloud = mix(horizon, vec3(1.0), 0.55) * (0.3 + 0.7 * day);
                c = mix(c, cloud, cover * smoothstep(0.0, 0.12, h) * 0.9);
            }
        #endif
            float disc = smoothstep(0.99965, 0.99985, sd) * skyParams.x * (1.0 - 0.8 * skyParams.z);
            c = mix(c, sunColor * 1.4 + vec3(0.25), disc);
            // fog swallows the horizon band so distant ground melts into the sky
        #ifdef FOG
            c = mix(c, fogColor, (1.0 - smoothstep(-0.05, 0.3, h)) * 0.85);
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    const string BillboardVs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProj;
        out vec3 vWorld;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vWorld = vertexPosition;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            gl_Position = viewProj * vec4(vertexPosition, 1.0);
        }
        """;

    const string BillboardFs = """
        in vec3 vWorld;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D texture0;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, vUv) * vColor;
            if (c.a < 0.004) discard;
            float f = FogFactor(vWorld);
            // added light fades to nothing in fog; blended colour fades to the fog
            c.rgb = additive > 0.5 ? c.rgb * f : mix(fogColor, c.rgb, f);
            finalColor = c;
        }
        """;
}
