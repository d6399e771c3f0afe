using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Game.Art.Models;

/// <summary>Turns a model into an object tree: one object per part, named as the part, under one root.</summary>
public static class ModelObjects
{
    /// <summary>
    /// A root object named as the model (under <paramref name="parent"/>, which may be a template
    /// object, making the whole tree a template) with every part below it at its pose; parts with a
    /// mesh get a <see cref="MeshRenderer"/> sharing the part's mesh and material.
    /// </summary>
    public static GameObject Build(World world, Model model, Transform? parent = null)
    {
        var root = world.Create(model.Name, parent);
        var made = new Dictionary<string, GameObject>();
        foreach (var part in model.Parts)
        {
            var under = part.Parent == null ? root.Transform : made[part.Parent].Transform;
            var g = world.Create(part.Name, under);
            g.Transform.LocalPosition = part.Position;
            g.Transform.LocalRotation = part.Rotation;
            g.Transform.LocalScale = part.Scale;
            if (part.Mesh != null)
            {
                var renderer = g.AddComponent<MeshRenderer>();
                renderer.Mesh = part.Mesh;
                renderer.SharedMaterial = part.Material ?? new Material();
            }
            made[part.Name] = g;
        }
        return root;
    }
}
