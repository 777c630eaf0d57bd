/*
 * Draws a RenderWorld through raylib with one shader and one shared material, whose albedo texture
 * and tint are rewritten before each mesh draw. Draw first fixes the frame's view volume, matrices
 * and uniforms, then runs the passes in a set order: DrawSolids draws opaque materials at once and
 * queues the transparent ones, which DrawTranslucent sorts and draws later. Passes put back the
 * culling, depth-mask and blend state they change, because the next one counts on it. Begin3D and
 * End3D bracket the 3D work and flush raylib's batch wherever the matrices change. Construction,
 * drawing and disposal all need raylib's GL context to be open.
 */
using System.Numerics;
using Ravelin.Platform.Rendering;
using Raylib_cs;
using GameCamera = Ravelin.Platform.Rendering.Camera;
using GameMaterial = Ravelin.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Draws one engine's <see cref="RenderWorld"/> into the game viewport: the sky gradient, solid
/// surfaces and liquids, blob shadows, see-through surfaces from the farthest to the nearest (back
/// faces first, so glass shows its far wall), particles as camera-facing quads, then world labels.
/// What lies wholly outside the camera's view is not drawn: each renderer's world bounds, each blob
/// shadow's quad, each liquid and each particle is tested against the <see cref="ViewVolume"/> of the
/// frame, so the picture is the same as drawing everything. Nothing is allocated per frame once the
/// scene's meshes are uploaded.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Integer codes passed to Rlgl.SetCullFace and Rlgl.Begin; under Quads, each run of four
    /// vertices forms one quad.
    /// </summary>
    const int CullFront = 0, CullBack = 1, Quads = 7;

    /// <summary>
    /// A mesh draw put off until the opaque ones are done. The matrix is stored by value, so the
    /// later pass does not go back to the renderer.
    /// </summary>
    struct Translucent
    {
        public RlMesh mesh;
        public Matrix4x4 model;
        public GameMaterial material;
    }

    /// <summary>One mesh draw, kept for the bare-loop benchmark.</summary>
    public struct RecordedDraw
    {
        public RlMesh mesh;
        public Matrix4x4 model;
        public Vector4 colour;
        /// <summary>
        /// Set for glass and for blob shadows alike; DrawRecorded turns depth writes off around
        /// such a draw.
        /// </summary>
        public bool translucent;
    }

    readonly GpuCache cache = new();
    readonly LabelPainter labels = new();
    readonly Shader shader;
    /// <summary>
    /// SetMap changes this in place, so a texture or tint set here holds only until the next
    /// SetMap.
    /// </summary>
    RlMaterial material;
    /// <summary>
    /// The single white texel is bound where a material has no texture; the other two are round
    /// alpha falloffs, for shadows and for particles.
    /// </summary>
    readonly Texture2D white, blob, softDot;
    readonly int locUvScale, locLightDir, locLightColor, locSky, locGround, locViewPos, locFogColor, locFogDensity,
        locEmission, locSmoothness, locUnlit, locGlass, locGradient, locGradientBottom;
    /// <summary>
    /// These three arrays grow together, and only their first translucentCount entries count.
    /// Sorting moves the keys and the indices in translucentOrder, while the larger Translucent
    /// entries stay where they were added.
    /// </summary>
    Translucent[] translucent = new Translucent[256];
    long[] translucentKeys = new long[256];
    int[] translucentOrder = new int[256];
    int translucentCount;

    /// <summary>When set, every mesh draw is also appended here (benchmark only).</summary>
    public List<RecordedDraw>? recording;
    /// <summary>Mesh draws issued in the last frame.</summary>
    public int drawCalls { get; private set; }
    /// <summary>Leave out what the camera cannot see (on by default; off to compare pictures and to measure).</summary>
    public bool culling = true;
    /// <summary>Renderers of the last frame that were in view, and those left out.</summary>
    public int renderersSeen { get; private set; }
    public int renderersCulled { get; private set; }

    /// <summary>
    /// Both are set by Draw before any pass runs. The passes and Seen read them, so a change to the
    /// public culling switch takes effect at the next Draw.
    /// </summary>
    ViewVolume view;
    bool cull;

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.Fragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        locUvScale = Raylib.GetShaderLocation(shader, "uvScale");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locSky = Raylib.GetShaderLocation(shader, "skyColor");
        locGround = Raylib.GetShaderLocation(shader, "groundColor");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locSmoothness = Raylib.GetShaderLocation(shader, "smoothness");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locGlass = Raylib.GetShaderLocation(shader, "glass");
        locGradient = Raylib.GetShaderLocation(shader, "gradient");
        locGradientBottom = Raylib.GetShaderLocation(shader, "gradientBottom");

        // The image lives in CPU memory and is freed as soon as the texture has been uploaded.
        var img = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        blob = RadialTexture(128, 0.0f);
        softDot = RadialTexture(64, 0.55f);
    }

    /// <summary>
    /// Builds a white disc whose alpha is full out to the radius "solid" and falls to zero at the
    /// edge of the square, where the radius is 1. A "solid" of 0 fades all the way from the centre.
    /// </summary>
    static Texture2D RadialTexture(int size, float solid)
    {
        // The clear pixels are white too, so bilinear filtering at the rim blends alpha only and
        // brings in no dark fringe.
        var img = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Takes the pixel's centre into -1..1, which keeps the disc symmetrical: at size
                // 128, x = 0 gives about -0.992 and x = 127 about 0.992.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The division is reached only when d lies between solid and 1, so its divisor is
                // above zero.
                float a = d >= 1f ? 0f : d <= solid ? 1f : 1f - (d - solid) / (1f - solid);
                // Smooths the linear ramp so that it starts and ends without a visible ring. With
                // solid 0.55, d = 0.6625 gives 0.75 on the ramp, about 0.844 here, and an alpha
                // byte of 215.
                a = a * a * (3f - 2f * a);
                Raylib.ImageDrawPixel(ref img, x, y, new Color(255, 255, 255, (int)(a * 255f)));
            }
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    /// <summary>Draws the world as seen by <paramref name="camera"/> into the viewport.</summary>
    public void Draw(RenderWorld world, GameCamera? camera, in GameViewport vp)
    {
        drawCalls = 0;
        renderersSeen = renderersCulled = 0;
        var top = camera != null ? camera.backgroundColor : new Rgba(0.98f, 0.86f, 0.92f);
        // Without a camera both ends of the gradient are the same colour, so the viewport gets a
        // flat fill and the 3D part is skipped.
        var fog = camera != null ? camera.fogColor : top;
        Raylib.DrawRectangleGradientV(vp.x, vp.y, vp.width, vp.height, Space.ToColor(top), Space.ToColor(fog));
        if (camera == null) return;

        var cam = camera.transform;
        var eye = cam.position;
        cull = culling;
        // Uses the same aspect ratio as the projection in Begin3D; if the two differed, things at
        // the sides of the picture would be culled wrongly.
        view = ViewVolume.Of(camera, vp.width / (float)vp.height);
        Begin3D(camera, vp);
        SetFrameUniforms(world.lighting, camera, eye);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        // The order matters. DrawSolids resets and fills the translucent queue, so it must precede
        // DrawTranslucent. Solids and liquids write depth, so they come before the passes that
        // only test it, and whatever stands behind glass is already there to be blended over.
        DrawSolids(world, eye);
        DrawLiquids(world);
        DrawShadows(world);
        DrawTranslucent();
        DrawParticles(world, cam.right, cam.up);
        labels.Draw(world.Labels, cam.right, cam.up);
        End3D(vp);
    }

    void Begin3D(GameCamera camera, in GameViewport vp)
    {
        // The sky gradient may still be waiting in raylib's batch, so it is drawn now, before the
        // 2D matrices and viewport are replaced.
        Rlgl.DrawRenderBatchActive();
        // GL measures the viewport from the bottom of the window, vp.y from the top. In a window
        // 1080 high, y = 100 and height = 900 give a GL y of 80.
        Rlgl.Viewport(vp.x, vp.windowHeight - vp.y - vp.height, vp.width, vp.height);
        var cam = camera.transform;
        var eye = Space.ToRl(cam.position);
        // The near plane is kept at 0.01 or more, and the far plane at least 0.1 beyond
        // nearClipPlane, so that the depth range does not collapse. Both planes given as 0 become
        // 0.01 and 0.1.
        var proj = Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, vp.width / (float)vp.height,
            MathF.Max(0.01f, camera.nearClipPlane), MathF.Max(camera.nearClipPlane + 0.1f, camera.farClipPlane));
        // This local matrix hides the field "view", which is the culling volume.
        var view = Raymath.MatrixLookAt(eye, eye + Space.ToRl(cam.forward), Space.ToRl(cam.up));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        // Nothing in this class clears the depth buffer, so it must have been cleared earlier in
        // the frame.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    static void End3D(in GameViewport vp)
    {
        // Anything still batched belongs to the 3D view and has to be drawn before the matrices go
        // back to 2D.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Back to raylib's 2D set-up for the whole window.
        Rlgl.Viewport(0, 0, vp.windowWidth, vp.windowHeight);
        // Bottom is the window height and top is 0, so y runs downwards in window pixels.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, vp.windowWidth, vp.windowHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>
    /// Sets the values that hold for a whole frame; those that vary by material are set in
    /// DrawMesh.
    /// </summary>
    void SetFrameUniforms(Lighting light, GameCamera camera, Vec3 eye)
    {
        var sun = light.sunColor * light.sunIntensity;
        SetVec3(locLightDir, Space.ToRl(light.sunDirection.normalized));
        SetVec3(locLightColor, new Vector3(sun.r, sun.g, sun.b));
        SetVec3(locSky, new Vector3(light.ambientSky.r, light.ambientSky.g, light.ambientSky.b));
        SetVec3(locGround, new Vector3(light.ambientGround.r, light.ambientGround.g, light.ambientGround.b));
        SetVec3(locViewPos, Space.ToRl(eye));
        SetVec3(locFogColor, new Vector3(camera.fogColor.r, camera.fogColor.g, camera.fogColor.b));
        Raylib.SetShaderValue(shader, locFogDensity, MathF.Max(0f, camera.fogDensity), ShaderUniformDataType.Float);
        // The gradient starts off, and DrawLiquids turns it on only around the liquid body.
        Raylib.SetShaderValue(shader, locGradient, 0f, ShaderUniformDataType.Float);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    void DrawSolids(RenderWorld world, Vec3 eye)
    {
        // The queue is emptied here, not after it is drawn, so this pass must run in each frame
        // that calls DrawTranslucent.
        translucentCount = 0;
        var list = world.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // A renderer without a usable mesh or without materials is counted neither as seen nor
            // as culled.
            if (r.mesh == null || !cache.TryGet(r.mesh, out var mesh)) continue;
            var mats = r.sharedMaterials;
            if (mats.Length == 0) continue;
            if (cull && !view.Sees(r))
            {
                renderersCulled++;
                continue;
            }
            renderersSeen++;
            var o = r.transform;
            var model = Space.Model(o.position, o.rotation, o.lossyScale);
            // Each material draws the whole mesh again, so a renderer with two materials costs two
            // draws, or more if one is transparent.
            for (int m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat == null) continue;
                if (mat.transparent)
                {
                    // The distance is to the renderer's centre, so its transparent materials tie
                    // and keep their slot order. Their doubleSided flag is not consulted, as
                    // DrawTranslucent draws both faces anyway.
                    AddTranslucent(mesh, model, mat, Vec3.Distance(eye, r.worldCenter));
                    continue;
                }
                if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
                DrawMesh(mesh, mat, model);
                if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
            }
        }
    }

    void AddTranslucent(RlMesh mesh, Matrix4x4 model, GameMaterial mat, float distance)
    {
        // Doubling (256, 512, 1024) makes growth rare, and the arrays are never shrunk, so later
        // frames reuse the space.
        if (translucentCount == translucent.Length)
        {
            Array.Resize(ref translucent, translucentCount * 2);
            Array.Resize(ref translucentKeys, translucentCount * 2);
            Array.Resize(ref translucentOrder, translucentCount * 2);
        }
        translucent[translucentCount] = new Translucent { mesh = mesh, model = model, material = mat };
        // Farthest first; equal distances keep the order they came in, so leaving out what is not seen
        // never swaps two that are.
        int bits = BitConverter.SingleToInt32Bits(MathF.Max(0f, distance));
        // The bits of a non-negative float, read as an integer, rise with its value, so
        // subtracting them from int.MaxValue puts the farthest first. Distance 8 has bits
        // 0x41000000 and gives 0x3EFFFFFF; distance 2 has 0x40000000 and gives the larger
        // 0x3FFFFFFF. The index in the low half makes each key unique, which is needed because
        // Array.Sort is not stable.
        translucentKeys[translucentCount] = ((long)(int.MaxValue - bits) << 32) | (uint)translucentCount;
        translucentOrder[translucentCount] = translucentCount;
        translucentCount++;
    }

    void DrawLiquids(RenderWorld world)
    {
        var list = world.Liquids;
        if (list.Count == 0 || !cache.TryGet(MeshPrimitives.Cylinder, out var cylinder)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            // A nearly empty liquid is left out along with its foam.
            if (l.level <= 0.001f) continue;
            var o = l.transform;
            var s = o.lossyScale;
            float h = l.height * l.level;
            // The cylinder is centred halfway up the filled part, in the transform's own space.
            // With bottom 0.1, height 1 and level 0.5 the fill is 0.5 high, centred at 0.35, and
            // reaches from 0.1 to 0.6.
            var centre = o.TransformPoint(new Vec3(0f, l.bottom + h * 0.5f, 0f));
            var size = new Vec3(s.x * l.radius * 2f, s.y * h, s.z * l.radius * 2f);
            if (!cull || Seen(MeshPrimitives.Cylinder, centre, o.rotation, size))
            {
                var model = Space.Model(centre, o.rotation, size);
                Raylib.SetShaderValue(shader, locGradient, 1f, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locGradientBottom, Space.ToVector(l.bottomColor), ShaderUniformDataType.Vec4);
                DrawMesh(cylinder, l.topColor, null, Rgba.black, 0.55f, false, model);
                Raylib.SetShaderValue(shader, locGradient, 0f, ShaderUniformDataType.Float);
            }
            // Foam is tested apart from the liquid below it, so it can be drawn even when the body
            // was culled.
            if (l.foamThickness <= 0f) continue;
            var foamCentre = o.TransformPoint(new Vec3(0f, l.bottom + h + l.foamThickness * 0.5f, 0f));
            // The foam is one percent wider than the liquid, so its rim stands out slightly.
            var foamSize = new Vec3(s.x * l.radius * 2.02f, s.y * l.foamThickness, s.z * l.radius * 2.02f);
            if (cull && !Seen(MeshPrimitives.Cylinder, foamCentre, o.rotation, foamSize)) continue;
            DrawMesh(cylinder, l.foamColor, null, l.foamColor * 0.12f, 0.1f, false, Space.Model(foamCentre, o.rotation, foamSize));
        }
    }

    void DrawShadows(RenderWorld world)
    {
        if (!cache.TryGet(MeshPrimitives.Plane, out var plane)) return;
        // The shadow quads share one height. Without depth writes they blend where they overlap
        // instead of hiding one another.
        Rlgl.DisableDepthMask();
        Raylib.SetShaderValue(shader, locUnlit, 1f, ShaderUniformDataType.Float);
        var list = world.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // This walks the full renderer list again, because a caster outside the view can still
            // drop a shadow inside it.
            if (!r.castShadows || r.mesh == null) continue;
            var c = r.worldCenter;
            float size = r.shadowSize;
            // With no shadow size given, it comes from the wider horizontal side of the scaled
            // bounds: 2 by 3 gives 4.5.
            if (size <= 0f)
            {
                var b = Vec3.Scale(r.mesh.boundsSize, r.transform.lossyScale);
                size = MathF.Max(b.x, b.z) * 1.5f;
            }
            // Higher objects cast a fainter shadow, so a jump reads as lift-off.
            float height = MathF.Max(0f, r.transform.position.y - world.groundHeight);
            // On the ground the factor is 1; at a height of 5 it is 1 / (1 + 3) = 0.25.
            float fade = 1f / (1f + height * 0.6f);
            // The small lift keeps the quad from flickering against a floor at ground height.
            var at = new Vec3(c.x, world.groundHeight + 0.012f, c.z);
            // The shadow's own quad is what must be in view, not its caster.
            if (cull && !Seen(MeshPrimitives.Plane, at, Quat.identity, new Vec3(size, 1f, size))) continue;
            var model = Space.Model(at, Quat.identity, new Vec3(size, 1f, size));
            SetMap(blob, new Rgba(0.32f, 0.16f, 0.36f, r.shadowStrength * fade));
            // Goes straight to raylib, since this class's DrawMesh would set "unlit" again for
            // each draw; here it is set once for the pass.
            Raylib.DrawMesh(plane, material, model);
            drawCalls++;
            recording?.Add(new RecordedDraw { mesh = plane, model = model, colour = new Vector4(0.32f, 0.16f, 0.36f, r.shadowStrength * fade), translucent = true });
        }
        Raylib.SetShaderValue(shader, locUnlit, 0f, ShaderUniformDataType.Float);
        Rlgl.EnableDepthMask();
    }

    void DrawTranslucent()
    {
        if (translucentCount == 0) return;
        Array.Sort(translucentKeys, translucentOrder, 0, translucentCount);
        // Depth is still tested, so solids in front hide glass, but a pane writes none and cannot
        // block another one drawn after it.
        Rlgl.DisableDepthMask();
        Raylib.SetShaderValue(shader, locGlass, 1f, ShaderUniformDataType.Float);
        for (int k = 0; k < translucentCount; k++)
        {
            ref var t = ref translucent[translucentOrder[k]];
            // Far wall first, then the near one.
            Rlgl.SetCullFace(CullFront);
            // Each entry is drawn twice, so it adds two to drawCalls and two recorded draws.
            DrawMesh(t.mesh, t.material, t.model, true);
            Rlgl.SetCullFace(CullBack);
            DrawMesh(t.mesh, t.material, t.model, true);
        }
        Raylib.SetShaderValue(shader, locGlass, 0f, ShaderUniformDataType.Float);
        Rlgl.EnableDepthMask();
        // Drops the references so that the queue does not keep unused materials alive until their
        // slots are overwritten.
        for (int k = 0; k < translucentCount; k++) translucent[k].material = null!;
    }

    void DrawParticles(RenderWorld world, Vec3 camRight, Vec3 camUp)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        // Mesh draws reach the GPU at once while quads wait in raylib's batch, so the batch is
        // flushed before the state changes and again after each system. The quads go through the
        // batch's own shader, so this class's light and fog uniforms do not touch them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = Space.ToRl(camRight);
        var up = Space.ToRl(camUp);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var live = ps.liveParticles;
            if (live.Length == 0) continue;
            Rlgl.SetBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(softDot.Id);
            Rlgl.Begin(Quads);
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                // The radius is half the quad's diagonal (0.70711 times its size) rounded up, so
                // the tested sphere encloses all four corners.
                if (cull && !view.Sees(p.position, p.size * 0.7072f)) continue;
                // Makes room for a whole quad beforehand, so that a full batch is not flushed
                // between its vertices.
                Rlgl.CheckRenderBatchLimit(4);
                var c = Space.ToColor(p.color);
                var centre = Space.ToRl(p.position);
                var rx = right * (p.size * 0.5f);
                var uy = up * (p.size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // The corners run round the quad from the lower left; v is 1 at the bottom and 0
                // at the top.
                Vertex(centre - rx - uy, 0f, 1f);
                Vertex(centre + rx - uy, 1f, 1f);
                Vertex(centre + rx + uy, 1f, 0f);
                Vertex(centre - rx + uy, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Tests a box that no renderer stands for, such as a liquid or a shadow quad. The placement
    /// must be the one given to Space.Model, or the test and the picture disagree.
    /// </summary>
    bool Seen(Platform.Rendering.Mesh mesh, Vec3 position, Quat rotation, Vec3 scale)
    {
        ViewVolume.PlaceBox(mesh.boundsMin, mesh.boundsMax, position, rotation, scale, out var centre, out var extents);
        return view.Sees(centre, extents);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate has to come first, because Vertex3f stores the vertex with the
        // coordinate current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void DrawMesh(RlMesh mesh, GameMaterial mat, Matrix4x4 model, bool translucentPass = false) =>
        DrawMesh(mesh, mat.color, mat.mainTexture, mat.emission, mat.smoothness, mat.unlit, model, mat.mainTextureScale, translucentPass);

    /// <summary>
    /// Writes each per-material uniform on every call, so nothing carries over from the draw
    /// before. "glass" and "gradient" are left alone, as they belong to the pass. The
    /// translucentPass flag affects only the recording.
    /// </summary>
    void DrawMesh(RlMesh mesh, Rgba colour, Platform.Rendering.Texture? texture, Rgba emission, float smoothness, bool unlit, Matrix4x4 model, Vec2? uvScale = null, bool translucentPass = false)
    {
        SetMap(texture != null ? cache.Get(texture) : white, colour);
        var scale = uvScale ?? new Vec2(1f, 1f);
        Raylib.SetShaderValue(shader, locUvScale, new Vector2(scale.x, scale.y), ShaderUniformDataType.Vec2);
        SetVec3(locEmission, new Vector3(emission.r, emission.g, emission.b));
        Raylib.SetShaderValue(shader, locSmoothness, smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, model);
        drawCalls++;
        recording?.Add(new RecordedDraw { mesh = mesh, model = model, colour = Space.ToVector(colour), translucent = translucentPass });
    }

    unsafe void SetMap(Texture2D texture, Rgba colour)
    {
        // Maps points to native memory, hence the unsafe code; writing through it changes the
        // shared material for the next draw.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToColor(colour);
    }

    /// <summary>
    /// Replays recorded draws with the same meshes, shader and matrices and nothing else: the bare-loop
    /// side of the benchmark.
    /// </summary>
    public void DrawRecorded(List<RecordedDraw> draws, GameCamera camera, in GameViewport vp, Lighting light)
    {
        // Replays in recorded order without culling, sorting or touching the draw counters.
        Begin3D(camera, vp);
        SetFrameUniforms(light, camera, camera.transform.position);
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.translucent) Rlgl.DisableDepthMask();
            unsafe
            {
                // The white texture stands in for whatever was bound when the draw was recorded;
                // only its tint is kept.
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(d.colour.X * 255f), (byte)(d.colour.Y * 255f), (byte)(d.colour.Z * 255f), (byte)(d.colour.W * 255f));
            }
            Raylib.DrawMesh(d.mesh, material, d.model);
            if (d.translucent) Rlgl.EnableDepthMask();
        }
        End3D(vp);
    }

    /// <summary>Frees the uploads of meshes and textures that have been collected; returns how many went.</summary>
    public int ReleaseUnused() => cache.ReleaseUnused();

    public void Dispose()
    {
        // Must run before the window closes, because the unload calls need the GL context. The
        // label painter and the mesh and texture cache belong to this renderer and go with it.
        labels.Dispose();
        cache.Dispose();
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(blob);
        Raylib.UnloadTexture(softDot);
        Raylib.UnloadShader(shader);
    }
}
