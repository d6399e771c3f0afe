using System.Numerics;
using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> and <see cref="ParticleSystem"/> of the world from
/// the main camera, lit by the scene's <see cref="Light"/>s: backdrops (a negative sorting order)
/// first, in the farthest sliver of depth, so nothing of the scene is hidden by them; solid meshes; then transparent
/// meshes and particle billboards together from far to near without writing depth; then meshes
/// with a positive sorting order, in that order, over the whole scene (in a sliver of depth of
/// their own, so they hide one another's far sides but nothing of the scene hides them).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int SoftDiscSize = 64;

    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly DrawCounter _counter;
    readonly DrawBatch _batch;
    readonly LitShaders _shaders;
    readonly Shader _unlit;
    // Its shader changes with each item's variant.
    RlMaterial _material;
    readonly RlTexture _white, _softDisc;
    // Sized for a crowded level up front, so that a frame with more particles than the last does not grow them.
    readonly List<SceneItem> _backdrop = new(256), _solid = new(256), _transparent = new(256), _overlay = new(64);
    readonly List<Billboard> _billboards = new(2048);
    readonly List<Light> _lights = new();
    readonly List<GameObject> _objects = new(1024);
    readonly BackdropPicture _backdropPicture;
    BlendMode _blend = BlendMode.Alpha;
    bool _backdropPictured;

    public SceneRenderer(Log log, TextureCache textures, LitShaders shaders, DrawCounter counter, DrawBatch batch)
    {
        _meshes = new MeshCache(log, counter);
        _textures = textures;
        _shaders = shaders;
        _counter = counter;
        _batch = batch;
        _material = Raylib.LoadMaterialDefault();
        // Raylib's own shader, for a variant of ours that does not compile.
        _unlit = _material.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDisc = TextureCache.Upload(SoftDisc.Pixels(SoftDiscSize), SoftDiscSize, SoftDiscSize);
        counter.TextureUploaded();
        _backdropPicture = new BackdropPicture(batch);
    }

    /// <summary>The light of the last frame drawn.</summary>
    public SceneLight Light { get; private set; } = SceneLight.Default;

    /// <summary>Collects and draws the world; call between BeginDrawing and EndDrawing, after the background.</summary>
    public void Draw(World world, SceneView view)
    {
        Collect(world, view);
        Draw(view);
    }

    /// <summary>Finds what <paramref name="world"/> has to draw from <paramref name="view"/>, for the next <see cref="Draw(SceneView)"/>.</summary>
    public void Collect(World world, SceneView view)
    {
        Collect(world, view.EyeGame);
        Light = SceneLight.From(_lights, view.EyeGame, Light);
    }

    /// <summary>
    /// Brings the backdrop's picture up to date with what the last <see cref="Collect(World, SceneView)"/>
    /// found, at <paramref name="width"/> × <paramref name="height"/> (the window's pixels); call
    /// before BeginDrawing. <see cref="Draw(SceneView)"/> then shows the picture instead of the
    /// backdrop's meshes.
    /// </summary>
    public void DrawBackdropPicture(SceneView view, int width, int height)
    {
        _backdropPictured = _backdrop.Count > 0;
        if (!_backdropPictured || !_backdropPicture.Stale(_backdrop, view, Light, width, height)) return;
        _backdropPicture.Begin();
        Begin3D(view);
        _shaders.Begin(Light, view.EyeGame);
        // The same sliver of depth as on screen, so that parts meant to lie flat on one another (lit
        // windows on a wall) settle the same way.
        SetProjection(view.BackdropProjection);
        foreach (var item in _backdrop) DrawItem(item);
        _batch.Flush();
        Raylib.EndMode3D();
        _backdropPicture.End();
    }

    /// <summary>Draws what the last <see cref="Collect(World, SceneView)"/> found.</summary>
    public void Draw(SceneView view)
    {
        if (_backdropPictured)
        {
            // Behind everything, as the backdrop's meshes would be in their far sliver of depth.
            var picture = _backdropPicture.Texture;
            Rlgl.DisableDepthTest();
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, view.Width, view.Height),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Begin3D(view);
        _shaders.Begin(Light, view.EyeGame);

        if (_backdrop.Count > 0 && !_backdropPictured)
        {
            SetProjection(view.BackdropProjection);
            foreach (var item in _backdrop) DrawItem(item);
        }
        SetProjection(view.SceneProjection);
        foreach (var item in _solid) DrawItem(item);

        _transparent.Sort(static (x, y) => y.Distance.CompareTo(x.Distance));
        _billboards.Sort(static (x, y) => y.Distance.CompareTo(x.Distance));
        Rlgl.DisableDepthMask();
        DrawBlended(view);
        Rlgl.EnableDepthMask();

        _overlay.Sort(static (x, y) => x.Renderer.SortingOrder != y.Renderer.SortingOrder
            ? x.Renderer.SortingOrder.CompareTo(y.Renderer.SortingOrder)
            : y.Distance.CompareTo(x.Distance));
        if (_overlay.Count > 0)
        {
            SetProjection(view.OverlayProjection);
            foreach (var item in _overlay) DrawItem(item);
        }

        _batch.Flush();
        Raylib.EndMode3D();
        _meshes.EndFrame();
    }

    void Collect(World world, Vector3 eye)
    {
        _backdropPictured = false;
        _backdrop.Clear(); _solid.Clear(); _transparent.Clear(); _overlay.Clear(); _billboards.Clear(); _lights.Clear();
        _objects.Clear();
        world.CollectActive(_objects);
        foreach (var g in _objects)
        {
            var components = g.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer r when !r.IsDestroyed && r.Enabled && r.Mesh != null:
                        var t = g.Transform;
                        var item = new SceneItem(r, r.Mesh, r.SharedMaterial, t.LocalToWorld, Vector3.Distance(t.Position, eye));
                        if (r.SortingOrder > 0) _overlay.Add(item);
                        else if (r.SortingOrder < 0) _backdrop.Add(item);
                        else if (r.SharedMaterial.Transparent) _transparent.Add(item);
                        else _solid.Add(item);
                        break;
                    case ParticleSystem ps when !ps.IsDestroyed && ps.Enabled:
                        Billboard.Collect(ps, eye, _billboards);
                        break;
                    case Light l when !l.IsDestroyed:
                        _lights.Add(l);
                        break;
                }
            }
        }
    }

    /// <summary>Transparent meshes and billboards merged from far to near, so each blends over what is behind it.</summary>
    void DrawBlended(SceneView view)
    {
        int m = 0, b = 0;
        bool inBillboards = false;
        Vector3 right = view.RightGame, up = view.UpGame;
        while (m < _transparent.Count || b < _billboards.Count)
        {
            bool billboardNext = b < _billboards.Count && (m >= _transparent.Count || _billboards[b].Distance >= _transparent[m].Distance);
            if (billboardNext != inBillboards)
            {
                // Billboards go through Raylib's batch, meshes straight to the GPU: the batch is drawn before a mesh.
                _batch.Flush();
                if (billboardNext) Rlgl.DisableBackfaceCulling();
                else { SetBlend(BlendMode.Alpha); Rlgl.EnableBackfaceCulling(); }
                inBillboards = billboardNext;
            }
            if (billboardNext) DrawBillboard(_billboards[b++], right, up);
            else DrawItem(_transparent[m++]);
        }
        _batch.Flush();
        SetBlend(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A change of blend mode sends Raylib's batch; it is sent here first, so that it is counted.</summary>
    void SetBlend(BlendMode blend)
    {
        if (blend == _blend) return;
        _batch.Flush();
        Rlgl.SetBlendMode(blend);
        _blend = blend;
    }

    void DrawBillboard(in Billboard p, Vector3 rightGame, Vector3 upGame)
    {
        var texture = p.Texture != null ? _textures.Get(p.Texture) : _softDisc;
        SetBlend(p.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        var (tl, bl, br, tr) = p.Corners(rightGame, upGame);
        var c = ColorBytes.From(p.Color);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(tl, 0f, 0f);
        Corner(bl, 0f, 1f);
        Corner(br, 1f, 1f);
        Corner(tr, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 game, float u, float v)
    {
        Vector3 p = RaylibSpace.Point(game);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void Begin3D(SceneView view)
    {
        // The camera's own matrices instead of a Raylib camera, so that its lens (near and far too)
        // is the one its screen conversions use.
        _batch.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        SetProjection(view.Projection);
        // Set outright rather than multiplied in: Raylib-cs hands a multiplied matrix over as a new array.
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Replaces the projection on top of Raylib's stack, leaving the model-view matrix current.</summary>
    static void SetProjection(Matrix4x4 projection) => Rlgl.SetMatrixProjection(projection);

    unsafe void DrawItem(in SceneItem item)
    {
        var gpu = _meshes.Get(item.Mesh);
        if (gpu == null) return;
        var m = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _textures.Get(m.MainTexture) : _white;
        var shader = _shaders.For(m);
        _material.Shader = shader?.Shader ?? _unlit;
        shader?.SetMaterial(m);
        Raylib.DrawMesh(gpu.Value, _material, RaylibSpace.Model(item.Model));
        _counter.Draw(gpu.Value.TriangleCount);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _backdropPicture.Dispose();
        Raylib.UnloadTexture(_softDisc);
        unsafe
        {
            // The default material owns only its map array; the shaders are ours or Raylib's, and the texture Raylib's.
            Raylib.MemFree(_material.Maps);
        }
    }
}
