/*
 * Follows models from their part lists into the engine's world and back. ModelObjects.Build turns
 * a model into a tree of objects, and the tests compare that tree with what the model itself says
 * through PointOf and ChildrenOf. The gallery test checks that every catalogue model is placed
 * where the main camera sees it. ModelTests needs no world: it covers the rules a part list must
 * obey and how positions pass down the parents.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Game.Tests.Art.Models;

/// <summary>Models become object trees the game can look parts up in, clone and animate.</summary>
[Collection(nameof(ModelObjectsTests))]
public class ModelObjectsTests
{
    [Fact]
    public void A_model_becomes_one_object_per_part_at_its_pose()
    {
        var host = new HeadlessHost();
        var model = VirusKinds.Build(3);
        var root = ModelObjects.Build(host.World, model);
        Assert.Equal(model.Name, root.Name);
        // ChildrenOf(null) gives the parts without a parent, which must become the root's direct
        // children in the same order.
        Assert.Equal(model.ChildrenOf(null).Select(p => p.Name), root.Transform.Children.Select(c => c.GameObject.Name));
        foreach (var part in model.Parts)
        {
            // The search covers the root's children and then its grandchildren. A model with parts
            // nested deeper would make Single throw.
            var t = root.Transform.Find(part.Name) ?? root.Transform.Children.SelectMany(c => c.Children).Single(c => c.GameObject.Name == part.Name);
            Assert.True(Vector3.Distance(model.PointOf(part.Name), t.Position) < 1e-4f, part.Name);
            var renderer = t.GameObject.GetComponent<MeshRenderer>();
            // For a part without a mesh both sides are null, so such a part may have no renderer
            // at all.
            Assert.Same(part.Mesh, renderer?.Mesh);
        }
    }

    [Fact]
    public void A_boss_template_finds_its_gun_points_as_the_children_of_its_first_childs_first_child()
    {
        var host = new HeadlessHost();
        var template = host.World.CreateTemplate("boss template");
        var model = VirusKinds.Build(VirusKinds.Boss);
        var root = ModelObjects.Build(host.World, model, template.Transform);
        // Only the parent was created as a template; the built tree has to take that state over
        // from it.
        Assert.True(root.IsTemplate);
        // The first step leads from the template to the built root, the second to the model's
        // first part. Another part placed ahead of the guns would break this path.
        var guns = template.Transform.GetChild(0).GetChild(0);
        Assert.Equal(["gun0", "gun1", "gun2", "gun3"], guns.Children.Select(c => c.GameObject.Name));
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(model.PointOf("gun" + i), guns.GetChild(i).Position) < 1e-4f);
    }

    [Fact]
    public void The_gallery_puts_every_model_before_a_camera_and_a_light()
    {
        var host = new HeadlessHost();
        ModelGallery.Build(host.World);
        host.Step();
        var camera = Camera.Main(host.World);
        Assert.NotNull(camera);
        Assert.NotNull(host.World.FindObjectOfType<Light>());
        foreach (var model in ModelCatalogue.BuildAll())
        {
            // Found by name alone, which depends on the models' names being unique.
            var placed = host.World.Find(model.Name);
            Assert.NotNull(placed);
            Assert.True(camera!.Sees(placed!.Transform.Position), $"{model.Name} is out of view");
        }
    }
}

/// <summary>The parts of a model come in tree order with unique names.</summary>
public class ModelTests
{
    [Fact]
    public void Parts_must_be_named_once_and_follow_their_parents()
    {
        Assert.Throws<ArgumentException>(() => new Model("twice", [new ModelPart { Name = "a" }, new ModelPart { Name = "a" }]));
        // The parent "b" does exist but is listed after its child, so it is the order alone that
        // is refused.
        Assert.Throws<ArgumentException>(() => new Model("orphan", [new ModelPart { Name = "a", Parent = "b" }, new ModelPart { Name = "b" }]));
        Assert.Throws<KeyNotFoundException>(() => new Model("one", [new ModelPart { Name = "a" }]).Part("b"));
    }

    [Fact]
    public void A_points_position_goes_through_every_parent()
    {
        var model = new Model("chain",
        [
            new ModelPart { Name = "arm", Position = new Vector3(1, 0, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), Scale = new Vector3(2) },
            new ModelPart { Name = "tip", Position = new Vector3(0, 0, 1), Parent = "arm" },
        ]);
        // Scaled by 2, then a quarter turn about y takes +z to +x (left-handed yaw), then moved by 1.
        Vector3 p = model.PointOf("tip");
        // The order of the steps shows in the result: (0, 0, 1) scales to (0, 0, 2), turns to (2,
        // 0, 0) and moves to x = 3. Scaling after the move would give 4.
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
    }
}
