/*
 * Assembles the practice target as a template object. The root carries what makes it shootable:
 * the agent tag, a trigger sphere and the agent component with its effects. The visible virus and
 * rings hang below it on a child, so FaceCamera on the root turns them together.
 */
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The target of target-practice levels: a lime virus held still in front of a red and white
/// bullseye, turned to the player. It is shot like any virus but never moves or attacks.
/// </summary>
public static class TargetTemplate
{
    public static GameObject Build(World world, EnemyEffects effects)
    {
        var root = SceneNode.Template(world, "TargetType").Tagged(agent.AgentTag);
        var collider = root.Add<SphereCollider>();
        collider.IsTrigger = true;
        // The radius follows the model's scale, so the hit area grows and shrinks with the drawn
        // virus.
        collider.Radius = 1.6f * VirusTemplates.ModelScale;
        root.Add<AudioSource>().PlayOnAwake = false;
        var target = root.Add<agent>();
        target.esplosao = effects.Explosion;
        target.FixAtingido = effects.Hit;
        root.Add<FaceCamera>();

        var holder = root.Child("board");
        var model = EnemyModels.Of(world).Virus(0);
        ModelObjects.Build(world, model, holder.Transform).Transform.LocalScale = new Vector3(VirusTemplates.ModelScale);
        var board = holder.Child("bullseye").At(new Vector3(0f, 0f, -0.8f));
        var look = board.Add<MeshRenderer>();
        // Only the mesh is taken from the built model; the renderer gets its own material on the
        // next line.
        look.Mesh = EnemyModels.Of(world).Other("bullseye", Bullseye).Parts[0].Mesh;
        look.SharedMaterial = new Material { Name = "bullseye", Glossiness = 0.2f };
        return root.Object;
    }

    /// <summary>
    /// Ring radii are 0.5, 0.88, 1.26 and 1.64. The step of 0.38 is less than the 0.4 thickness, so
    /// neighbours overlap slightly and leave no gap. Even rings are red, which makes the innermost
    /// red and the outermost white.
    /// </summary>
    static Model Bullseye()
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring < 4; ring++)
        {
            var color = ring % 2 == 0 ? Color.FromHex("#E3262E") : Color.FromHex("#FBFBF4");
            b.Torus(Vector3.Zero, Vector3.UnitZ, 0.5f + ring * 0.38f, 0.2f, 40, 6, (_, _) => color);
        }
        return new PartList().Mesh("bullseye", b.ToMesh("bullseye"), new Material { Name = "bullseye" }).ToModel("bullseye");
    }
}
