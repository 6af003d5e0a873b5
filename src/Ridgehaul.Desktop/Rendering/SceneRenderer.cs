using System.Numerics;
using Raylib_cs;
using Ridgehaul.Platform.Rendering;
using Camera = Ridgehaul.Platform.Rendering.Camera;
using Color = Ridgehaul.Platform.Core.Color;
using Material = Ridgehaul.Platform.Rendering.Material;
using Mesh = Ridgehaul.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through <see cref="Camera.Main"/>: the background, then every enabled
/// <see cref="MeshRenderer"/> in view, opaque ones first, nearest first and without blending, then transparent
/// ones far to near with alpha blending and no depth writes, then particles. Steady frames
/// allocate nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Meshes out of view uploaded ahead of their first draw, at most, each frame.</summary>
    private const int UploadsAheadPerFrame = 2;

    private static readonly Comparison<QueuedDraw> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private static readonly Comparison<QueuedDraw> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly Vector4[] frustum = new Vector4[6];
    private QueuedDraw[] transparent = new QueuedDraw[64];
    private QueuedDraw[] opaque = new QueuedDraw[64];
    private readonly Variant textured = new();
    private readonly Variant plain = new();
    private readonly Variant instanced = new();
    private readonly Dictionary<(Mesh, Material), InstanceBatch> batches = new();
    private readonly List<InstanceBatch> filled = new();
    private bool loaded;
    private uint boundTexture;
    private int frame;
    private int draws;

    // what the scene's own draws left bound: kept from draw to draw, so a program, a texture or
    // a uniform is only sent when it changes (raylib's own mesh draw sends them all and unbinds)
    private uint boundProgram;
    private uint boundGlTexture;
    private Matrix4x4 viewProjection;

    /// <summary>Textures named by materials are looked up under <paramref name="resourcesRoot"/>.</summary>
    public SceneRenderer(string resourcesRoot) => textures = new TextureCache(resourcesRoot);

    /// <summary>Draw calls the last frame's 3D pass submitted (meshes, instanced batches, the sky, particles).</summary>
    public int Draws { get; private set; }

    /// <summary>Compiles the shader; needs the window.</summary>
    public void Load()
    {
        textured.Load(LitShader.Load(textured: true));
        plain.Load(LitShader.Load(textured: false));
        instanced.Load(LitShader.Load(textured: false, instanced: true));
        loaded = true;
        boundTexture = textures.White.Id;
        CompileQueueSort();
    }

    // the sort of a queue longer than a few draws is compiled on first use (its element type is
    // ours, so there is no precompiled copy): done here rather than in the first busy frame
    private void CompileQueueSort()
    {
        for (int i = 0; i < opaque.Length; i++)
        {
            opaque[i] = new QueuedDraw(null!, (i * 7919) % opaque.Length);
        }

        opaque.AsSpan().Sort(NearestFirst);
        opaque.AsSpan().Sort(FarthestFirst);
        Array.Clear(opaque);
    }

    /// <summary>Clears the frame and draws the scene, then the views with a viewport over it; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        frame++;
        draws = 0;
        Camera? camera = Camera.Main;
        if (camera is null || !loaded)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Draws = 0;
            return;
        }

        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor));
        if (camera.HorizonColor is Color horizon)
        {
            // the sky is opaque: drawn without blending it costs a write per pixel, not a read and a write
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ColorConvert.ToRaylib(camera.BackgroundColor), ColorConvert.ToRaylib(horizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            draws++;
        }

        DrawView(camera, withParticles: true);
        DrawViewports(camera);
        Draws = draws;

        if (frame % 300 == 0)
        {
            meshes.Sweep(frame);
            SweepBatches();
        }
    }

    /// <summary>The 3D pass left out: the frame is only cleared (an opaque layer over the whole window hides the scene).</summary>
    public void Clear()
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Draws = 0;
    }

    // mirrors and the like: each cleared and drawn inside its own rectangle, without particles;
    // one ranked below the main view (a finish camera took over) is not drawn
    private void DrawViewports(Camera main)
    {
        IReadOnlyList<Camera> cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Viewport is not Rect01 share || cameras[i].Depth < main.Depth)
            {
                continue;
            }

            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            int x = (int)(share.X * width), y = (int)(share.Y * height);
            int w = Math.Max(1, (int)(share.Width * width)), h = Math.Max(1, (int)(share.Height * height));
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginScissorMode(x, y, w, h);
            Rlgl.Viewport(x, height - y - h, w, h);
            Raylib.ClearBackground(ColorConvert.ToRaylib(cameras[i].BackgroundColor));
            if (cameras[i].Mirrored)
            {
                // the flipped projection turns every face's winding round
                Rlgl.DisableBackfaceCulling();
            }

            try
            {
                DrawView(cameras[i], withParticles: false);
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Raylib.EndScissorMode();
                Rlgl.Viewport(0, 0, width, height);
            }
        }
    }

    private void DrawView(Camera camera, bool withParticles)
    {
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        Vector3 eye = camera.Transform.Position;
        viewProjection = view * projection;
        ExtractFrustum(viewProjection);

        // BeginMode3D sets up the matrix stacks; the camera's own matrices replace its guesses
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        try
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            SetFrameUniforms(camera, textured.Shader!, eye);
            SetFrameUniforms(camera, plain.Shader!, eye);
            SetFrameUniforms(camera, instanced.Shader!, eye);
            Rlgl.DisableColorBlend();
            int transparentCount = DrawOpaque(eye);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawQueued(transparent, transparentCount, FarthestFirst);
            if (withParticles && ParticleDrawer.Draw(camera.Transform.Right, camera.Transform.Up))
            {
                draws++;
            }
        }
        finally
        {
            // leave raylib as the UI pass expects it, even after a failure
            ReleaseBindings();
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
    }

    /// <summary>Unloads every mesh, texture and the shader.</summary>
    public void Dispose()
    {
        meshes.Dispose();
        if (loaded)
        {
            textured.Unload(textures.White);
            plain.Unload(textures.White);
            instanced.Unload(textures.White);
            loaded = false;
        }

        textures.Dispose();
    }

    // draws what is opaque and in view; returns how many transparent ones were put aside
    private int DrawOpaque(Vector3 eye)
    {
        int transparentCount = 0;
        int opaqueCount = 0;
        int uploadsAhead = UploadsAheadPerFrame;
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.ActiveRenderers;

        // room for every live renderer, made when they are added (a load), not when they come into view
        EnsureRoom(ref opaque, renderers.Count);
        EnsureRoom(ref transparent, renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (renderer.Mesh is not Mesh mesh)
            {
                continue;
            }

            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Material surface = renderer.SharedMaterial;
            if (!InView(mesh.Bounds, world, out Vector3 center))
            {
                meshes.Keep(mesh, frame, ref uploadsAhead);
                if (IsInstanced(surface))
                {
                    BatchOf(mesh, surface).Expect(frame);
                }

                continue;
            }

            if (surface.Mode == RenderingMode.Transparent)
            {
                Enqueue(ref transparent, ref transparentCount, new QueuedDraw(renderer, Vector3.DistanceSquared(eye, center)));
                continue;
            }

            // untextured copies of one mesh go out together once every renderer was seen, the
            // rest nearest first so the software rasteriser skips shading what is hidden
            var draw = new QueuedDraw(renderer, Vector3.DistanceSquared(eye, center));
            if (IsInstanced(surface))
            {
                Batch(mesh, surface, world, draw);
                continue;
            }

            Enqueue(ref opaque, ref opaqueCount, draw);
        }

        // a mesh with one copy in view goes with the rest, nearest first: a map tile drawn
        // before the one behind it hides what it covers there instead of being written over
        for (int i = filled.Count - 1; i >= 0; i--)
        {
            if (filled[i].Count == 1)
            {
                Enqueue(ref opaque, ref opaqueCount, filled[i].First);
                filled[i].Clear();
                filled.RemoveAt(i);
            }
        }

        DrawQueued(opaque, opaqueCount, NearestFirst);
        DrawBatches();
        return transparentCount;
    }

    private bool IsInstanced(Material surface) =>
        surface.Mode != RenderingMode.Transparent && surface.TexturePath is null && instanced.Shader!.Compiled;

    private InstanceBatch BatchOf(Mesh mesh, Material surface)
    {
        if (!batches.TryGetValue((mesh, surface), out InstanceBatch? batch))
        {
            batch = new InstanceBatch(mesh, surface);
            batches[(mesh, surface)] = batch;
        }

        return batch;
    }

    private void Batch(Mesh mesh, Material surface, Matrix4x4 world, QueuedDraw draw)
    {
        InstanceBatch batch = BatchOf(mesh, surface);
        if (batch.Count == 0)
        {
            filled.Add(batch);
        }

        batch.Expect(frame);
        batch.Add(world, draw);
    }

    private void DrawBatches()
    {
        foreach (InstanceBatch batch in filled)
        {
            GpuMesh gpu = meshes.Get(batch.Mesh, frame);
            if (gpu.Chunks.Length != 1)
            {
                // a mesh in several chunks: one draw per copy as usual
                for (int i = 0; i < batch.Count; i++)
                {
                    DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Transpose(batch.Transforms[i]));
                }
            }
            else
            {
                SetTint(instanced, batch.Material.Color);
                Raylib.DrawMeshInstanced(gpu.Chunks[0], instanced.Material, batch.Transforms, batch.Count);

                // raylib's draw unbinds the program, the texture and the vertex array behind it
                boundProgram = 0;
                boundGlTexture = 0;
                draws++;
            }

            batch.Clear();
        }

        filled.Clear();
    }

    private void SweepBatches()
    {
        foreach (KeyValuePair<(Mesh, Material), InstanceBatch> entry in batches)
        {
            if (frame - entry.Value.LastUsedFrame > MeshCache.IdleFrames)
            {
                batches.Remove(entry.Key);
            }
        }
    }

    private void SetTint(Variant variant, Color c)
    {
        var tint = new Vector4(c.R, c.G, c.B, c.A);
        if (tint != variant.LastTint)
        {
            LitShader lit = variant.Shader!;
            Raylib.SetShaderValue(lit.Shader, lit.Tint, tint, ShaderUniformDataType.Vec4);
            variant.LastTint = tint;

            // raylib binds the program to set a value: bound again before the next draw
            boundProgram = 0;
        }
    }

    private static void EnsureRoom(ref QueuedDraw[] queue, int count)
    {
        if (queue.Length < count)
        {
            Array.Resize(ref queue, Math.Max(count, queue.Length * 2));
        }
    }

    private static void Enqueue(ref QueuedDraw[] queue, ref int count, QueuedDraw draw)
    {
        if (count == queue.Length)
        {
            Array.Resize(ref queue, queue.Length * 2);
        }

        queue[count++] = draw;
    }

    // sorted, drawn, then cleared so the queue holds no renderer past its frame
    private void DrawQueued(QueuedDraw[] queue, int count, Comparison<QueuedDraw> order)
    {
        queue.AsSpan(0, count).Sort(order);
        for (int i = 0; i < count; i++)
        {
            MeshRenderer renderer = queue[i].Renderer;
            DrawMesh(renderer.Mesh!, renderer.SharedMaterial, renderer.Transform.LocalToWorldMatrix);
        }

        Array.Clear(queue, 0, count);
    }

    private static void SetFrameUniforms(Camera camera, LitShader lit, Vector3 eye)
    {
        Shader s = lit.Shader;
        Light? light = Light.Main;
        Vector3 direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        Color lightColor = light is null ? Color.Black : light.Color;
        float intensity = light?.Intensity ?? 0f;
        Color ambient = Light.Ambient;
        Raylib.SetShaderValue(s, lit.ViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.LightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.LightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.Ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Color fog = camera.FogColor;
        Raylib.SetShaderValue(s, lit.FogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Vector2 range = camera.FogEnabled ? new Vector2(camera.FogStart, camera.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(s, lit.FogRange, range, ShaderUniformDataType.Vec2);
    }

    private void DrawMesh(Mesh mesh, Material surface, Matrix4x4 world)
    {
        GpuMesh gpu = meshes.Get(mesh, frame);
        if (gpu.Chunks.Length == 0)
        {
            return;
        }

        Variant variant = plain;
        if (surface.TexturePath is not null)
        {
            variant = textured;
            Texture2D texture = textures.Get(surface.TexturePath);
            if (texture.Id != boundTexture)
            {
                Raylib.SetMaterialTexture(ref textured.Material, MaterialMapIndex.Albedo, texture);
                boundTexture = texture.Id;
            }
        }

        LitShader lit = variant.Shader!;
        SetTint(variant, surface.Color);
        Vector2 offset = surface.MainTextureOffset;
        if (variant == textured && offset != variant.LastOffset)
        {
            Raylib.SetShaderValue(lit.Shader, lit.UvOffset, offset, ShaderUniformDataType.Vec2);
            variant.LastOffset = offset;
            boundProgram = 0;
        }

        if (lit.Compiled)
        {
            DrawChunks(gpu, lit, surface.TexturePath is null ? 0 : boundTexture, world);
            return;
        }

        Matrix4x4 transform = Matrix4x4.Transpose(world);
        foreach (RlMesh chunk in gpu.Chunks)
        {
            Raylib.DrawMesh(chunk, variant.Material, transform);
        }

        draws += gpu.Chunks.Length;
        boundProgram = 0;
        boundGlTexture = 0;
    }

    // the scene shader's matrices for this placement (raylib's layout: the transpose of ours; the
    // normal matrix, the inverse transpose, is then the inverse itself) and its vertex arrays
    private unsafe void DrawChunks(GpuMesh gpu, LitShader lit, uint texture, Matrix4x4 world)
    {
        Shader shader = lit.Shader;
        if (shader.Id != boundProgram)
        {
            Rlgl.EnableShader(shader.Id);
            boundProgram = shader.Id;
        }

        if (texture != 0 && texture != boundGlTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            boundGlTexture = texture;
        }

        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], inverse);
        foreach (RlMesh chunk in gpu.Chunks)
        {
            Rlgl.EnableVertexArray(chunk.VaoId);
            Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
        }

        draws += gpu.Chunks.Length;
    }

    // back to nothing bound, as raylib's own drawing expects to find it
    private void ReleaseBindings()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        boundProgram = 0;
        boundGlTexture = 0;
    }

    // planes of the view-projection (row vectors): column 4 ± columns 1..3, normalised
    private void ExtractFrustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = c4 + c1;
        frustum[1] = c4 - c1;
        frustum[2] = c4 + c2;
        frustum[3] = c4 - c2;
        frustum[4] = c4 + c3;
        frustum[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = frustum[i];
            frustum[i] = p / new Vector3(p.X, p.Y, p.Z).Length();
        }
    }

    private bool InView(Bounds bounds, Matrix4x4 world, out Vector3 center)
    {
        center = Vector3.Transform(bounds.Center, world);
        float scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float radius = bounds.Extents.Length() * scale;
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = frustum[i];
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One shader variant with the material that carries it and its last per-draw values.</summary>
    private sealed class Variant
    {
        public RlMaterial Material;

        public LitShader? Shader { get; private set; }

        public Vector4 LastTint { get; set; } = new(-1f);

        public Vector2 LastOffset { get; set; } = new(float.NaN);

        public void Load(LitShader shader)
        {
            Shader = shader;
            Material = Raylib.LoadMaterialDefault();
            if (shader.Compiled)
            {
                Material.Shader = shader.Shader;
            }
        }

        // the material owns the shader once assigned: unloading it unloads both
        public void Unload(Texture2D white)
        {
            Raylib.SetMaterialTexture(ref Material, MaterialMapIndex.Albedo, white);
            Raylib.UnloadMaterial(Material);
            Shader = null;
        }
    }
}
