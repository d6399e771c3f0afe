using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The 3D side of the weapons shop: the home scene's camera and light, and one model per weapon,
/// built by the level's own weapon model builders, each scaled to a unit size about its middle so
/// that every weapon fills the shop's frame alike. The desktop host draws the 3D scene under the
/// screen widgets, so the models show wherever the shop leaves its frame open.
/// </summary>
public static class WeaponPreview
{
    /// <summary>A narrow lens: little perspective distortion on a weapon seen close up.</summary>
    public const float FieldOfView = 40f;

    /// <summary>Builds the preview for <paramref name="shop"/>'s screen and its frame <paramref name="area"/>; returns the models, by weapon position.</summary>
    public static List<GameObject> Build(World world, GameObject shop, RectTransform area)
    {
        var camera = SceneNode.Root(world, "PreviewCamera").Tagged(Camera.MainCameraTag);
        var lens = camera.Add<Camera>();
        lens.FieldOfView = FieldOfView;
        lens.Enabled = false;
        var sun = SceneNode.Root(world, "PreviewLight");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f)));
        sun.Add<Light>().Type = LightType.Directional;

        var turning = SceneNode.Root(world, "weaponPreview").Object;
        var models = new List<GameObject>();
        foreach (var weapon in WeaponModels.All)
        {
            var model = WeaponModels.Build(weapon.Prefab);
            var holder = world.Create(weapon.Name, turning.Transform);
            var (min, max) = model.Bounds();
            var size = max - min;
            // The widest the model gets as it turns about the vertical, or its height.
            float extent = MathF.Max(MathF.Sqrt(size.X * size.X + size.Z * size.Z), size.Y);
            float unit = extent > 0f ? 1f / extent : 1f;
            holder.Transform.LocalScale = Vector3.One * unit;
            holder.Transform.LocalPosition = -(min + max) * 0.5f * unit;
            ModelObjects.Build(world, model, holder.Transform);
            holder.SetActive(false);
            models.Add(holder);
        }
        turning.SetActive(false);

        var show = SceneNode.Root(world, "weapenShow").Add<weapenShow>();
        show.GunGO = turning;
        show.previewCamera = lens;
        show.previewArea = area;
        show.shopScreen = shop;
        return models;
    }
}
