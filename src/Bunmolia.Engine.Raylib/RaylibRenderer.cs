using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bunmolia.Engine.Raylib;

/// <summary>Counts of the last frame's work (for the bench and the debug overlay).</summary>
public struct RenderStats
{
    public int cameras;
    public int items;
    public int visible;
    public int batches;
    public int drawCalls;
    public int triangles;
    public int shadowCasters;
    public int shadowDrawCalls;
    /// <summary>Triangles drawn into the shadow map (0 in a frame that showed last frame's map again).</summary>
    public int shadowTriangles;
    public int billboards;
    public bool shadows;
    /// <summary>Milliseconds spent issuing the 3D frame, the UI, and presenting (the GL driver finishes its work there).</summary>
    public float drawMs, uiMs, presentMs;
    /// <summary>Parts of <see cref="drawMs"/>: gathering the registry, the shadow pass, choosing and batching
    /// what the cameras see, then issuing opaque things (ground and sky included) and see-through ones.</summary>
    public float gatherMs, shadowMs, batchMs, opaqueMs, transparentMs;
}

/// <summary>
/// Draws a world's rendering model with OpenGL through rlgl: one lit program (half-Lambert diffuse,
/// ambient, textures, vertex colours, emission, fog, optional soft shadows from the main directional
/// light) with unlit and transparent variants, terrain with splat layers, the time-of-day sky, and
/// camera-facing particles and world text. Opaque meshes are sorted by program, material and mesh
/// and drawn instanced; transparent things are drawn afterwards, farthest first.
/// </summary>
/// <remarks>
/// The world is left-handed (+Z forward). The view matrix keeps that convention and the projection
/// maps +Z depth into OpenGL's clip space, so nothing is mirrored on screen: +X is on the right and
/// <see cref="Camera.WorldToScreenPoint"/> names the pixel an object is drawn at. Front faces wind
/// clockwise on screen, so the renderer culls OpenGL's "front" (counter-clockwise) faces, and the
/// opposite ones for mirrored objects.
/// </remarks>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly RaylibUi? ui;
    readonly RaylibText? text;
    readonly GlExtras gl = new();
    readonly GpuCache gpu = new();
    readonly ShaderLibrary shaders;
    readonly RenderQueue queue;
    readonly BatchBuilder opaque = new();
    readonly BatchBuilder casters = new();
    readonly InstanceBuffer mainInstances = new();
    readonly InstanceBuffer shadowInstances = new();
    readonly ShadowMap shadow = new();
    readonly BillboardPass billboards = new();
    readonly WorldGlyphs glyphs = new();
    readonly List<Camera> cameras = new();
    uint skyVao, skyVbo;
    int passStamp;
    bool disposed;

    // transparent things of one camera: (kind, index, depth)
    TransparentItem[] transparent = new TransparentItem[256];
    float[] transparentKeys = new float[256];
    int[] transparentOrder = new int[256];
    int transparentCount;
    TerrainDraw[] terrainDraws = new TerrainDraw[4];
    int terrainCount;

    // the lights of this frame
    Light? mainLight;
    Vector3 lightDir;
    Color lightColor;
    readonly Vector4[] extraPos = new Vector4[4], extraColor = new Vector4[4], extraSpot = new Vector4[4];
    int extraCount;

    // state of the camera being drawn
    Vector3 camPos, camForward, camRight, camUp;
    Matrix4x4 viewProj;
    Frustum viewFrustum, shadowView;
    float tanHalf, aspect;
    /// <summary>Half the height of the view when the camera is orthographic, else 0.</summary>
    float orthoHalf;
    bool shadowsOn;
    ShadowSettings shadowSettings;
    GpuProgram? bound;
    Material? boundMaterial;
    ProgramFlags fogFlags;
    /// <summary>The GL draws on the CPU (see <see cref="Issued"/>).</summary>
    readonly bool flushEarly;
    /// <summary>Show a shadow map a second frame while it still fits (see <see cref="ShadowMap.StillFits"/>): on a
    /// software GL, where drawing it costs a good part of the frame.</summary>
    readonly bool reuseShadows;
    /// <summary>Draw sky and ground before the rest (see <see cref="DrawCamera"/>): on a software GL, whose
    /// rasteriser threads would otherwise wait while this thread issues the small things.</summary>
    readonly bool groundFirst;
    const int FlushEvery = 12000;
    int cullMode = -1;

    string? screenshotRequest;
    Raylib_cs.Image lastFrame;
    bool hasLastFrame;

    /// <summary>The GL draws on the CPU (llvmpipe and the like): the renderer then saves work where it can.</summary>
    public bool softwareGl { get; }
    /// <summary>Keeps a copy of every frame so <see cref="SaveLastFrame"/> works after the loop ended.</summary>
    public bool keepLastFrame { get; set; }
    public RenderStats stats;

    public RaylibRenderer(World world, RaylibUi? ui = null, RaylibText? text = null)
    {
        GpuLayout.Check();
        this.ui = ui;
        this.text = text;
        shaders = new ShaderLibrary(world.Log);
        queue = new RenderQueue(gpu);
        softwareGl = GlExtras.IsSoftware(gl.Renderer());
        flushEarly = softwareGl;
        reuseShadows = softwareGl;
        groundFirst = softwareGl;
        if (!gl.canCompareDepth || !gl.canOffsetPolygons)
            world.Log($"renderer: GL extras missing (depth compare {gl.canCompareDepth}, polygon offset {gl.canOffsetPolygons}); shadows use the slower path");
        var tri = stackalloc Vector3[3] { new(-1f, -1f, 0f), new(3f, -1f, 0f), new(-1f, 3f, 0f) };
        skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(skyVao);
        skyVbo = Rlgl.LoadVertexBuffer(tri, 36, false);
        Rlgl.SetVertexAttribute(Attrib.Position, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(Attrib.Position);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Saves the frame being drawn (before it is shown) as PNG.</summary>
    public void RequestScreenshot(string path) => screenshotRequest = path;

    /// <summary>Writes the last kept frame (see <see cref="keepLastFrame"/>) as PNG.</summary>
    public bool SaveLastFrame(string path) => hasLastFrame && RL.ExportImage(lastFrame, path);

    public void Render(World world)
    {
        if (disposed) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        DrawWorld(world);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ui?.Draw();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (screenshotRequest != null)
        {
            var img = RL.LoadImageFromScreen();
            if (!RL.ExportImage(img, screenshotRequest)) world.Log($"screenshot: could not write {screenshotRequest}");
            RL.UnloadImage(img);
            screenshotRequest = null;
        }
        if (keepLastFrame)
        {
            if (hasLastFrame) RL.UnloadImage(lastFrame);
            lastFrame = RL.LoadImageFromScreen();
            hasLastFrame = true;
        }
        RL.EndDrawing();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.drawMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        stats.uiMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        stats.presentMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        gpu.EndFrame();
    }

    /// <summary>Draws every camera of the world into the current framebuffer (the app wraps it in BeginDrawing/EndDrawing).</summary>
    public void DrawWorld(World world)
    {
        stats = default;
        currentWorld = world;
        int W = RL.GetRenderWidth(), H = RL.GetRenderHeight();
        if (W <= 0 || H <= 0) return;
        Rlgl.DrawRenderBatchActive();

        cameras.Clear();
        var camSet = world.Registry<Camera>();
        for (int i = 0; i < camSet.Count; i++)
        {
            var c = camSet[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > c.depth) at--;
            cameras.Insert(at, c);
        }
        if (cameras.Count == 0)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }

        var q = world.Quality;
        var rs = world.RenderSettings;
        fogFlags = ProgramFlagBits.Fog(rs.fog, rs.fogMode);
        shadowSettings = ShadowSettings.For(q.level);
        gpu.filterLevel = q.level >= 3 ? 2 : 1;
        long g0 = System.Diagnostics.Stopwatch.GetTimestamp();
        queue.Gather(world);
        stats.gatherMs += Ms(g0);
        stats.items = queue.count;
        var sky = FindSky(world);
        ChooseLights(world, sky);

        foreach (var cam in cameras)
        {
            stats.cameras++;
            DrawCamera(world, cam, sky, W, H);
        }

        // hand the GL state back the way raylib's 2D drawing expects it
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, W, H);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        bound = null;
        boundMaterial = null;
        cullMode = -1;

        var looks = ScreenEffects.None;
        foreach (var cam in cameras) looks |= cam.screenEffects;
        if (looks != ScreenEffects.None) ScreenEffectPass.Draw(looks, world.Time.time, W, H);
    }

    static TimeOfDaySky? FindSky(World world)
    {
        var go = world.FindWithTag(TimeOfDaySky.Tag);
        var s = go?.GetComponent<TimeOfDaySky>();
        return s != null && s.isActiveAndEnabled ? s : null;
    }

    void ChooseLights(World world, TimeOfDaySky? sky)
    {
        mainLight = null;
        var skyLight = sky?.Light;
        if (skyLight != null && skyLight.isActiveAndEnabled && skyLight.type == LightType.Directional) mainLight = skyLight;
        var set = world.Registry<Light>();
        if (mainLight == null)
        {
            float best = -1f;
            for (int i = 0; i < set.Count; i++)
            {
                var l = set[i];
                if (l.destroyed || !l.isActiveAndEnabled || l.type != LightType.Directional) continue;
                if (l.intensity > best) { best = l.intensity; mainLight = l; }
            }
        }
        if (mainLight != null)
        {
            lightDir = -Vector3.Normalize(mainLight.transform.forward);
            lightColor = mainLight.color * MathF.Max(0f, mainLight.intensity);
        }
        else
        {
            lightDir = Vector3.UnitY;
            lightColor = Color.black;
        }

        // up to four more lights, nearest to the camera first
        extraCount = 0;
        var cam = world.MainCamera;
        var eye = cam != null ? cam.transform.position : Vector3.Zero;
        Span<float> score = stackalloc float[4];
        for (int i = 0; i < set.Count; i++)
        {
            var l = set[i];
            if (l.destroyed || !l.isActiveAndEnabled || ReferenceEquals(l, mainLight) || l.intensity <= 0f) continue;
            var p = l.transform.position;
            float s = l.type == LightType.Directional ? -1f : MathF.Max(0f, Vector3.Distance(p, eye) - l.range);
            int at = extraCount;
            while (at > 0 && score[at - 1] > s) at--;
            if (at >= 4) continue;
            for (int k = Math.Min(extraCount, 3); k > at; k--)
            {
                score[k] = score[k - 1];
                extraPos[k] = extraPos[k - 1]; extraColor[k] = extraColor[k - 1]; extraSpot[k] = extraSpot[k - 1];
            }
            score[at] = s;
            var c = l.color * l.intensity;
            if (l.type == LightType.Directional)
            {
                var d = -Vector3.Normalize(l.transform.forward);
                extraPos[at] = new Vector4(d, 0f);
                extraColor[at] = new Vector4(c.r, c.g, c.b, 0f);
                extraSpot[at] = new Vector4(0f, 0f, 0f, -2f);
            }
            else
            {
                extraPos[at] = new Vector4(p, 1f);
                extraColor[at] = new Vector4(c.r, c.g, c.b, MathF.Max(0.01f, l.range));
                extraSpot[at] = l.type == LightType.Spot
                    ? new Vector4(Vector3.Normalize(l.transform.forward), MathF.Cos(Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad))
                    : new Vector4(0f, 0f, 0f, -2f);
            }
            if (extraCount < 4) extraCount++;
        }
    }

    // ============================================================================== one camera

    void DrawCamera(World world, Camera cam, TimeOfDaySky? sky, int W, int H)
    {
        passStamp++;
        var t = cam.transform;
        camPos = t.position;
        var rot = t.rotation;
        camForward = Vector3.Transform(Vector3.UnitZ, rot);
        camRight = Vector3.Transform(Vector3.UnitX, rot);
        camUp = Vector3.Transform(Vector3.UnitY, rot);
        float near = MathF.Max(0.01f, cam.nearClipPlane);
        float far = MathF.Max(near + 0.01f, cam.farClipPlane);
        tanHalf = MathF.Tan(Mathf.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        aspect = cam.aspect;
        // an orthographic view is handed to the shadows and detail levels as its half height; the sky
        // keeps the field of view, so it still shades from horizon to zenith across the screen
        orthoHalf = cam.orthographic ? MathF.Max(1e-3f, MathF.Abs(cam.orthographicSize)) : 0f;
        viewProj = cam.worldToCameraMatrix * cam.projectionMatrix;
        var frustum = Frustum.From(viewProj);
        viewFrustum = frustum;

        var r = cam.rect;
        int px = (int)(Mathf.Clamp01(r.X) * W), py = (int)(Mathf.Clamp01(r.Y) * H);
        int pw = Math.Max(1, Math.Min(W - px, (int)(Mathf.Clamp01(r.Z) * W)));
        int ph = Math.Max(1, Math.Min(H - py, (int)(Mathf.Clamp01(r.W) * H)));

        // ---- shadows of the main light over the near part of this view
        shadowsOn = false;
        if (shadowSettings.enabled && mainLight != null && mainLight.shadows != LightShadows.None &&
            lightColor.r + lightColor.g + lightColor.b > 0.01f && shadow.Ensure(shadowSettings.size, gl))
        {
            float reach = MathF.Min(shadowSettings.distance, far);
            var lightRot = mainLight.transform.rotation;
            int frame = world.Time.frameCount;
            if (reuseShadows && shadow.StillFits(cam, frame, camPos, camForward, tanHalf, aspect, near, reach, lightRot, orthoHalf: orthoHalf))
                shadow.age++;
            else
            {
                shadow.Fit(camPos, camForward, tanHalf, aspect, near, reach, lightRot, orthoHalf);
                // what the camera sees within the shadowed distance: casters whose shadow misses it are left out
                float shadowFar = MathF.Max(reach, near + 0.01f);
                shadowView = Frustum.From(cam.worldToCameraMatrix * (orthoHalf > 0f
                    ? Camera.Orthographic(orthoHalf, aspect, near, shadowFar)
                    : Projection(tanHalf, aspect, near, shadowFar)));
                long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
                RenderShadowMap();
                stats.shadowMs += Ms(s0);
                shadow.age = 0;
                shadow.drawnFor = cam;
                shadow.drawnFrame = frame;
            }
            shadowsOn = true;
        }
        stats.shadows |= shadowsOn;

        // ---- choose and batch what this camera sees
        long b0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int mask = cam.cullingMask;
        opaque.Clear();
        mainInstances.Clear();
        transparentCount = 0;
        terrainCount = 0;
        var items = queue.items;
        // in an orthographic view a thing's size on screen is the same at every depth: as if at depth 1
        var lod = LodSettings.For(world.Quality.level, orthoHalf > 0f ? orthoHalf : tanHalf, H);
        float lodNear = orthoHalf > 0f ? 1f : near;
        for (int i = 0; i < queue.count; i++)
        {
            ref var it = ref items[i];
            if ((mask & (1 << it.layer)) == 0 || !frustum.Sees(it.center, it.radius)) continue;
            float depth = Vector3.Dot(it.center - camPos, camForward);
            float lodDepth = orthoHalf > 0f ? 1f : depth;
            int level = lod.Choose(it.radius, lodDepth, lodNear);
            if (level < 0) continue; // smaller than a pixel
            if (it.mesh.triangleCount >= GpuCache.MinTrianglesForLods)
            {
                gpu.EnsureLods(it.mesh);
                level = lod.Thin(level, it.radius, lodDepth, lodNear, it.mesh.lodTriangles);
            }
            it.lod = (byte)level;
            stats.visible++;
            if ((it.flags & ItemFlags.Transparent) != 0) AddTransparent(TransparentKind.Mesh, i, it.center);
            else opaque.Add(i, RenderQueue.OpaqueKey(it, depth - it.radius));
        }
        opaque.Build(queue, mainInstances, ItemFlags.Mirrored | ItemFlags.ReceiveShadows | ItemFlags.Unlit);
        GatherTerrains(world, frustum, mask);
        for (int i = 0; i < transparentCount; i++)
            if (transparent[i].kind == TransparentKind.Mesh) transparent[i].slot = mainInstances.Add(items[transparent[i].index].world);
        GatherBillboards(world, frustum, mask);
        mainInstances.Upload();
        billboards.Upload();
        stats.batchMs += Ms(b0);

        // ---- clear
        Rlgl.Viewport(px, py, pw, ph);
        bool partial = px != 0 || py != 0 || pw != W || ph != H;
        if (partial) { Rlgl.EnableScissorTest(); Rlgl.Scissor(px, py, pw, ph); }
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Clear(sky != null ? sky.State.horizon : DefaultHorizon, true);
                break;
            case CameraClearFlags.SolidColor:
                Clear(cam.backgroundColor, true);
                break;
            case CameraClearFlags.Depth:
                Clear(default, false);
                break;
        }
        if (partial) Rlgl.DisableScissorTest();

        // ---- opaque, ground, sky, then see-through things
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        cullMode = -1;
        bound = null;
        boundMaterial = null;
        long o0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (groundFirst)
        {
            // sky, ground and the very large things first, handed over at once: the rasteriser's threads
            // shade those big areas while this thread is still setting up the many small things, which
            // then draw over them. The picture is the same; the wait at the end of the frame shrinks.
            int wide = FirstWideBatch();
            if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(world, sky);
            DrawTerrains();
            DrawOpaque(wide, opaque.batchCount);
            gl.Flush();
            sinceFlush = 0;
            DrawOpaque(0, wide);
        }
        else
        {
            // things near and small first, the ground after them and the sky last, so the depth test
            // spares every pixel they hide
            DrawOpaque(0, opaque.batchCount);
            DrawTerrains();
            if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(world, sky);
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.opaqueMs += Ms(o0, t0);
        DrawTransparent();
        stats.transparentMs += Ms(t0);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        bound = null;
        boundMaterial = null;
    }

    static readonly Color DefaultZenith = new(0.30f, 0.50f, 0.82f);
    static readonly Color DefaultHorizon = new(0.74f, 0.82f, 0.92f);
    static readonly Color DefaultGround = new(0.36f, 0.34f, 0.32f);

    static void Clear(Color c, bool color)
    {
        if (!color) Rlgl.ColorMask(false, false, false, false);
        else Rlgl.ClearColor(B(c.r), B(c.g), B(c.b), 255);
        Rlgl.ClearScreenBuffers();
        if (!color) Rlgl.ColorMask(true, true, true, true);
    }

    static float Ms(long from) => Ms(from, System.Diagnostics.Stopwatch.GetTimestamp());
    static float Ms(long from, long to) => (float)System.Diagnostics.Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>Left-handed view space (+Z ahead) to OpenGL clip space, row-vector form: depth −1 at near, +1 at far.</summary>
    public static Matrix4x4 Projection(float tanHalfFov, float aspect, float near, float far) =>
        Camera.Perspective(tanHalfFov, aspect, near, far);

    // ============================================================================== shadows

    void RenderShadowMap()
    {
        casters.Clear();
        shadowInstances.Clear();
        var items = queue.items;
        for (int i = 0; i < queue.count; i++)
        {
            ref var it = ref items[i];
            if ((it.flags & (ItemFlags.CastShadows | ItemFlags.Transparent)) != ItemFlags.CastShadows) continue;
            // a piece smaller than a couple of shadow texels throws no shadow anyone could see
            if (it.radius < shadow.texelWorld * 1.5f || !shadow.Catches(it.center, it.radius) ||
                !shadow.FallsInView(shadowView, it.center, it.radius)) continue;
            // a soft shadow of a round thing shows no facets: the second-lowest detail will do, and the
            // lowest for things too few texels across to show even that one
            if (it.mesh.triangleCount >= GpuCache.MinTrianglesForLods) gpu.EnsureLods(it.mesh);
            it.lod = (byte)LodSettings.Coarsest(2, it.radius / shadow.texelWorld, LodSettings.TrianglesPerRadiusPixel2, it.mesh.lodTriangles);
            casters.Add(i, (ulong)(uint)it.mesh.id << 8 | (ulong)it.lod << 6 | (ulong)(it.flags & (ItemFlags.Mirrored | ItemFlags.DoubleSided)));
        }
        stats.shadowCasters = casters.count;
        casters.Build(queue, shadowInstances, ItemFlags.Mirrored | ItemFlags.DoubleSided, sameMaterialOnly: false);
        shadowInstances.Upload();

        Rlgl.EnableFramebuffer(shadow.fbo);
        Rlgl.Viewport(0, 0, shadow.size, shadow.size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // faces turned away from the light are culled as in the main pass (half the work; they lie in
        // their own shade anyway); the offset and the normal offset keep the lit faces clean
        cullMode = -1;
        gl.PolygonOffset(true, 1.5f, 3f);
        var prog = shaders.Get(ProgramKind.Depth, ProgramFlags.None);
        if (prog != null && casters.batchCount > 0)
        {
            Rlgl.EnableShader(prog.id);
            GpuProgram.SetMatrix(prog.viewProj, shadow.viewProj);
            for (int b = 0; b < casters.batchCount; b++)
            {
                ref var batch = ref casters.batches[b];
                SetCull((batch.flags & ItemFlags.DoubleSided) != 0, (batch.flags & ItemFlags.Mirrored) != 0);
                var chunks = gpu.Chunks(batch.mesh, batch.lod, out _);
                bool cull = batch.count == 1 && chunks.Length > 1;
                ref var world = ref shadowInstances.data[batch.firstInstance];
                float scale = cull ? RenderQueue.MaxScale(world) : 1f;
                foreach (var chunk in chunks)
                {
                    if (cull)
                    {
                        var at = Vector3.Transform(chunk.center, world);
                        float r = chunk.radius * scale;
                        if (!shadow.Catches(at, r) || !shadow.FallsInView(shadowView, at, r)) continue;
                    }
                    Rlgl.EnableVertexArray(chunk.vao);
                    shadowInstances.Bind(batch.firstInstance);
                    Rlgl.DrawVertexArrayElementsInstanced(0, chunk.indexCount, null, batch.count);
                    stats.shadowDrawCalls++;
                    int tris = chunk.indexCount / 3 * batch.count;
                    stats.shadowTriangles += tris;
                    Issued(tris);
                }
            }
        }
        gl.PolygonOffset(false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        cullMode = -1;
        bound = null;
    }

    // ============================================================================== programs and uniforms

    ProgramFlags LitFlags()
    {
        var f = ProgramFlags.None;
        if (shadowsOn)
        {
            f |= ProgramFlags.Shadows;
            if (shadowSettings.taps >= 9) f |= ProgramFlags.WideShadowKernel;
            else if (shadowSettings.taps <= 1) f |= ProgramFlags.SingleShadowTap;
            if (shadow.hardwareCompare) f |= ProgramFlags.HardwareCompare;
        }
        return f;
    }

    /// <summary>What a material asks of its program: a texture lookup, a highlight (glossiness of 0.01 and up).</summary>
    static ProgramFlags MaterialFlags(Material m) =>
        (m.mainTexture != null ? ProgramFlags.Textured : ProgramFlags.None) | (m.glossiness >= 0.01f ? ProgramFlags.Specular : ProgramFlags.None);

        GpuProgram? Use(ProgramKind kind, ProgramFlags flags)
    {
        var p = shaders.Get(kind, flags | fogFlags);
        if (p == null) return null;
        if (!ReferenceEquals(p, bound))
        {
            Rlgl.EnableShader(p.id);
            bound = p;
            boundMaterial = null;
        }
        if (p.frameStamp != passStamp)
        {
            p.frameStamp = passStamp;
            SetFrameUniforms(p);
        }
        return p;
    }

    void SetFrameUniforms(GpuProgram p)
    {
        GpuProgram.SetMatrix(p.viewProj, viewProj);
        GpuProgram.SetVec3(p.cameraPos, camPos);
        GpuProgram.SetVec3(p.lightDir, lightDir);
        GpuProgram.SetColor3(p.lightColor, lightColor);
        var world = currentWorld!;
        var rs = world.RenderSettings;
        GpuProgram.SetColor3(p.ambient, rs.ambientLight * MathF.Max(0f, rs.ambientIntensity));
        GpuProgram.SetColor3(p.fogColor, rs.fogColor);
        GpuProgram.SetVec4(p.fogParams, new Vector4(rs.fog ? (float)rs.fogMode : 0f, MathF.Max(0f, rs.fogDensity), rs.fogStartDistance, rs.fogEndDistance));
        GpuProgram.SetInt(p.extraCount, extraCount);
        fixed (Vector4* a = extraPos) GpuProgram.SetVec4Array(p.extraPos, a, extraCount);
        fixed (Vector4* a = extraColor) GpuProgram.SetVec4Array(p.extraColor, a, extraCount);
        fixed (Vector4* a = extraSpot) GpuProgram.SetVec4Array(p.extraSpot, a, extraCount);
        if (shadowsOn && (p.flags & ProgramFlags.Shadows) != 0)
        {
            GpuProgram.SetMatrix(p.shadowMatrix, shadow.textureMatrix);
            float strength = mainLight?.shadows == LightShadows.Hard ? 0.9f : 0.8f;
            GpuProgram.SetVec4(p.shadowParams, new Vector4(shadow.texelWorld * 1.5f, 1f / shadow.size, strength, shadowSettings.distance * 0.8f));
            Rlgl.ActiveTextureSlot(Units.Shadow);
            Rlgl.EnableTexture(shadow.depthTexture);
            Rlgl.ActiveTextureSlot(Units.Main);
        }
    }

    World? currentWorld;

    void SetMaterial(GpuProgram p, Material m)
    {
        if (ReferenceEquals(boundMaterial, m)) return;
        boundMaterial = m;
        GpuProgram.SetColor4(p.colDiffuse, m.color);
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        GpuProgram.SetVec4(p.texST, new Vector4(s.X, s.Y, o.X, o.Y));
        GpuProgram.SetColor3(p.emission, m.emission);
        GpuProgram.SetFloat(p.glossiness, m.glossiness);
        Rlgl.ActiveTextureSlot(Units.Main);
        Rlgl.EnableTexture(gpu.Get(m.mainTexture));
    }

    /// <summary>0 cull nothing, 1 cull GL-front (our back faces), 2 cull GL-back (mirrored objects).</summary>
    void SetCull(bool doubleSided, bool mirrored)
    {
        int mode = doubleSided ? 0 : mirrored ? 2 : 1;
        if (mode == cullMode) return;
        cullMode = mode;
        if (mode == 0) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mode == 1 ? 0 : 1);
    }

    void DrawChunks(GpuMesh mesh, int lod, InstanceBuffer instances, int first, int count)
    {
        var chunks = gpu.Chunks(mesh, lod, out _);
        // a single big mesh cut by place: the parts off screen are left out
        bool cull = count == 1 && chunks.Length > 1;
        ref var world = ref instances.data[first];
        float scale = cull ? RenderQueue.MaxScale(world) : 1f;
        foreach (var chunk in chunks)
        {
            if (cull && !viewFrustum.Sees(Vector3.Transform(chunk.center, world), chunk.radius * scale)) continue;
            Rlgl.EnableVertexArray(chunk.vao);
            instances.Bind(first);
            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.indexCount, null, count);
            stats.drawCalls++;
            int tris = chunk.indexCount / 3 * count;
            stats.triangles += tris;
            Issued(tris);
        }
    }

    int sinceFlush;

    /// <summary>
    /// A software GL sorts a whole frame into screen tiles before any pixel is shaded, so while this
    /// thread issues triangles the rasteriser's threads wait. Handing each few thousand triangles over
    /// as they are issued lets those threads shade the first part while the rest is still being set up.
    /// </summary>
    void Issued(int triangles)
    {
        if (!flushEarly) return;
        sinceFlush += triangles;
        if (sinceFlush < FlushEvery) return;
        sinceFlush = 0;
        gl.Flush();
    }

    // ============================================================================== opaque

    /// <summary>The first opaque batch of very large things (they sort last); the batch count when there are none.</summary>
    int FirstWideBatch()
    {
        int b = opaque.batchCount;
        while (b > 0 && opaque.batches[b - 1].group == RenderQueue.WideGroup) b--;
        return b;
    }

    void DrawOpaque(int from, int to)
    {
        var lit = LitFlags();
        for (int b = from; b < to; b++)
        {
            ref var batch = ref opaque.batches[b];
            bool unlit = (batch.flags & ItemFlags.Unlit) != 0;
            var p = Use(unlit ? ProgramKind.Unlit : ProgramKind.Lit, (unlit ? ProgramFlags.None : lit) | MaterialFlags(batch.material));
            if (p == null) continue;
            bool mirrored = (batch.flags & ItemFlags.Mirrored) != 0;
            SetMaterial(p, batch.material);
            GpuProgram.SetFloat(p.faceSign, mirrored ? 1f : -1f);
            GpuProgram.SetFloat(p.receiveShadows, (batch.flags & ItemFlags.ReceiveShadows) != 0 ? 1f : 0f);
            SetCull(batch.material.doubleSided, mirrored);
            DrawChunks(batch.mesh, batch.lod, mainInstances, batch.firstInstance, batch.count);
            stats.batches++;
        }
    }

    // ============================================================================== terrain

    readonly Vector4[] layerST = new Vector4[TerrainData.MaxLayers];
    readonly Vector4[] layerTint = new Vector4[TerrainData.MaxLayers];

    struct TerrainDraw
    {
        public Terrain terrain;
        public GpuMesh mesh;
        public int slot;
    }

    void GatherTerrains(World world, in Frustum frustum, int mask)
    {
        var set = world.Registry<Terrain>();
        for (int i = 0; i < set.Count; i++)
        {
            var tr = set[i];
            if (tr.destroyed || !tr.isActiveAndEnabled || (mask & (1 << tr.gameObject.layer)) == 0) continue;
            var g = gpu.Get(tr.GetMesh());
            if (g == null) continue;
            // the ground ignores rotation and scale: its size is in the data
            var m = Matrix4x4.CreateTranslation(tr.transform.position);
            if (!frustum.Sees(Vector3.Transform(g.boundsCenter, m), g.boundsRadius)) continue;
            if (terrainCount == terrainDraws.Length) Array.Resize(ref terrainDraws, terrainCount * 2);
            terrainDraws[terrainCount++] = new TerrainDraw { terrain = tr, mesh = g, slot = mainInstances.Add(m) };
        }
    }

    void DrawTerrains()
    {
        for (int i = 0; i < terrainCount; i++)
        {
            var d = terrainDraws[i];
            var tr = d.terrain;
            var data = tr.terrainData!;
            var layers = data.terrainLayers;
            int layerCount = Math.Min(layers.Length, TerrainData.MaxLayers), textured = 0;
            for (int l = 0; l < layerCount; l++)
                if (layers[l]?.diffuseTexture != null) textured |= 1 << l;
            var p = Use(ProgramKind.Terrain, LitFlags() | ProgramFlagBits.Layers(layerCount, textured));
            if (p == null) return;
            boundMaterial = null;
            var splats = tr.GetSplatMaps();
            GpuProgram.SetColor4(p.colDiffuse, tr.color);
            GpuProgram.SetVec4(p.texST, new Vector4(1f, 1f, 0f, 0f));
            GpuProgram.SetColor3(p.emission, Color.black);
            GpuProgram.SetFloat(p.faceSign, -1f);
            GpuProgram.SetFloat(p.receiveShadows, tr.receiveShadows ? 1f : 0f);
            GpuProgram.SetVec2(p.terrainSize, new Vector2(data.size.X, data.size.Z));
            var st = layerST;
            var tint = layerTint;
            for (int l = 0; l < TerrainData.MaxLayers; l++)
            {
                var layer = l < layers.Length ? layers[l] : null;
                var size = layer != null ? Vector2.Max(layer.tileSize, new Vector2(1e-3f)) : Vector2.One;
                var off = layer?.tileOffset ?? Vector2.Zero;
                st[l] = new Vector4(1f / size.X, 1f / size.Y, off.X / size.X, off.Y / size.Y);
                var c = layer?.tint ?? Color.white;
                tint[l] = new Vector4(c.r, c.g, c.b, c.a);
                Rlgl.ActiveTextureSlot(Units.Layer0 + l);
                Rlgl.EnableTexture(gpu.Get(layer?.diffuseTexture));
            }
            fixed (Vector4* a = st) GpuProgram.SetVec4Array(p.layerST, a, TerrainData.MaxLayers);
            fixed (Vector4* a = tint) GpuProgram.SetVec4Array(p.layerTint, a, TerrainData.MaxLayers);
            Rlgl.ActiveTextureSlot(Units.Splat0);
            Rlgl.EnableTexture(gpu.Get(splats[0]));
            Rlgl.ActiveTextureSlot(Units.Splat1);
            Rlgl.EnableTexture(gpu.Get(splats[1]));
            Rlgl.ActiveTextureSlot(Units.Main);
            SetCull(false, false);
            DrawChunks(d.mesh, 0, mainInstances, d.slot, 1);
        }
    }

    // ============================================================================== sky

    void DrawSky(World world, TimeOfDaySky? sky)
    {
        var skyFlags = world.Quality.level >= 2 ? ProgramFlags.Clouds : ProgramFlags.None;
        // stars cost their hashing on every sky pixel: only when there is night in the sky
        if (sky != null && 1f - sky.State.daylight > 0.01f) skyFlags |= ProgramFlags.Stars;
        var p = Use(ProgramKind.Sky, skyFlags);
        if (p == null) return;
        GpuProgram.SetVec3(p.camRight, camRight * (tanHalf * aspect));
        GpuProgram.SetVec3(p.camUp, camUp * tanHalf);
        GpuProgram.SetVec3(p.camForward, camForward);
        if (sky != null)
        {
            var s = sky.State;
            GpuProgram.SetColor3(p.zenith, s.zenith);
            GpuProgram.SetColor3(p.horizon, s.horizon);
            GpuProgram.SetColor3(p.ground, s.ground);
            GpuProgram.SetVec3(p.sunDir, s.sunDirection);
            var sunColor = s.lightDirection == s.sunDirection ? s.lightColor : new Color(1f, 0.75f, 0.5f);
            GpuProgram.SetColor3(p.sunColor, sunColor);
            GpuProgram.SetVec4(p.skyParams, new Vector4(sky.sunVisible ? 1f : 0f, 1f - s.daylight, s.cloudiness, world.Time.time));
        }
        else
        {
            GpuProgram.SetColor3(p.zenith, DefaultZenith);
            GpuProgram.SetColor3(p.horizon, DefaultHorizon);
            GpuProgram.SetColor3(p.ground, DefaultGround);
            GpuProgram.SetVec3(p.sunDir, mainLight != null ? lightDir : Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f)));
            GpuProgram.SetColor3(p.sunColor, mainLight != null ? mainLight.color : Color.white);
            GpuProgram.SetVec4(p.skyParams, new Vector4(mainLight != null && lightDir.Y > 0f ? 1f : 0f, 0f, 0.2f, world.Time.time));
        }
        Rlgl.DisableDepthMask();
        SetCull(true, false);
        Rlgl.EnableVertexArray(skyVao);
        Rlgl.DrawVertexArray(0, 3);
        stats.drawCalls++;
        Rlgl.EnableDepthMask();
    }

    // ============================================================================== transparent

    enum TransparentKind : byte { Mesh, Billboard }

    struct TransparentItem
    {
        public TransparentKind kind;
        public int index;
        public int slot;
    }

    void AddTransparent(TransparentKind kind, int index, Vector3 center)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparentCount * 2);
            Array.Resize(ref transparentKeys, transparentCount * 2);
            Array.Resize(ref transparentOrder, transparentCount * 2);
        }
        transparent[transparentCount] = new TransparentItem { kind = kind, index = index };
        // farthest first: sort ascending on minus the distance along the view
        transparentKeys[transparentCount] = -Vector3.Dot(center - camPos, camForward);
        transparentOrder[transparentCount] = transparentCount;
        transparentCount++;
    }

    void GatherBillboards(World world, in Frustum frustum, int mask)
    {
        billboards.Begin();
        var systems = world.Registry<ParticleSystem>();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.destroyed || !ps.isActiveAndEnabled || ps.particleCount == 0 || (mask & (1 << ps.gameObject.layer)) == 0) continue;
            int run = billboards.AddParticles(ps, gpu, camRight, camUp);
            if (run < 0) continue;
            stats.billboards += billboards.runs[run].vertexCount / 6;
            AddTransparent(TransparentKind.Billboard, run, ps.transform.position);
        }
        var textsSet = world.Registry<TextMesh>();
        if (textsSet.Count == 0) return;
        glyphs.Refresh(text);
        for (int i = 0; i < textsSet.Count; i++)
        {
            var tm = textsSet[i];
            if (tm.destroyed || !tm.isActiveAndEnabled || string.IsNullOrEmpty(tm.text) || (mask & (1 << tm.gameObject.layer)) == 0) continue;
            var pos = tm.transform.position;
            if (!frustum.Sees(pos, tm.characterSize * (tm.text.Length + 2) * RenderQueue.MaxScale(tm.transform.localToWorldMatrix))) continue;
            glyphs.Ensure(tm.text);
            glyphs.Refresh(text); // the atlas may have been rebuilt for new characters
            int run = billboards.AddText(tm, glyphs, camRight, camUp);
            if (run < 0) continue;
            stats.billboards += billboards.runs[run].vertexCount / 6;
            AddTransparent(TransparentKind.Billboard, run, pos);
        }
    }

    void DrawTransparent()
    {
        if (transparentCount == 0) return;
        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var lit = LitFlags();
        BlendMode blend = BlendMode.Alpha;
        SetBlend(blend);
        var items = queue.items;
        for (int k = 0; k < transparentCount; k++)
        {
            ref var tItem = ref transparent[transparentOrder[k]];
            if (tItem.kind == TransparentKind.Mesh)
            {
                ref var it = ref items[tItem.index];
                bool unlit = (it.flags & ItemFlags.Unlit) != 0;
                var flags = (unlit ? ProgramFlags.None : lit) | MaterialFlags(it.material);
                if (blend != BlendMode.Alpha) SetBlend(blend = BlendMode.Alpha);
                var p = Use(unlit ? ProgramKind.Unlit : ProgramKind.Lit, flags);
                if (p == null) continue;
                bool mirrored = (it.flags & ItemFlags.Mirrored) != 0;
                SetMaterial(p, it.material);
                GpuProgram.SetFloat(p.faceSign, mirrored ? 1f : -1f);
                GpuProgram.SetFloat(p.receiveShadows, (it.flags & ItemFlags.ReceiveShadows) != 0 ? 1f : 0f);
                SetCull(it.material.doubleSided, mirrored);
                DrawChunks(it.mesh, it.lod, mainInstances, tItem.slot, 1);
            }
            else
            {
                ref var run = ref billboards.runs[tItem.index];
                var want = run.additive ? BlendMode.Additive : BlendMode.Alpha;
                if (want != blend) SetBlend(blend = want);
                var p = Use(ProgramKind.Billboard, ProgramFlags.None);
                if (p == null) continue;
                boundMaterial = null;
                GpuProgram.SetFloat(p.additive, run.additive ? 1f : 0f);
                Rlgl.ActiveTextureSlot(Units.Main);
                Rlgl.EnableTexture(run.texture);
                SetCull(true, false);
                if (run.onTop) Rlgl.DisableDepthTest();
                billboards.Draw(tItem.index);
                stats.drawCalls++;
                if (run.onTop) Rlgl.EnableDepthTest();
            }
        }
        Rlgl.EnableDepthMask();
        SetBlend(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
    }

    /// <summary>raylib flushes its 2D batch on a blend change, which also unbinds the current program: bind again after.</summary>
    void SetBlend(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        bound = null;
        boundMaterial = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (hasLastFrame) RL.UnloadImage(lastFrame);
        hasLastFrame = false;
        billboards.Dispose();
        shadow.Dispose();
        mainInstances.Dispose();
        shadowInstances.Dispose();
        shaders.Dispose();
        gpu.Dispose();
        if (skyVao != 0) { Rlgl.UnloadVertexArray(skyVao); Rlgl.UnloadVertexBuffer(skyVbo); }
        skyVao = skyVbo = 0;
    }
}

/// <summary>
/// Which level of detail a thing gets from its size on screen: the radius of its bounding sphere in
/// pixels. Higher quality levels keep full detail further away.
/// </summary>
internal readonly struct LodSettings
{
    readonly float pixelsPerUnitAtOne; // screen pixels of one metre at one metre's distance
    readonly float full, medium, smallest, density;

    /// <summary>
    /// Most triangles a level may have per square pixel of the thing's radius on screen before a
    /// coarser one is taken: with half the faces turned away, about one visible triangle per
    /// <c>2π / density</c> pixels. Finer than that the rasteriser only pays for triangles no one sees.
    /// </summary>
    public const float TrianglesPerRadiusPixel2 = 1.5f;

    LodSettings(float pixelsPerUnitAtOne, float scale)
    {
        this.pixelsPerUnitAtOne = pixelsPerUnitAtOne;
        full = 56f * scale;
        medium = 20f * scale;
        smallest = 1.2f;
        density = TrianglesPerRadiusPixel2 / scale;
    }

    public static LodSettings For(int qualityLevel, float tanHalfFov, int screenHeight)
    {
        float scale = qualityLevel switch { <= 0 => 1.5f, 1 or 2 => 1f, 3 => 0.75f, _ => 0.5f };
        return new LodSettings(screenHeight * 0.5f / MathF.Max(1e-4f, tanHalfFov), scale);
    }

    /// <summary>0, 1 or 2, or −1 when the thing is smaller than a pixel.</summary>
    public int Choose(float radius, float depth, float near)
    {
        float px = radius * pixelsPerUnitAtOne / MathF.Max(depth, near);
        if (depth < -radius) return 2; // behind the camera (only shadow casters get here)
        return px >= full ? 0 : px >= medium ? 1 : px >= smallest ? 2 : -1;
    }

    /// <summary>The radius of a thing's bounding sphere on screen, in pixels.</summary>
    public float RadiusPixels(float radius, float depth, float near) => radius * pixelsPerUnitAtOne / MathF.Max(depth, near);

    /// <summary>
    /// The level to draw a thing at, from the one <see cref="Choose"/> gave: coarser while the level in hand
    /// has more triangles than the thing's size on screen can show (see <see cref="TrianglesPerRadiusPixel2"/>),
    /// and never one the mesh does not have. <paramref name="levelTriangles"/> holds each level's triangle
    /// count, 0 for a level the mesh does not have.
    /// </summary>
    public int Thin(int level, float radius, float depth, float near, ReadOnlySpan<int> levelTriangles) =>
        level < 0 ? level
        : depth < -radius ? Coarsest(level, float.PositiveInfinity, density, levelTriangles)
        : Coarsest(level, RadiusPixels(radius, depth, near), density, levelTriangles);

    /// <summary>
    /// From <paramref name="level"/> (brought back to the finest level the mesh has at or below it), steps to
    /// coarser levels while the one in hand has more than <paramref name="density"/> triangles per square
    /// pixel of <paramref name="radiusPixels"/>.
    /// </summary>
    public static int Coarsest(int level, float radiusPixels, float density, ReadOnlySpan<int> levelTriangles)
    {
        int last = levelTriangles.Length - 1;
        if (level > last) level = last;
        while (level > 0 && levelTriangles[level] <= 0) level--;
        float cap = density * radiusPixels * radiusPixels;
        while (level < last && levelTriangles[level + 1] > 0 && levelTriangles[level] > cap) level++;
        return level;
    }
}
