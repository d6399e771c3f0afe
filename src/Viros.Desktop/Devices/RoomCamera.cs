using Raylib_cs;
using Viros.Desktop.Rendering;
using Viros.Engine;
using Viros.Engine.Scenes;
using EngineCamera = Viros.Engine.Rendering.Camera;

namespace Viros.Desktop.Devices;

/// <summary>
/// Draws the room camera's picture: each frame the room is drawn into a render texture from the
/// main camera's current direction, and that texture stands in for the feed's texture wherever the
/// interface shows it.
/// </summary>
public sealed class RoomCamera : IDisposable
{
    readonly World _room = new();
    readonly EngineCamera _lens;
    readonly SceneRenderer _renderer;
    RenderTexture2D? _target;

    public RoomCamera(Log log, TextureCache textures)
    {
        _lens = RoomScene.Build(_room);
        _renderer = new SceneRenderer(log, textures);
    }

    /// <summary>
    /// Draws the room for <paramref name="feed"/> as seen along <paramref name="world"/>'s main camera,
    /// at <paramref name="width"/> × <paramref name="height"/> (the window's size, so the room is as
    /// sharp as the scene over it; a new size makes a new picture); call before BeginDrawing's scene.
    /// </summary>
    public void Render(World world, RoomCameraFeed feed, TextureCache textures, int width, int height)
    {
        if (!feed.IsPlaying || feed.Texture == null || EngineCamera.Main(world) is not { } main) return;
        feed.Resize(width, height);
        if (_target is not { } target || target.Texture.Width != feed.Width || target.Texture.Height != feed.Height)
        {
            if (_target is { } old) Raylib.UnloadRenderTexture(old);
            target = Raylib.LoadRenderTexture(feed.Width, feed.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _target = target;
        }
        _room.Screen.Width = feed.Width;
        _room.Screen.Height = feed.Height;
        _lens.FieldOfView = main.FieldOfView;
        _lens.Transform.Rotation = main.Transform.Rotation;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(200, 190, 175, 255));
        _renderer.Draw(_room, SceneView.Of(_lens));
        Raylib.EndTextureMode();
        textures.Bind(feed.Texture, target.Texture);
    }

    public void Dispose()
    {
        if (_target is { } t) Raylib.UnloadRenderTexture(t);
        _renderer.Dispose();
    }
}
