using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Ashvale.Engine.Rendering.Color;
using EngineMesh = Ashvale.Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Draws the 3D view of the main camera: straight into the window when it renders at the window's size,
/// else into an off-screen picture at the render size that the window stretches over itself. The scene's
/// <see cref="DrawList"/> says what to draw; every call goes through the lit shader with the view set once,
/// solid things without blending. Meshes and joined groups go to the graphics card once.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly List<EngineMesh> _uploaded = new();
    private readonly List<MeshGroup> _groupsUploaded = new();
    private readonly Dictionary<GroupShape, GpuMesh> _groupMeshes = new();
    private readonly DrawList _list = new();
    private readonly Matrix4x4[] _joints = new Matrix4x4[DrawList.MaxGroupParts];
    private readonly Shader _shader;
    private Material _material;
    private RenderTexture2D _target;
    private bool _hasTarget;
    // The glow: the bright part of the view and its blur, at a quarter of the render size, and the pass that
    // copies the view to the window with the glow added.
    private readonly Shader _brightShader, _blurShader, _combineShader;
    private readonly int _locThreshold, _locDirection, _locGlow, _locIntensity;
    private RenderTexture2D _glowA, _glowB, _grab;
    private bool _hasGlow, _hasGrab;
    private EngineColor _lastTint;
    private float _lastUnlit;
    private readonly int _locMvp, _locJoints, _locTint, _locSun, _locSunColor, _locAmbient, _locSky, _locGround, _locFogColor, _locFogDensity, _locView, _locUnlit;

    public SceneRenderer()
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _locMvp = RL.GetShaderLocation(_shader, "viewProjection");
        _locJoints = RL.GetShaderLocation(_shader, "joints");
        _locTint = RL.GetShaderLocation(_shader, "tint");
        _locSun = RL.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = RL.GetShaderLocation(_shader, "sunColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambientColor");
        _locSky = RL.GetShaderLocation(_shader, "skyColor");
        _locGround = RL.GetShaderLocation(_shader, "groundColor");
        _locFogColor = RL.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = RL.GetShaderLocation(_shader, "fogDensity");
        _locView = RL.GetShaderLocation(_shader, "viewPosition");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
        if (_locMvp < 0 || _locJoints < 0) throw new InvalidOperationException("the lit shader lacks its view or joint matrices");
        _brightShader = RL.LoadShaderFromMemory(null, BloomShaders.Bright);
        _blurShader = RL.LoadShaderFromMemory(null, BloomShaders.Blur);
        _combineShader = RL.LoadShaderFromMemory(null, BloomShaders.Combine);
        if (!RL.IsShaderValid(_brightShader) || !RL.IsShaderValid(_blurShader) || !RL.IsShaderValid(_combineShader))
            throw new InvalidOperationException("the glow's shaders did not compile");
        _locThreshold = RL.GetShaderLocation(_brightShader, "threshold");
        _locDirection = RL.GetShaderLocation(_blurShader, "direction");
        _locGlow = RL.GetShaderLocation(_combineShader, "glow");
        _locIntensity = RL.GetShaderLocation(_combineShader, "intensity");
    }

    /// <summary>True once the glow over the window has been made at least once (or readied by <see cref="PrepareGlow"/>).</summary>
    public bool GlowReady => _hasGrab;

    /// <summary>
    /// Makes the glow's pictures at the window's size and runs its passes once over the window, which is then
    /// cleared (call outside the window's drawing: the next frame draws over all of it anyway). The graphics
    /// driver readies its copy of the window and each pass's drawing on their first use, which costs several
    /// frames' time; done here, the first frame that glows does not wait for it.
    /// </summary>
    public void PrepareGlow()
    {
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        if (width < 1 || height < 1) return;
        GlowOverWindow(1f, 0f, width, height);
        Rlgl.DrawRenderBatchActive();
        RL.ClearBackground(RColor.Black);
    }

    /// <summary>The blurred bright part of the last view <see cref="DrawGlow"/> worked on, at a quarter of its size.</summary>
    public Texture2D Glow => _glowA.Texture;

    /// <summary>
    /// The glow of the view last drawn off screen: its bright part (above <paramref name="threshold"/>) drawn at
    /// a quarter of its size, blurred across and then down. Call after <see cref="DrawOffScreen"/>, outside the window's drawing.
    /// </summary>
    public void DrawGlow(float threshold) => DrawGlow(_target.Texture, _target.Texture.Width / 4, _target.Texture.Height / 4, threshold);

    /// <summary>
    /// The glow of <paramref name="view"/> (a picture drawn off screen, or a copy of the window) at
    /// <paramref name="width"/> × <paramref name="height"/>; the bench's bare loop gives its own picture.
    /// </summary>
    internal void DrawGlow(Texture2D view, int width, int height, float threshold)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        EnsureGlow(width, height);
        Rlgl.DisableColorBlend();
        RL.BeginTextureMode(_glowA);
        RL.BeginShaderMode(_brightShader);
        var t = Math.Clamp(threshold, 0f, 1f);
        RL.SetShaderValue(_brightShader, _locThreshold, t, ShaderUniformDataType.Float);
        Copy(view, width, height);
        RL.EndShaderMode();
        RL.EndTextureMode();
        Blur(_glowA, _glowB, new Vector2(1f / width, 0f), width, height);
        Blur(_glowB, _glowA, new Vector2(0f, 1f / height), width, height);
        Rlgl.EnableColorBlend();
    }

    // The binding's own declaration of this one lacks its arguments.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    /// <summary>
    /// The glow of the view just drawn straight into the window, added over it: the window's picture is copied
    /// at half its size (the graphics card's own copy, no drawing), its glow made from that, and added over the
    /// window in one blended pass. The view never has to be drawn off screen for it.
    /// </summary>
    internal void GlowOverWindow(float threshold, float intensity, int width, int height)
    {
        var w = Math.Max(1, width / 2);
        var h = Math.Max(1, height / 2);
        if (!_hasGrab || _grab.Texture.Width != w || _grab.Texture.Height != h)
        {
            if (_hasGrab) RL.UnloadRenderTexture(_grab);
            _grab = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_grab.Texture, TextureFilter.Bilinear);
            _hasGrab = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _grab.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        DrawGlow(_grab.Texture, width / 4, height / 4, threshold);
        var glow = Glow;
        var strength = (byte)Math.Clamp(intensity * 255f, 0f, 255f);
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTexturePro(glow, new Rectangle(0, 0, glow.Width, -glow.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new RColor((byte)255, (byte)255, (byte)255, strength));
        RL.EndBlendMode();
    }

    /// <summary>
    /// Copies <paramref name="view"/> (drawn off screen) over the whole of what is being drawn now with the glow
    /// <paramref name="intensity"/> strong added on it, in one pass: light only ever grows.
    /// </summary>
    internal void CopyWithGlow(Texture2D view, float intensity, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_combineShader);
        RL.SetShaderValueTexture(_combineShader, _locGlow, Glow);
        RL.SetShaderValue(_combineShader, _locIntensity, intensity, ShaderUniformDataType.Float);
        RL.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step, int width, int height)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(_blurShader);
        RL.SetShaderValue(_blurShader, _locDirection, step, ShaderUniformDataType.Vec2);
        Copy(from.Texture, width, height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>Draws a picture made off screen (stored bottom-up) over the whole of the target being drawn.</summary>
    private static void Copy(Texture2D texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);

    private void EnsureGlow(int width, int height)
    {
        if (_hasGlow && _glowA.Texture.Width == width && _glowA.Texture.Height == height) return;
        FreeGlow();
        _glowA = RL.LoadRenderTexture(width, height);
        _glowB = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_glowA.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(_glowB.Texture, TextureFilter.Bilinear);
        _hasGlow = true;
    }

    private void FreeGlow()
    {
        if (!_hasGlow) return;
        RL.UnloadRenderTexture(_glowA);
        RL.UnloadRenderTexture(_glowB);
        _hasGlow = false;
    }

    /// <summary>Draw calls of the last drawn 3D view.</summary>
    public int DrawCalls => _list.DrawCalls;

    /// <summary>Triangles sent in the last drawn 3D view.</summary>
    public int Triangles => _list.Triangles;

    /// <summary>What the last drawn 3D view drew (read by the bench's bare loop, which replays it).</summary>
    internal DrawList LastList => _list;

    /// <summary>The off-screen picture of the last view drawn at a render size under the window's.</summary>
    public Texture2D View => _target.Texture;

    /// <summary>Draws the view into the off-screen picture at the render size (call outside the window's drawing).</summary>
    public void DrawOffScreen(World world, Camera camera, int width, int height)
    {
        EnsureTarget(width, height);
        RL.BeginTextureMode(_target);
        Draw(world, camera, width, height);
        RL.EndTextureMode();
    }

    /// <summary>Draws the view over the whole of what is being drawn now (the window, between its begin and end).</summary>
    public void Draw(World world, Camera camera, int width, int height)
    {
        var look = world.Look;
        RL.ClearBackground(ToRaylib(look.HorizonColor));
        // The sky is opaque: laid down without blending, which would read back every pixel of the view.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawRectangleGradientV(0, 0, width, height, ToRaylib(look.SkyColor), ToRaylib(look.HorizonColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + t.Forward,
            Up = t.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        var near = Math.Max(0.001f, camera.NearClip);
        Rlgl.SetClipPlanes(near, Math.Max(near * 2f, camera.FarClip));

        _list.Build(world.Renderers.All, camera.ViewFrustum(width / (float)Math.Max(1, height)), position);

        RL.BeginMode3D(view);
        // Raylib's matrices, as it would hand them to its own mesh drawing: the view and projection once for all.
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locMvp, viewProjection);
        SetLook(look, position);
        _lastTint = new EngineColor(-1, -1, -1, -1);
        _lastUnlit = -1f;
        Rlgl.EnableBackfaceCulling();

        // The solid world first, unblended. See-through things after it, farthest first, each blended over
        // what is already drawn; each first lays down its own depth without colour, so only its nearest faces
        // show and it never shows its own inside.
        Rlgl.DisableColorBlend();
        var blending = false;
        foreach (ref readonly var item in _list.Solid)
        {
            if (item.Blend != blending)
            {
                if (item.Blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                blending = item.Blend;
            }
            if (item.Group is { } group) DrawGroup(group, item);
            else DrawItem(item);
        }
        Rlgl.EnableColorBlend();
        foreach (ref readonly var item in _list.SeeThrough)
        {
            Rlgl.ColorMask(false, false, false, false);
            DrawItem(item);
            Rlgl.ColorMask(true, true, true, true);
            DrawItem(item);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        RL.EndMode3D();
    }

    private void DrawItem(in DrawList.Item item)
    {
        var gpu = Upload(item.Mesh);
        SetLookOf(item.Tint, item.Unlit);
        // Our matrices multiply row vectors; raylib's multiply column vectors.
        Rlgl.SetUniformMatrix(_locJoints, Matrix4x4.Transpose(item.Transform));
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        gpu.Draw(item.First, item.Count);
    }

    private void DrawGroup(MeshGroup group, in DrawList.Item item)
    {
        var gpu = Upload(group);
        SetLookOf(EngineColor.White, false);
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        var matrices = _list.Matrices;
        var parts = group.Parts.Count;
        // A group larger than the shader's joint matrices goes out in slices of them.
        for (var start = 0; start < parts; start += DrawList.MaxGroupParts)
        {
            var n = Math.Min(DrawList.MaxGroupParts, parts - start);
            for (var i = 0; i < n; i++) _joints[i] = Matrix4x4.Transpose(matrices[item.FirstMatrix + start + i]);
            fixed (Matrix4x4* p = _joints) Rlgl.SetUniformMatrices(_locJoints, p, n);
            var first = gpu.PartStarts[start];
            gpu.Draw(first, gpu.PartStarts[start + n] - first);
        }
    }

    private void SetLookOf(EngineColor tint, bool unlit)
    {
        if (tint != _lastTint)
        {
            var v = new Vector4(tint.R, tint.G, tint.B, tint.A);
            Rlgl.SetUniform(_locTint, &v, (int)ShaderUniformDataType.Vec4, 1);
            _lastTint = tint;
        }
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            Rlgl.SetUniform(_locUnlit, &u, (int)ShaderUniformDataType.Float, 1);
            _lastUnlit = u;
        }
    }

    private void SetLook(SceneLook look, Vector3 viewPosition)
    {
        var sun = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : -Vector3.UnitY;
        SetVec3(_locSun, sun);
        SetVec3(_locSunColor, Rgb(look.SunColor));
        SetVec3(_locAmbient, Rgb(look.AmbientColor));
        SetVec3(_locSky, Rgb(look.SkyColor));
        SetVec3(_locGround, Rgb(look.AmbientColor) * 0.5f);
        SetVec3(_locFogColor, Rgb(look.FogColor));
        var fog = Math.Max(0f, look.FogDensity);
        Rlgl.SetUniform(_locFogDensity, &fog, (int)ShaderUniformDataType.Float, 1);
        SetVec3(_locView, viewPosition);
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    internal static RColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.Handle is GpuMesh existing && existing.Owner == this) return existing;
        var gpu = Upload(_weldedAhead.Remove(mesh, out var welded) ? welded : Weld(mesh));
        mesh.Handle = gpu;
        _uploaded.Add(mesh);
        return gpu;
    }

    /// <summary>The group's parts joined into one mesh; groups of the same make share it.</summary>
    private GpuMesh Upload(MeshGroup group)
    {
        if (group.Handle is GpuMesh existing && existing.Owner == this) return existing;
        var shape = GroupShape.Of(group);
        if (!_groupMeshes.TryGetValue(shape, out var gpu))
        {
            gpu = Upload(_weldedAhead.Remove(shape, out var welded) ? welded : Weld(shape));
            _groupMeshes[shape] = gpu;
        }
        group.Handle = gpu;
        _groupsUploaded.Add(group);
        return gpu;
    }

    /// <summary>
    /// One vertex buffer of the given parts in order. The texture coordinates carry what the shader needs per
    /// vertex: x the joint matrix that moves it (its part's place in its slice of the group), y 1 where it
    /// shines by itself. A part's tint is baked into its colours. Corners that are the same in every way are
    /// kept once and the triangles index them (<see cref="CornerWeld"/>); the indices keep the triangles'
    /// order, so a run of vertices of the parts is the same run of indices.
    /// </summary>
    private GpuMesh Upload(Welded welded)
    {
        var m = welded.Mesh;
        RL.UploadMesh(ref m, false);
        return new GpuMesh(this, m, welded.PartStarts, welded.Indexed);
    }

    private static Welded Weld(EngineMesh mesh) => Weld([mesh], [false], [EngineColor.White], jointPerPart: false);

    private static Welded Weld(GroupShape shape) => Weld(shape.Meshes, shape.Unlit, shape.Tints, jointPerPart: true);

    /// <summary>A mesh's vertices and indices ready in memory, not yet on the graphics card.</summary>
    private sealed record Welded(Raylib_cs.Mesh Mesh, int[] PartStarts, bool Indexed);

    /// <summary>
    /// Meshes and groups welded ahead by <see cref="WeldAhead"/>, keyed by the mesh or the group's shape,
    /// each taken when it is first drawn.
    /// </summary>
    private readonly Dictionary<object, Welded> _weldedAhead = new();

    /// <summary>
    /// Joins and welds, on the calling thread, what the camera's next view of <paramref name="world"/> at
    /// <paramref name="width"/> × <paramref name="height"/> draws for the first time, so that view only hands it
    /// to the graphics card: a first frame's meshes take a few tens of milliseconds to weld. No graphics call:
    /// it may run on another thread while the window's thread does other work, but not while it draws.
    /// </summary>
    public void WeldAhead(World world, Camera camera, int width, int height)
    {
        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers);
        var list = new DrawList();
        list.Build(renderers, camera.ViewFrustum(width / (float)Math.Max(1, height)), camera.Transform.Position);
        foreach (ref readonly var item in list.Solid) Ahead(item);
        foreach (ref readonly var item in list.SeeThrough) Ahead(item);

        void Ahead(in DrawList.Item item)
        {
            if (item.Group is { } group)
            {
                if (group.Handle is GpuMesh g && g.Owner == this) return;
                var shape = GroupShape.Of(group);
                if (!_groupMeshes.ContainsKey(shape) && !_weldedAhead.ContainsKey(shape)) _weldedAhead[shape] = Weld(shape);
            }
            else if (!(item.Mesh.Handle is GpuMesh m && m.Owner == this) && !_weldedAhead.ContainsKey(item.Mesh))
            {
                _weldedAhead[item.Mesh] = Weld(item.Mesh);
            }
        }
    }

    /// <summary>Meshes and groups welded ahead and not drawn yet.</summary>
    internal int WeldedAheadWaiting => _weldedAhead.Count;

    /// <summary>Lets go of what was welded ahead and not drawn after all.</summary>
    public void DropWeldedAhead()
    {
        if (_weldedAhead.Count == 0) return;
        foreach (var welded in _weldedAhead.Values) RL.UnloadMesh(welded.Mesh);
        _weldedAhead.Clear();
    }

    private static Welded Weld(IReadOnlyList<EngineMesh> parts, IReadOnlyList<bool> unlit, IReadOnlyList<EngineColor> tints, bool jointPerPart)
    {
        var count = 0;
        foreach (var p in parts) count += p.Positions.Length;
        var all = new Corner[count];
        var starts = new int[parts.Count + 1];
        var at = 0;
        for (var k = 0; k < parts.Count; k++)
        {
            var mesh = parts[k];
            var tint = tints[k];
            var extra = new Vector2(jointPerPart ? k % DrawList.MaxGroupParts : 0, unlit[k] ? 1f : 0f);
            starts[k] = at;
            for (var i = 0; i < mesh.Positions.Length; i++, at++)
            {
                all[at] = new Corner(
                    mesh.Positions[i],
                    i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY,
                    ToRaylib(i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint),
                    extra);
            }
        }
        starts[parts.Count] = at;
        var unique = new Corner[count];
        var indices = new int[count];
        var uniqueCount = CornerWeld.Weld(all, unique, indices);
        // Indices are 16 bits: a larger mesh keeps every corner of every triangle.
        var indexed = uniqueCount <= ushort.MaxValue + 1;
        var m = new Raylib_cs.Mesh(indexed ? uniqueCount : count, count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var colors = m.ColorsAs<RColor>();
        var texcoords = m.TexCoordsAs<Vector2>();
        for (var v = 0; v < m.VertexCount; v++)
        {
            ref readonly var c = ref indexed ? ref unique[v] : ref all[v];
            vertices[v] = c.Position;
            normals[v] = c.Normal;
            colors[v] = c.Color;
            texcoords[v] = c.Extra;
        }
        if (indexed)
        {
            m.AllocIndices();
            var list = m.IndicesAs<ushort>();
            for (var i = 0; i < count; i++) list[i] = (ushort)indices[i];
        }
        return new Welded(m, starts, indexed);
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded)
        {
            if (mesh.Handle is GpuMesh h && h.Owner == this)
            {
                RL.UnloadMesh(h.Mesh);
                mesh.Handle = null;
            }
        }
        _uploaded.Clear();
        foreach (var g in _groupsUploaded)
            if (g.Handle is GpuMesh h && h.Owner == this) g.Handle = null;
        _groupsUploaded.Clear();
        foreach (var gpu in _groupMeshes.Values) RL.UnloadMesh(gpu.Mesh);
        _groupMeshes.Clear();
        DropWeldedAhead();
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
        FreeGlow();
        if (_hasGrab) RL.UnloadRenderTexture(_grab);
        _hasGrab = false;
        RL.UnloadShader(_brightShader);
        RL.UnloadShader(_blurShader);
        RL.UnloadShader(_combineShader);
        // The material owns the shader; unloading it unloads both.
        RL.UnloadMaterial(_material);
    }

    internal sealed class GpuMesh(SceneRenderer owner, Raylib_cs.Mesh mesh, int[] partStarts, bool indexed)
    {
        public SceneRenderer Owner { get; } = owner;
        public Raylib_cs.Mesh Mesh { get; } = mesh;

        /// <summary>Drawn through its indices (a run of vertices of the parts is the same run of indices).</summary>
        public bool Indexed { get; } = indexed;

        /// <summary>Draws <paramref name="count"/> corners of its triangles from <paramref name="first"/>.</summary>
        public void Draw(int first, int count)
        {
            if (Indexed) Rlgl.DrawVertexArrayElements(first, count, null);
            else Rlgl.DrawVertexArray(first, count);
        }

        /// <summary>Where each part's vertices start, and the total at the end.</summary>
        public int[] PartStarts { get; } = partStarts;
    }

    /// <summary>What a group's joined mesh is made of: equal for every group of the same make.</summary>
    private sealed class GroupShape(EngineMesh[] meshes, bool[] unlit, EngineColor[] tints) : IEquatable<GroupShape>
    {
        public EngineMesh[] Meshes { get; } = meshes;
        public bool[] Unlit { get; } = unlit;
        public EngineColor[] Tints { get; } = tints;

        public bool Equals(GroupShape? other) =>
            other is not null && Meshes.Length == other.Meshes.Length
            && Meshes.Zip(other.Meshes).All(p => ReferenceEquals(p.First, p.Second))
            && Unlit.SequenceEqual(other.Unlit) && Tints.SequenceEqual(other.Tints);

        public override bool Equals(object? obj) => Equals(obj as GroupShape);

        public static GroupShape Of(MeshGroup group) => new(group.Meshes.ToArray(), group.Unlit.ToArray(), group.Tints.ToArray());

        public override int GetHashCode()
        {
            var h = new HashCode();
            foreach (var m in Meshes) h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m));
            foreach (var u in Unlit) h.Add(u);
            return h.ToHashCode();
        }
    }
}
