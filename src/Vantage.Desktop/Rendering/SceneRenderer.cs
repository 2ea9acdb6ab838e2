using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;
using EngineColor = Vantage.Engine.Color;
using EngineMaterial = Vantage.Engine.Material;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Draws what the engine's scene holds: every enabled camera in depth order into its part
    /// of the window, each with its clear flags and culling mask. Within a camera: the sky,
    /// the merged static geometry and the opaque meshes, then blended meshes from back to
    /// front, then particles and lines.
    /// </summary>
    internal sealed class SceneRenderer : IDisposable
    {
        /// <summary>
        /// These are rlgl's own values for the culled side. The mesh passes cull front faces
        /// because the change from engine to GL space negates z, which reverses the winding of each
        /// triangle; back faces are the usual state, set again after each camera.
        /// </summary>
        private const int CullFrontFaces = 0;
        private const int CullBackFaces = 1;

        private readonly LitShader _lit;
        private readonly LitShader _groundLit;
        private readonly LitShader _sky;
        private Raylib_cs.Material _material;
        private readonly Raylib_cs.Texture2D _white;
        private readonly Raylib_cs.Texture2D _dot;
        private readonly Raylib_cs.Texture2D _grain;
        private readonly MeshCache _meshes = new();
        private readonly StaticBatcher _static = new();
        private readonly DynamicBatcher _dynamic = new();
        private readonly Action<DynamicBatcher.Key, Raylib_cs.Mesh> _drawMerged;
        private Matrix4x4 _flip;
        private readonly FrameLighting _lighting = new();
        private readonly List<Camera> _order = new();
        private readonly Dictionary<Vantage.Engine.Texture2D, RenderTexture2D> _targets = new();
        private readonly List<TransparentItem> _transparent = new();
        private readonly List<BatchDistance> _visibleBatches = new();
        private readonly Light?[] _pointPicks = new Light?[LitShader.MaxPointLights];
        private readonly float[] _pointScores = new float[LitShader.MaxPointLights];
        private readonly Vantage.Engine.Mesh _skyMesh = Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Sphere);
        private Frustum _frustum;
        private Vector3 _sunForward = new(0f, -1f, 0f);
        private float _sunStrength;
        private Camera3D _dummy = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

        public SceneRenderer()
        {
            _drawMerged = DrawMerged;
            _lit = new LitShader();
            _groundLit = new LitShader(LitShaderSource.GroundFragment);
            _sky = new LitShader(LitShaderSource.SkyFragment);
            _material = Raylib.LoadMaterialDefault();
            if (_lit.IsCustom) _material.Shader = _lit.Shader;
            // The ground's and the clouds' grain rides along with every draw in the second slot.
            _grain = GrainTexture.Make();
            unsafe { _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _grain; }
            _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            _dot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        }

        public bool HasLitShader => _lit.IsCustom;

        /// <summary>Draws the next meshes with <paramref name="pass"/>, or the plain lit program when that one did not compile.</summary>
        private LitShader Use(LitShader pass)
        {
            var s = pass.IsCustom ? pass : _lit;
            if (s.IsCustom) _material.Shader = s.Shader;
            return s;
        }

        private void SetFrameAll(FrameLighting l)
        {
            _lit.SetFrame(l);
            _groundLit.SetFrame(l);
            _sky.SetFrame(l);
        }

        /// <summary>Draw calls of the last frame, for the benchmark.</summary>
        /// <summary>The band the scope leaves open, which the last frame's cameras drew within (x, y from the bottom left, in pixels), or null when nothing covered the view.</summary>
        public (int x, int y, int w, int h)? CoverBand => _covered ? (_coverX, _coverY, _coverW, _coverH) : null;

        /// <summary>Draw calls of the last frame, for the benchmark.</summary>
        public int DrawCalls { get; private set; }

        /// <summary>Triangles of the last frame (meshes, particle quads and line bands), for the benchmark.</summary>
        public int Triangles { get; private set; }

        public int StaticBatchCount => _static.Batches.Count;

        /// <summary>What may cover most of the view this frame; the cameras then draw only what shows.</summary>
        public IViewCover? Cover { get; set; }

        /// <summary>
        /// Whether a cover left only a rectangle of the view showing. DrawCameras sets this
        /// together with the rectangle below, in pixels of the surface being drawn; the rectangle
        /// counts only while this is true.
        /// </summary>
        private bool _covered;
        private int _coverX, _coverY, _coverW, _coverH;

        public int StaticVertexCount => _static.VertexCount;

        private int _scenesLoaded;

        /// <summary>A new scene was built: merge its static geometry now and let go of meshes the old one used.</summary>
        public void OnSceneLoaded(Scene scene)
        {
            foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
            _targets.Clear();
            _meshes.Sweep();
            TextureCache.Sweep();
            _static.Update();
            // The scene just left is still held while the new one is announced, and its meshes and
            // textures lived long enough to be old, so their GPU copies would wait for a full
            // collection that seldom comes: a replay would pile up one scene's buffers after
            // another. A couple of frames on, nothing holds it any more.
            if (_scenesLoaded++ > 0) _reclaimIn = 2;
        }

        private int _reclaimIn;

        /// <summary>Collects the left scene and frees the GPU copies nothing holds, then gives the C heap's free pages back.</summary>
        private void Reclaim()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            _meshes.Sweep();
            TextureCache.Sweep();
            NativeHeap.Trim();
        }

        /// <summary>
        /// Before the first frame, while the scene is still being built: draws the sky's sphere into
        /// one pixel of the back buffer in each state a frame draws meshes and effects in (opaque,
        /// blended and added; lit, unlit and the sky; plain and textured), so the driver compiles
        /// its shader variants now rather than in the first frame. Every frame clears the back
        /// buffer before it draws, so nothing of this is ever seen.
        /// </summary>
        public void WarmUp()
        {
            if (!_lit.IsCustom) return;
            var textured = PlainTexture(TextureWrap.Repeat);
            try
            {
                Raylib.BeginMode3D(_dummy);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(0, 0, 1, 1);
                SetFrameAll(_lighting);
                var model = GlSpace.Model(Matrix4x4.CreateTranslation(0f, 0f, 3f));
                Use(_groundLit).SetDraw(LitShader.ModeLit, Vector3.Zero, new Vector4(1, -1, 0, 1), false, fog: true, grain: true);
                Raylib.DrawMesh(_meshes.Get(_skyMesh)[0], _material, model);
                Use(_lit);
                var parts = _meshes.Get(_skyMesh);
                Rlgl.SetCullFace(CullFrontFaces);
                foreach (var texture in new[] { _white, textured })
                {
                    unsafe { _material.Maps[0].Texture = texture; }
                    foreach (int mode in new[] { LitShader.ModeLit, LitShader.ModeUnlit })
                    {
                        _lit.SetDraw(mode, Vector3.Zero, new Vector4(1, -1, 0, 1), false, fog: true);
                        Raylib.DrawMesh(parts[0], _material, model);
                        foreach (var blend in new[] { BlendMode.Alpha, BlendMode.Additive })
                        {
                            Rlgl.DisableDepthMask();
                            Rlgl.SetBlendMode(blend);
                            Raylib.DrawMesh(parts[0], _material, model);
                            Rlgl.SetBlendMode(BlendMode.Alpha);
                            Rlgl.EnableDepthMask();
                        }
                    }
                }
                unsafe { _material.Maps[0].Texture = _white; }
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Use(_sky).SetDraw(LitShader.ModeSky, Vector3.Zero, new Vector4(1, 1, 0, 0), false, false);
                Raylib.DrawMesh(parts[0], _material, model);
                Use(_lit);
                // Particles and lines: rlgl's own batch with the soft dot, blended and added.
                foreach (var blend in new[] { BlendMode.Alpha, BlendMode.Additive })
                {
                    Rlgl.SetBlendMode(blend);
                    Rlgl.SetTexture(_dot.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(255, 255, 255, 255);
                    Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(0, 0, -3);
                    Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(0, 1, -3);
                    Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, -3);
                    Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 0, -3);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    Rlgl.DrawRenderBatchActive();
                }
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullBackFaces);
                Rlgl.DisableScissorTest();
                Raylib.EndMode3D();
                Raylib.UnloadTexture(textured);
            }
        }

        /// <summary>A white 2×2 picture, filtered, to draw a textured state with before any real texture is loaded.</summary>
        internal static Raylib_cs.Texture2D PlainTexture(TextureWrap wrap)
        {
            var img = Raylib.GenImageColor(2, 2, new Raylib_cs.Color(255, 255, 255, 255));
            var texture = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, wrap);
            return texture;
        }

        /// <summary>
        /// Draws every camera into the back buffer of <paramref name="width"/> × <paramref name="height"/>
        /// pixels; below full render scale, into a smaller picture first that is then stretched over it.
        /// </summary>
        public void Draw(int width, int height)
        {
            if (_reclaimIn > 0 && --_reclaimIn == 0) Reclaim();
            DrawCalls = 0;
            Triangles = 0;
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            if (width <= 0 || height <= 0) return;
            float scale = QualitySettings.renderScale;
            int sw = Math.Max(1, (int)(width * scale)), sh = Math.Max(1, (int)(height * scale));
            if (scale >= 1f || !EnsureTarget(sw, sh))
            {
                DrawCameras(width, height);
                return;
            }
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawCameras(sw, sh);
            Raylib.EndTextureMode();
            // Render textures are stored bottom row first: the source is flipped.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        }

        private RenderTexture2D _target;

        /// <summary>The reduced-scale picture, made again when the size changes; false when it cannot be made.</summary>
        private bool EnsureTarget(int w, int h)
        {
            // An id of 0 means there is no target. After a failed load the id stays 0, so the next
            // frame tries again and Dispose has nothing to unload.
            if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return true;
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            if (_target.Id == 0) return false;
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            return true;
        }

        private void DrawCameras(int width, int height)
        {
            // Static batches are brought up to date once, before any camera, so that all the views
            // of this frame draw from the same batches.
            _static.Update();
            _covered = Cover is not null && Cover.Visible(width, height, out _coverX, out _coverY, out _coverW, out _coverH);
            Camera.GetDrawOrder(_order);
            foreach (var cam in _order)
            {
                // The finally block draws what is still queued and then restores the state, in
                // that order, because queued vertices take the state in force when they are drawn.
                // An exception still leaves the method, but the GL state is usable afterwards.
                try
                {
                    if (cam.targetTexture is not null) DrawToTexture(cam, cam.targetTexture);
                    else DrawCamera(cam, width, height);
                }
                finally
                {
                    Rlgl.DrawRenderBatchActive();
                    // DrawView turns the cover's scissor on and leaves it on when it returns. Left
                    // in place, it would also cut the next camera's clear.
                    if (_covered) Rlgl.DisableScissorTest();
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(CullBackFaces);
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                }
            }
            // Each view moved the viewport to its own rectangle; what is drawn after the cameras
            // expects the whole surface.
            Rlgl.Viewport(0, 0, width, height);
        }

        /// <summary>
        /// Renders a camera into its picture: into an off-screen target of the picture's size,
        /// then back into the picture's pixels (both run bottom row first), which is applied so
        /// the interface uploads it again.
        /// </summary>
        private unsafe void DrawToTexture(Camera cam, Vantage.Engine.Texture2D picture)
        {
            // The target takes the picture's size when it is first made and is reused in later
            // frames.
            if (!_targets.TryGetValue(picture, out var rt))
            {
                rt = Raylib.LoadRenderTexture(picture.width, picture.height);
                _targets[picture] = rt;
            }
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(rt);
            try
            {
                DrawView(cam, 0, 0, picture.width, picture.height, picture.width, picture.height);
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();
            }
            // Reads the target back from the GPU, which has to finish drawing it first, so each
            // camera with a target picture costs a wait per frame.
            var img = Raylib.LoadImageFromTexture(rt.Texture);
            try
            {
                // Four bytes per pixel: a 64 × 64 picture takes 16384. The format test comes first
                // because the copy relies on that layout, and the copy throws if the picture's
                // array is shorter. On a return from here the finally block still frees the image.
                int n = picture.width * picture.height * 4;
                if (img.Format != PixelFormat.UncompressedR8G8B8A8 || img.Data == null) return;
                new ReadOnlySpan<byte>(img.Data, n).CopyTo(picture.pixels);
                // Blending also changes the target's alpha, which would make parts of the picture
                // see-through, so each fourth byte, from index 3 on, is made opaque.
                for (int i = 3; i < n; i += 4) picture.pixels[i] = 255;
                picture.Apply();
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        private void DrawCamera(Camera cam, int rw, int rh)
        {
            var pr = cam.pixelRect;
            // The camera's rectangle is in screen pixels, while the surface may be smaller. On a
            // 1280 wide screen drawn at 640, sx is 0.5, so a right half at x 640 and width 640
            // becomes x 320 and width 320. The Max guards the division against a screen size of
            // zero.
            float sx = rw / (float)Math.Max(1, Screen.width), sy = rh / (float)Math.Max(1, Screen.height);
            int vx = (int)MathF.Round(pr.x * sx), vy = (int)MathF.Round(pr.y * sy);
            int vw = (int)MathF.Round(pr.width * sx), vh = (int)MathF.Round(pr.height * sy);
            // A camera whose rectangle rounds to nothing is skipped, so DrawView can rely on a
            // size of at least one pixel.
            if (vw <= 0 || vh <= 0) return;
            DrawView(cam, vx, vy, vw, vh, rw, rh);
        }

        private void DrawView(Camera cam, int vx, int vy, int vw, int vh, int rw, int rh)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, vy, vw, vh);
            GatherLighting(cam);
            Clear(cam, vx, vy, vw, vh, rw, rh);
            if (_covered)
            {
                int x0 = Math.Max(vx, _coverX), y0 = Math.Max(vy, _coverY);
                int x1 = Math.Min(vx + vw, _coverX + _coverW), y1 = Math.Min(vy + vh, _coverY + _coverH);
                if (x1 <= x0 || y1 <= y0) return;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            }

            float near = Math.Max(cam.nearClipPlane, 0.01f);
            float far = Math.Min(cam.farClipPlane, QualitySettings.drawDistance);
            if (far <= near + 0.01f) far = near + 0.01f;
            float aspect = cam.aspect;
            var t = cam.transform;
            Vector3 camPos = t.position;
            Quaternion camRot = t.rotation;
            _frustum.Set(camPos, camRot, cam.fieldOfView, aspect, near, far);

            Raylib.BeginMode3D(_dummy);
            Rlgl.SetMatrixProjection(GlSpace.Projection(cam.fieldOfView, aspect, near, far));
            Rlgl.SetMatrixModelView(GlSpace.View(camPos, camRot));
            SetFrameAll(_lighting);

            Rlgl.SetCullFace(CullFrontFaces);
            int mask = cam.cullingMask;
            DrawOpaque(mask, camPos);
            if (cam.clearFlags == CameraClearFlags.Skybox && _lit.IsCustom)
            {
                DrawSky(camPos, near, far);
                Rlgl.SetCullFace(CullFrontFaces);
            }
            DrawTransparentBatches(mask);
            DrawTransparent();
            DrawEffects(mask, camPos, camRot);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndMode3D();
        }

        private void Clear(Camera cam, int vx, int vy, int vw, int vh, int rw, int rh)
        {
            // Clearing ignores the viewport but obeys the scissor. A view smaller than its surface
            // therefore needs the scissor, or it would wipe the views beside it.
            bool partial = vx != 0 || vy != 0 || vw != rw || vh != rh;
            if (partial)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(vx, vy, vw, vh);
            }
            switch (cam.clearFlags)
            {
                case CameraClearFlags.Skybox:
                    RenderSettings.GetSkyColors(out var top, out var horizon, out _);
                    Raylib.ClearBackground(GlSpace.ToRaylib(horizon.WithAlpha(1f)));
                    if (!_lit.IsCustom)
                    {
                        // Without the shader the sky is a flat gradient behind the view, drawn in window coordinates.
                        Rlgl.Viewport(0, 0, rw, rh);
                        // The viewport counts y from the bottom and the rectangle from the top:
                        // with rh 360, a view at vy 180 and height 180 starts at row 0. The full
                        // viewport is needed while drawing, as these are coordinates of the whole
                        // surface.
                        Raylib.DrawRectangleGradientV(vx, rh - vy - vh, vw, vh, GlSpace.ToRaylib(top.WithAlpha(1f)), GlSpace.ToRaylib(horizon.WithAlpha(1f)));
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.Viewport(vx, vy, vw, vh);
                    }
                    break;
                case CameraClearFlags.SolidColor:
                    Raylib.ClearBackground(GlSpace.ToRaylib(cam.backgroundColor.WithAlpha(1f)));
                    break;
                case CameraClearFlags.Depth:
                    // The call below clears colour and depth together. With colour writes masked
                    // off only the depth goes, so this camera draws over the picture of those
                    // before it.
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    break;
            }
            if (partial) Rlgl.DisableScissorTest();
        }

        /// <summary>
        /// The sky's gradient on a sphere around the eye, after the opaque pass: the shader puts
        /// it on the far plane, where rlgl's "less or equal" depth test lets it through only onto
        /// the pixels nothing else covered, so the sky is shaded once per pixel that shows it.
        /// </summary>
        private void DrawSky(Vector3 camPos, float near, float far)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            // Any radius between the clip planes shows the same gradient: only directions matter.
            float radius = Math.Clamp(MathF.Sqrt(near * far), near * 2f, far * 0.5f);
            var world = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(camPos);
            Use(_sky).SetDraw(LitShader.ModeSky, Vector3.Zero, new Vector4(1, 1, 0, 0), false, false);
            var model = GlSpace.Model(world);
            foreach (var part in _meshes.Get(_skyMesh))
            {
                Raylib.DrawMesh(part, _material, model);
                DrawCalls++;
                Triangles += part.TriangleCount;
            }
            Use(_lit);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        private void DrawOpaque(int mask, Vector3 camPos)
        {
            // Emptied here as well as in DrawTransparent, so leftovers of a view that was cut
            // short by an exception do not show up in this one.
            _transparent.Clear();
            // Batches hold world-space vertices, so their model matrix is only the change from
            // engine to GL space.
            var flip = GlSpace.Model(Matrix4x4.Identity);
            var batches = _static.Batches;
            _visibleBatches.Clear();
            for (int i = 0; i < batches.Count; i++)
            {
                // A layer is one bit of the camera's mask: layer 3 is tested with 1 << 3 = 8. The
                // squared distance is enough for sorting and saves the root.
                var b = batches[i];
                // Blended static geometry cannot be sorted per object; it draws after the opaque pass.
                if (b.material.transparent || (mask & (1 << b.layer)) == 0 || !_frustum.Intersects(b.bounds)) continue;
                _visibleBatches.Add(new BatchDistance(i, b.bounds.SqrDistance(camPos)));
            }
            // Near first: the depth test then spares the far pixels their shading.
            SmallSort.Sort(_visibleBatches, BatchDistance.NearFirst);
            foreach (var v in _visibleBatches)
            {
                var b = batches[v.index];
                Submit(b.gpu, b.material, flip, mirrored: false);
            }
            // Static renderers in the batcher's loose list are drawn one by one, without an
            // attempt to merge them. The later loop skips static renderers, so they are not drawn
            // twice.
            var loose = _static.Loose;
            for (int i = 0; i < loose.Count; i++) Consider(loose[i], mask, camPos, merge: false);
            // Begin opens the collection for this view, Consider adds to it through TryAdd, and
            // Draw below sends the merged meshes to DrawMerged. A renderer that TryAdd refuses has
            // been drawn on its own by then.
            _dynamic.Begin(camPos);
            var all = RenderRegistry.meshRenderers;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (!r.isStatic) Consider(r, mask, camPos, merge: true);
            }
            _flip = flip;
            _dynamic.Draw(_drawMerged);
        }

        /// <summary>
        /// Draws the blended batches that DrawOpaque passed over, in list order and before the
        /// sorted renderers. It makes the same layer and frustum tests and wraps each batch in its
        /// own blend state.
        /// </summary>
        private void DrawTransparentBatches(int mask)
        {
            var flip = GlSpace.Model(Matrix4x4.Identity);
            var batches = _static.Batches;
            for (int i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (!b.material.transparent || (mask & (1 << b.layer)) == 0 || !_frustum.Intersects(b.bounds)) continue;
                BeginBlend(b.material);
                Submit(b.gpu, b.material, flip, mirrored: false);
                EndBlend();
            }
        }

        /// <summary>
        /// Decides what happens to one renderer: dropped when it has no vertices, is on a hidden
        /// layer or lies outside the frustum; kept for DrawTransparent when blended; otherwise
        /// merged if allowed and accepted, or drawn at once. The cheap tests come first.
        /// </summary>
        private void Consider(MeshRenderer r, int mask, Vector3 camPos, bool merge)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.vertexCount == 0) return;
            if ((mask & (1 << r.gameObject.layer)) == 0) return;
            var bounds = r.bounds;
            if (!_frustum.Intersects(bounds)) return;
            var mat = r.sharedMaterial ?? EngineMaterial.defaultMaterial;
            if (mat.transparent)
            {
                _transparent.Add(new TransparentItem(r, mat.renderQueue, Vector3.DistanceSquared(bounds.center, camPos)));
                return;
            }
            if (merge && _dynamic.TryAdd(r, mesh, mat)) return;
            DrawRenderer(r, mesh, mat);
        }

        /// <summary>One merged mesh of moving parts: in world space already, its colours in its vertices.</summary>
        private void DrawMerged(DynamicBatcher.Key key, Raylib_cs.Mesh gpu)
        {
            Use(_lit).SetDraw(key.unlit ? LitShader.ModeUnlit : LitShader.ModeLit, key.emission, key.uv, key.doubleSided, key.fog, rim: true);
            unsafe
            {
                _material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
                _material.Maps[0].Texture = key.texture is { } tex ? TextureCache.Get(tex) : _white;
            }
            if (key.doubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu, _material, _flip);
            DrawCalls++;
            Triangles += gpu.TriangleCount;
            if (key.doubleSided) Rlgl.EnableBackfaceCulling();
        }

        private void DrawTransparent()
        {
            // Needs the list that DrawOpaque filled for the same view. Consider let in only
            // renderers with a mesh, which is what the null-forgiving r.mesh! below rests on.
            if (_transparent.Count == 0) return;
            SmallSort.Sort(_transparent, TransparentItem.BackToFront);
            foreach (var item in _transparent)
            {
                var r = item.renderer;
                var mat = r.sharedMaterial ?? EngineMaterial.defaultMaterial;
                BeginBlend(mat);
                DrawRenderer(r, r.mesh!, mat);
                EndBlend();
            }
            _transparent.Clear();
        }

        private void DrawRenderer(MeshRenderer r, Vantage.Engine.Mesh mesh, EngineMaterial mat)
        {
            var world = r.transform.localToWorldMatrix;
            var model = GlSpace.Model(world);
            // A negative determinant means an odd number of mirrored axes, which turns the winding
            // over: scale (-1, 1, 1) gives -1 and is mirrored, while (-1, -1, 1) gives 1 and is
            // not.
            bool mirrored = world.GetDeterminant() < 0f;
            var parts = _meshes.Get(mesh);
            for (int i = 0; i < parts.Count; i++) Submit(parts[i], mat, model, mirrored);
        }

        private void Submit(Raylib_cs.Mesh gpu, EngineMaterial mat, in Matrix4x4 model, bool mirrored)
        {
            var scale = mat.mainTextureScale;
            var offset = mat.mainTextureOffset;
            // Engine texture rows run bottom-up and are uploaded top-down, so v is turned over.
            var uv = new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y);
            var e = mat.emission;
            bool grain = !mat.unlit && QualitySettings.groundGrain && mat.GetFloat(EngineMaterial.GroundGrainProperty) > 0f;
            Use(grain ? _groundLit : _lit).SetDraw(mat.unlit ? LitShader.ModeUnlit : LitShader.ModeLit, new Vector3(e.r, e.g, e.b), uv, mat.doubleSided,
                fog: mat.renderMode != MaterialRenderMode.Additive);
            unsafe
            {
                _material.Maps[0].Color = GlSpace.ToRaylib(mat.drawColor);
                _material.Maps[0].Texture = mat.mainTexture is { } tex ? TextureCache.Get(tex) : _white;
            }
            if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
            else if (mirrored) Rlgl.SetCullFace(CullBackFaces);
            Raylib.DrawMesh(gpu, _material, model);
            DrawCalls++;
            Triangles += gpu.TriangleCount;
            if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
            else if (mirrored) Rlgl.SetCullFace(CullFrontFaces);
        }

        /// <summary>
        /// Blended surfaces are still tested against depth but do not write it, so one does not
        /// hide another that is drawn later behind it. Each call needs its EndBlend, or later
        /// opaque draws would blend and leave no depth.
        /// </summary>
        private static void BeginBlend(EngineMaterial mat)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(mat.renderMode == MaterialRenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }

        private static void EndBlend()
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        private void DrawEffects(int mask, Vector3 camPos, Quaternion camRot)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Vector3 right = Vector3.Transform(Vector3.UnitX, camRot);
            Vector3 up = Vector3.Transform(Vector3.UnitY, camRot);
            var batch = new EffectBatch();
            Triangles += ShadowDrawer.Draw(mask, camPos, _frustum, _sunForward, _sunStrength, _dot.Id, ref batch) * 2;
            var systems = RenderRegistry.particleSystems;
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if ((mask & (1 << ps.gameObject.layer)) == 0) continue;
                Triangles += ParticleDrawer.Draw(ps, right, up, _dot, ref batch) * 2;
            }
            var lines = RenderRegistry.lineRenderers;
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                if ((mask & (1 << l.gameObject.layer)) == 0) continue;
                Triangles += LineDrawer.Draw(l, camPos, ref batch) * 2;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            DrawCalls += batch.calls;
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        private void GatherLighting(Camera cam)
        {
            var l = _lighting;
            Light? sun = RenderSettings.sun;
            if (sun is null || !sun.isActiveAndEnabled || sun.type != LightType.Directional) sun = BrightestDirectional();
            if (sun is not null)
            {
                _sunForward = MathEx.Normalized(sun.transform.forward);
                l.sunDirection = GlSpace.ToGl(_sunForward);
                var c = sun.color * Math.Max(0f, sun.intensity);
                l.sunColor = new Vector3(c.r, c.g, c.b);
                _sunStrength = Math.Max(0f, sun.intensity);
            }
            else
            {
                l.sunDirection = new Vector3(0f, -1f, 0f);
                l.sunColor = Vector3.Zero;
                _sunForward = new Vector3(0f, -1f, 0f);
                _sunStrength = 0f;
            }
            RenderSettings.GetAmbient(out var sky, out var eq, out var ground);
            l.ambientSky = Rgb(sky);
            l.ambientEquator = Rgb(eq);
            l.ambientGround = Rgb(ground);
            Vector3 camPos = cam.transform.position;
            l.viewPosition = GlSpace.ToGl(camPos);
            l.fogMode = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
            l.fogColor = Rgb(RenderSettings.fogColor);
            l.fogParams = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
            RenderSettings.GetSkyColors(out var top, out var horizon, out var bottom);
            l.skyTop = Rgb(top);
            l.skyHorizon = Rgb(horizon);
            l.skyBottom = Rgb(bottom);
            // Night is read off the sky itself: a zenith this dark has stars and the moon in it.
            float zenith = top.r * 0.3f + top.g * 0.59f + top.b * 0.11f;
            l.skyStyle = new Vector4(Math.Clamp((0.14f - zenith) / 0.1f, 0f, 1f), QualitySettings.cloudLayers, 0.5f, 0f);
            l.groundGrain = QualitySettings.groundGrain;
            l.rimLight = new Vector3(0.40f, 0.44f, 0.56f) * l.skyStyle.X;
            // The quality level's haze hides its draw distance, where the scene brings no fog of its own.
            if (l.fogMode == 0 && QualitySettings.DistanceHaze(out float hazeStart, out float hazeEnd))
            {
                l.fogMode = (int)FogMode.Linear;
                l.fogColor = l.skyHorizon;
                l.fogParams = new Vector3(0f, hazeStart, hazeEnd);
            }
            PickPointLights(camPos);
        }

        private static Light? BrightestDirectional()
        {
            // Of equally bright lights the first in the registry stays, since only a strictly
            // greater intensity replaces it. The result is null when there is no directional
            // light.
            Light? best = null;
            var lights = RenderRegistry.lights;
            for (int i = 0; i < lights.Count; i++)
            {
                var x = lights[i];
                if (x.type == LightType.Directional && (best is null || x.intensity > best.intensity)) best = x;
            }
            return best;
        }

        /// <summary>The point lights nearest the camera (by how far it is outside their reach), as many as the quality level allows.</summary>
        private void PickPointLights(Vector3 camPos)
        {
            int budget = Math.Min(QualitySettings.pixelLightCount, LitShader.MaxPointLights);
            int count = 0;
            var lights = RenderRegistry.lights;
            for (int i = 0; i < lights.Count && budget > 0; i++)
            {
                var x = lights[i];
                if (x.type == LightType.Directional || x.intensity <= 0f || x.range <= 0f) continue;
                // The distance from the camera to the edge of the light's reach: 10 away with
                // range 4 scores 6, and a camera inside the reach gets a negative score, so that
                // light ranks early.
                float score = Vector3.Distance(x.transform.position, camPos) - x.range;
                // Insertion into a sorted list of at most budget entries. With budget 2 and scores
                // 5, 3, 4, the 5 is stored, the 3 pushes it to slot 1, and the 4 then replaces it
                // there, leaving 3 and 4. A light that would land at or beyond the budget is
                // skipped, and on equal scores the earlier light stays ahead.
                int at = count < budget ? count : budget;
                while (at > 0 && _pointScores[at - 1] > score) at--;
                if (at >= budget) continue;
                // The shift starts at the first free slot, or at the last slot once the list is
                // full, so the worst entry is overwritten and nothing is written past the budget.
                int last = Math.Min(count, budget - 1);
                for (int k = last; k > at; k--)
                {
                    _pointPicks[k] = _pointPicks[k - 1];
                    _pointScores[k] = _pointScores[k - 1];
                }
                _pointPicks[at] = x;
                _pointScores[at] = score;
                if (count < budget) count++;
            }
            var l = _lighting;
            l.pointLightCount = count;
            // Runs over all the shader's slots, not just the picked ones, so lights from an
            // earlier view do not linger. An empty slot is black and has a range of 1.
            for (int i = 0; i < LitShader.MaxPointLights; i++)
            {
                var x = i < count ? _pointPicks[i] : null;
                if (x is null)
                {
                    l.pointLightPositionRange[i] = new Vector4(0f, 0f, 0f, 1f);
                    l.pointLightColor[i] = Vector3.Zero;
                    continue;
                }
                var p = GlSpace.ToGl(x.transform.position);
                l.pointLightPositionRange[i] = new Vector4(p, x.range);
                var c = x.color * x.intensity;
                l.pointLightColor[i] = new Vector3(c.r, c.g, c.b);
                _pointPicks[i] = null;
            }
        }

        private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

        public void Dispose()
        {
            foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
            _targets.Clear();
            _static.Dispose();
            _dynamic.Dispose();
            _meshes.Dispose();
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            Raylib.UnloadTexture(_dot);
            Raylib.UnloadTexture(_grain);
            _lit.Dispose();
            _groundLit.Dispose();
            _sky.Dispose();
            unsafe
            {
                // The shader was unloaded above and the default texture belongs to raylib; only the maps are ours.
                Raylib.MemFree(_material.Maps);
            }
        }
    }
}
