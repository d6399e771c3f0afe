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
    readonly record struct Item(MeshRenderer Renderer, Viros.Engine.Rendering.Mesh Mesh, Viros.Engine.Rendering.Material Material, Matrix4x4 Model, float Distance);

    const int SoftDiscSize = 64;

    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly LitShader? _shader;
    readonly RlMaterial _material;
    readonly RlTexture _white, _softDisc;
    readonly List<Item> _backdrop = new(), _solid = new(), _transparent = new(), _overlay = new();
    readonly List<Billboard> _billboards = new();
    readonly List<Light> _lights = new();

    public SceneRenderer(Log log, TextureCache textures)
    {
        _meshes = new MeshCache(log);
        _textures = textures;
        _shader = LitShader.TryLoad();
        if (_shader == null) log.Write("the lighting shader did not compile; meshes are drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        if (_shader != null) _material.Shader = _shader.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDisc = TextureCache.Upload(SoftDisc.Pixels(SoftDiscSize), SoftDiscSize, SoftDiscSize);
    }

    /// <summary>The light of the last frame drawn.</summary>
    public SceneLight Light { get; private set; } = SceneLight.Default;

    /// <summary>Whether our lighting shader is in use (false: Raylib's unlit one).</summary>
    public bool Lit => _shader != null;

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing, after the background.</summary>
    public void Draw(World world, SceneView view)
    {
        Collect(world, view.EyeGame);
        Light = SceneLight.From(_lights, view.EyeGame);
        Begin3D(view);
        _shader?.SetFrame(Light, view.EyeGame);

        if (_backdrop.Count > 0)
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

        Raylib.EndMode3D();
        _meshes.EndFrame();
    }

    void Collect(World world, Vector3 eye)
    {
        _backdrop.Clear(); _solid.Clear(); _transparent.Clear(); _overlay.Clear(); _billboards.Clear(); _lights.Clear();
        foreach (var g in world.EnumerateActive())
        {
            var components = g.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer r when !r.IsDestroyed && r.Enabled && r.Mesh != null:
                        var t = g.Transform;
                        var item = new Item(r, r.Mesh, r.SharedMaterial, t.LocalToWorld, Vector3.Distance(t.Position, eye));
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
                Rlgl.DrawRenderBatchActive();
                if (billboardNext) Rlgl.DisableBackfaceCulling();
                else { Rlgl.SetBlendMode(BlendMode.Alpha); Rlgl.EnableBackfaceCulling(); }
                inBillboards = billboardNext;
            }
            if (billboardNext) DrawBillboard(_billboards[b++], right, up);
            else DrawItem(_transparent[m++]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    void DrawBillboard(in Billboard p, Vector3 rightGame, Vector3 upGame)
    {
        var texture = p.Texture != null ? _textures.Get(p.Texture) : _softDisc;
        Rlgl.SetBlendMode(p.Additive ? BlendMode.Additive : BlendMode.Alpha);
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

    static void Begin3D(SceneView view)
    {
        // The camera's own matrices instead of a Raylib camera, so that its lens (near and far too)
        // is the one its screen conversions use.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        SetProjection(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Replaces the projection on top of Raylib's stack, leaving the model-view matrix current.</summary>
    static void SetProjection(Matrix4x4 projection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    unsafe void DrawItem(in Item item)
    {
        var gpu = _meshes.Get(item.Mesh);
        if (gpu == null) return;
        var m = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _textures.Get(m.MainTexture) : _white;
        _shader?.SetMaterial(m);
        Raylib.DrawMesh(gpu.Value, _material, RaylibSpace.Model(item.Model));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadTexture(_softDisc);
        unsafe
        {
            // The default material owns only its map array; the shader is ours and the texture Raylib's.
            Raylib.MemFree(_material.Maps);
        }
        _shader?.Dispose();
    }
}
