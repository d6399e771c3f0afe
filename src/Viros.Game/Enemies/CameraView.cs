using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>
/// The main camera's view frustum, shared by every virus of a world and worked out again only when
/// the camera's pose or lens has changed: hundreds of viruses ask several times a frame.
/// </summary>
public sealed class CameraView
{
    Camera? _camera;
    Vector3 _position;
    Quaternion _rotation;
    Vector4 _lens;
    Frustum _frustum;

    public static CameraView Of(World world) => world.Services.GetOrAdd(() => new CameraView());

    /// <summary>True when <paramref name="point"/> lies inside or on every plane of the main camera's view; false without a camera.</summary>
    public bool Sees(World world, Vector3 point)
    {
        var camera = Camera.Main(world);
        if (camera == null) return false;
        var t = camera.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        var lens = new Vector4(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        if (!ReferenceEquals(camera, _camera) || position != _position || rotation != _rotation || lens != _lens)
        {
            _camera = camera;
            _position = position;
            _rotation = rotation;
            _lens = lens;
            _frustum = camera.Frustum;
        }
        return _frustum.Contains(point);
    }
}
