/*
 * Builds eight weapon models from simple coloured shapes and returns them in a list. Build calls
 * one method per model, and Launcher twice with different values. Each of these makes a root node,
 * hangs shapes on it through Part at offsets from Grip, and hands back the root's object. Part
 * turns a shape callback into a mesh, a placement and a renderer on a child node. Nothing is kept
 * between calls, so a second Build makes a second set of models.
 */
using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Environments;

namespace Viros.Game.scenes;

/// <summary>
/// The weapon models held in front of the camera, one per weapon number of the packaged weapon
/// table, each with its own silhouette and colour so they are told apart at a glance. Each model's
/// root sits at the camera; its parts stand low and to the right, pointing into the view.
/// </summary>
public static class LevelWeaponModels
{
    /// <summary>
    /// Shared anchor relative to the root: 0.42 right, 0.36 down, 0.95 ahead. Parts add their own
    /// offsets to it, so changing it moves all the models together and leaves their shapes as they
    /// are.
    /// </summary>
    static readonly Vector3 Grip = new(0.42f, -0.36f, 0.95f);

    /// <summary>
    /// The position in this list ties a model to its weapon, so an insertion or a swap gives other
    /// weapons the wrong model. No entry is null here, though the element type allows it.
    /// </summary>
    public static List<GameObject?> Build(World world) =>
    [
        Launcher(world, "Lanca-Misseis", new Color(0.9f, 0.15f, 0.15f), tubes: 2),
        DoubleFoam(world),
        Classic(world),
        SoapCannon(world),
        Torpedo(world),
        BubbleGatling(world),
        Launcher(world, "Missil MK2", new Color(0.25f, 0.27f, 0.32f), tubes: 4),
        Plasma(world),
    ];

    static GameObject Launcher(World world, string name, Color body, int tubes)
    {
        var root = SceneNode.Template(world, name);
        Part(root, "body", b => b.Box(Vector3.Zero, new Vector3(0.22f, 0.16f, 0.5f), body), Grip);
        for (int i = 0; i < tubes; i++)
        {
            // Even tubes go left and odd ones right; with more than two, the first pair forms the
            // upper row. Four tubes land at (-0.06, 0.05), (0.06, 0.05), (-0.06, -0.05) and (0.06,
            // -0.05), while two stay level at y 0. A fifth would fall on the third's place.
            float x = (i % 2 == 0 ? -0.06f : 0.06f), y = tubes > 2 ? (i < 2 ? 0.05f : -0.05f) : 0f;
            Part(root, "tube" + i, b => b.Cylinder(Vector3.Zero, 0.04f, 0.3f, 10, Color.White, new Color(0.9f, 0.2f, 0.2f)),
                Grip + new Vector3(x, y, 0.22f), new Vector3(90f, 0f, 0f));
        }
        return root.Object;
    }

    static GameObject DoubleFoam(World world)
    {
        var root = SceneNode.Template(world, "Espuma Dupla");
        var cyan = new Color(0.3f, 0.85f, 0.95f);
        Part(root, "body", b => b.Box(Vector3.Zero, new Vector3(0.24f, 0.12f, 0.32f), new Color(0.95f, 0.95f, 1f)), Grip);
        // The barrel centres are 0.12 apart and each radius is 0.045, which leaves a gap of 0.03
        // so that they read as two.
        Part(root, "barrelLeft", b => b.Cylinder(Vector3.Zero, 0.045f, 0.4f, 12, cyan, Color.White), Grip + new Vector3(-0.06f, 0.02f, 0.1f), new Vector3(90f, 0f, 0f));
        Part(root, "barrelRight", b => b.Cylinder(Vector3.Zero, 0.045f, 0.4f, 12, cyan, Color.White), Grip + new Vector3(0.06f, 0.02f, 0.1f), new Vector3(90f, 0f, 0f));
        return root.Object;
    }

    static GameObject Classic(World world)
    {
        var root = SceneNode.Template(world, "Bolha Classica");
        var yellow = new Color(1f, 0.82f, 0.2f);
        Part(root, "tank", b => b.Sphere(Vector3.Zero, 0.13f, 10, 14, _ => yellow), Grip);
        Part(root, "barrel", b => b.Cylinder(Vector3.Zero, 0.05f, 0.32f, 12, new Color(0.3f, 0.75f, 0.95f), Color.White), Grip + new Vector3(0f, 0.01f, 0.08f), new Vector3(90f, 0f, 0f));
        // The barrel ends at 0.08 + 0.32 = 0.40 from the grip, so a ring at 0.38 wraps its mouth;
        // move both together.
        Part(root, "ring", b => b.Cylinder(Vector3.Zero, 0.08f, 0.03f, 14, Color.White, Color.White), Grip + new Vector3(0f, 0.01f, 0.38f), new Vector3(90f, 0f, 0f));
        return root.Object;
    }

    static GameObject SoapCannon(World world)
    {
        var root = SceneNode.Template(world, "Canhao de Sabao");
        var orange = new Color(1f, 0.55f, 0.15f);
        Part(root, "barrel", b => b.Cylinder(Vector3.Zero, 0.12f, 0.45f, 16, orange, new Color(0.4f, 0.2f, 0.1f)), Grip + new Vector3(0f, 0f, -0.05f), new Vector3(90f, 0f, 0f));
        // Offset 0.4 is the barrel's start plus its length, -0.05 + 0.45. A change to either
        // barrel number must be carried over here.
        Part(root, "muzzle", b => b.Cylinder(Vector3.Zero, 0.15f, 0.06f, 16, new Color(0.35f, 0.35f, 0.4f), new Color(0.2f, 0.2f, 0.25f)), Grip + new Vector3(0f, 0f, 0.4f), new Vector3(90f, 0f, 0f));
        return root.Object;
    }

    static GameObject Torpedo(World world)
    {
        var root = SceneNode.Template(world, "Torpedo Turbo");
        var red = new Color(0.85f, 0.1f, 0.15f);
        Part(root, "tube", b => b.Cylinder(Vector3.Zero, 0.06f, 0.62f, 12, red, Color.White), Grip + new Vector3(0f, 0f, -0.2f), new Vector3(90f, 0f, 0f));
        Part(root, "fin", b => b.Box(Vector3.Zero, new Vector3(0.26f, 0.02f, 0.12f), Color.White), Grip + new Vector3(0f, 0f, -0.12f));
        // The tip continues the tube, which ends at -0.2 + 0.62 = 0.42, and shares its radius of
        // 0.06 so that no step shows.
        Part(root, "tip", b => b.Cone(Vector3.Zero, 0.06f, 0.12f, 12, Color.White), Grip + new Vector3(0f, 0f, 0.42f), new Vector3(90f, 0f, 0f));
        return root.Object;
    }

    static GameObject BubbleGatling(World world)
    {
        var root = SceneNode.Template(world, "Metralha de Bolhas");
        var green = new Color(0.35f, 0.85f, 0.35f);
        Part(root, "drum", b => b.Cylinder(Vector3.Zero, 0.1f, 0.16f, 14, new Color(0.2f, 0.45f, 0.25f), green), Grip + new Vector3(0f, 0f, -0.1f), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            // Six barrels stand 60 degrees apart on a circle of radius 0.06: barrel 0 at (0.06,
            // 0), barrel 1 at about (0.03, 0.052), barrel 3 at (-0.06, 0). The divisor 3 fits the
            // count of 6, as a full turn is 2 PI.
            float a = i * MathF.PI / 3f;
            Part(root, "barrel" + i, b => b.Cylinder(Vector3.Zero, 0.022f, 0.42f, 8, green, Color.White),
                Grip + new Vector3(MathF.Cos(a) * 0.06f, MathF.Sin(a) * 0.06f, 0.04f), new Vector3(90f, 0f, 0f));
        }
        return root.Object;
    }

    static GameObject Plasma(World world)
    {
        var root = SceneNode.Template(world, "Bolha de Plasma");
        var violet = new Color(0.65f, 0.3f, 1f);
        Part(root, "core", b => b.Sphere(Vector3.Zero, 0.12f, 10, 14, _ => violet), Grip + new Vector3(0f, 0f, 0.12f), emission: new Color(0.35f, 0.1f, 0.6f));
        // The halos are wider than the core (0.17 and 0.14 against 0.12) and sit on either side of
        // its centre, at 0.05 and 0.2 around 0.12, so they show outside the sphere.
        Part(root, "halo1", b => b.Cylinder(Vector3.Zero, 0.17f, 0.015f, 18, new Color(0.4f, 1f, 0.9f), new Color(0.4f, 1f, 0.9f)), Grip + new Vector3(0f, 0f, 0.05f), new Vector3(90f, 0f, 0f));
        Part(root, "halo2", b => b.Cylinder(Vector3.Zero, 0.14f, 0.015f, 18, new Color(0.4f, 1f, 0.9f), new Color(0.4f, 1f, 0.9f)), Grip + new Vector3(0f, 0f, 0.2f), new Vector3(90f, 0f, 0f));
        Part(root, "grip", b => b.Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.3f), new Color(0.2f, 0.2f, 0.28f)), Grip + new Vector3(0f, -0.06f, -0.12f));
        return root.Object;
    }

    /// <summary>
    /// The callback runs at once on a fresh builder, so parts share no geometry. Without an euler
    /// the child keeps the rotation it was created with.
    /// </summary>
    static void Part(SceneNode root, string name, Action<ShapeBuilder> shape, Vector3 at, Vector3? euler = null, Color? emission = null)
    {
        var builder = new ShapeBuilder();
        shape(builder);
        var part = root.Child(name);
        part.Transform.LocalPosition = at;
        if (euler is { } e) part.Transform.LocalRotation = MathX.Euler(e);
        var renderer = part.Object.AddComponent<MeshRenderer>();
        renderer.mesh = builder.ToMesh(root.Object.Name + " " + name);
        // Each part gets its own material, so altering one leaves the others alone. The part's
        // colours come from the shape call; without an emission the part gets black and does not
        // glow.
        renderer.sharedMaterial = new Material { Glossiness = 0.6f, Emission = emission ?? Color.Black };
    }
}
