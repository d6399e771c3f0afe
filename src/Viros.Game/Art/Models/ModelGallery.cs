/*
 * Fills a world with a camera, a sun, a backdrop and rows of posed models, all within one `Batch`
 * call. Each builder returns a model as plain data, and `Place` turns it into an object tree and
 * poses its root. Along the rows of viruses, bullets and weapons a single `x` steps to the right,
 * and it must be reset before each row.
 */
using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models.Weapons;

namespace Viros.Game.Art.Models;

/// <summary>
/// A scene to look at every model: a camera at the origin looking along +z at a beige wall, the
/// viruses (the boss at true size on the right) along the top, the tutorial's globe, the missile,
/// box, vortex and flash in the middle, the bullets below them and the weapons, enlarged, along the bottom.
/// </summary>
public static class ModelGallery
{
    const float Depth = 16f;

    public static void Build(World world)
    {
        world.Batch(() =>
        {
            var camera = world.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 60f;
            var sun = world.Create("Sun");
            sun.Transform.Rotation = MathX.LookRotation(new Vector3(0.35f, -0.8f, 0.45f));
            sun.AddComponent<Light>().Type = LightType.Directional;

            Backdrop(world);

            // A yaw of 180 would turn a model's +z straight back at the camera; the extra 20 shows
            // some of its side.
            Quaternion facing = MathX.Euler(0f, 200f, 0f);
            float x = -14f;
            foreach (int kind in VirusKinds.Normal)
            {
                Place(world, VirusKinds.Build(kind), new Vector3(x, 4.6f, Depth), facing);
                x += 3.6f;
            }
            // The boss ignores `x`, so a longer virus row would run into its space: a seventh
            // normal kind would stand at -14 + 6 * 3.6 = 7.6.
            Place(world, VirusKinds.Build(VirusKinds.Boss), new Vector3(9.5f, 3.2f, Depth + 2f), facing);

            Place(world, PreviewGlobe.Build(), new Vector3(-14f, 1.2f, Depth), MathX.Euler(-20f, 30f, 0f), 0.6f);
            Place(world, Missile.Build(), new Vector3(-10.8f, 1.2f, Depth), MathX.Euler(-15f, 70f, 0f), 1.8f);
            Place(world, MysteryBox.Build(), new Vector3(-7.4f, 1.2f, Depth), MathX.Euler(-15f, 215f, 0f), 1.8f);
            Place(world, Vortex.Build(), new Vector3(-3.2f, 1.2f, Depth), MathX.Euler(0f, 180f, 0f));
            Place(world, HitFlash.Build(), new Vector3(1.2f, 1.2f, Depth), Quaternion.Identity);

            x = -14f;
            foreach (int kind in VirusKinds.Normal)
            {
                Place(world, Projectiles.VirusBullet(kind), new Vector3(x, -2.2f, Depth), Quaternion.Identity, 2f);
                x += 1.8f;
            }
            // The loop leaves `x` one step past the last bullet, so this one stands 1.8 + 0.4 =
            // 2.2 from it.
            Place(world, Projectiles.BossBullet(), new Vector3(x + 0.4f, -2.2f, Depth), Quaternion.Identity, 1.4f);

            x = -13.2f;
            foreach (var weapon in WeaponModels.All)
            {
                Place(world, WeaponModels.Build(weapon.Prefab), new Vector3(x, -6.6f, Depth), MathX.Euler(0f, 62f, 0f), 3f);
                x += 3.6f;
            }
        });
    }

    static void Backdrop(World world)
    {
        var b = new MeshBuilder();
        // Half the thickness comes forward, putting the wall's face at z = 16 + 9 - 0.5 = 24.5,
        // behind the boss at 18.
        b.Box(new Vector3(0f, 0f, Depth + 9f), new Vector3(80f, 50f, 1f), Color.FromHex("#E8D9BF"));
        b.Box(new Vector3(0f, -10f, Depth), new Vector3(80f, 1f, 30f), Color.FromHex("#CDB894"));
        var g = world.Create("backdrop");
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("backdrop");
        r.SharedMaterial = new Material { Name = "backdrop", Glossiness = 0f };
    }

    static void Place(World world, Model model, Vector3 position, Quaternion rotation, float scale = 1f)
    {
        // Parts hang below the root with local poses, so posing the root moves and scales the
        // whole model.
        var root = ModelObjects.Build(world, model);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.Transform.LocalScale = Vector3.One * scale;
    }
}
