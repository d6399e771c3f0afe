using System.Numerics;
using Raylib_cs;
using Viros.Desktop.Rendering;
using Viros.Engine;
using Viros.Engine.Scenes;
using EngineCamera = Viros.Engine.Rendering.Camera;

namespace Viros.Desktop.Devices;

/// <summary>
/// Draws the room camera's picture: the room is drawn into a render texture from the main camera's
/// current direction, and that texture stands in for the feed's texture wherever the interface
/// shows it. The room stands still, so the picture is drawn again only when the view has turned
/// or zoomed or the window has changed size.
/// </summary>
public sealed class RoomCamera : IDisposable
{
    readonly World _room = new();
    readonly EngineCamera _lens;
    readonly SceneRenderer _renderer;
    readonly OffscreenPicture _picture;
    (Quaternion rotation, float fieldOfView)? _drawn;

    public RoomCamera(Log log, TextureCache textures, LitShaders shaders, DrawCounter counter, DrawBatch batch)
    {
        _lens = RoomScene.Build(_room);
        _renderer = new SceneRenderer(log, textures, shaders, counter, batch);
        _picture = new OffscreenPicture(batch);
    }

    /// <summary>
    /// Brings the picture of <paramref name="feed"/> up to date with <paramref name="world"/>'s main
    /// camera, for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>
    /// (see <see cref="RoomCameraFeed.PictureSize"/>); call before BeginDrawing.
    /// </summary>
    public void Render(World world, RoomCameraFeed feed, TextureCache textures, int windowWidth, int windowHeight)
    {
        if (!feed.IsPlaying || feed.Texture == null || EngineCamera.Main(world) is not { } main) return;
        var (width, height) = RoomCameraFeed.PictureSize(windowWidth, windowHeight);
        feed.Resize(width, height);
        if (_picture.Resize(feed.Width, feed.Height, TextureFilter.Bilinear)) _drawn = null;
        textures.Bind(feed.Texture, _picture.Texture);
        var view = (main.Transform.Rotation, main.FieldOfView);
        if (_drawn == view) return;
        _drawn = view;
        _room.Screen.Width = feed.Width;
        _room.Screen.Height = feed.Height;
        _lens.FieldOfView = main.FieldOfView;
        _lens.Transform.Rotation = main.Transform.Rotation;
        _picture.Begin(new Color(200, 190, 175, 255));
        _renderer.Draw(_room, SceneView.Of(_lens));
        _picture.End();
    }

    public void Dispose()
    {
        _picture.Dispose();
        _renderer.Dispose();
    }
}
