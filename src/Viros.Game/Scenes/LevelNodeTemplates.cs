using Viros.Engine.Scenes;

namespace Viros.Game.Scenes;

/// <summary>
/// The built-in template folder "levels": the career map's node templates, in the order a level
/// record's `idPrefab` names them (0 a playable level, 1 a gate, 2 a boss level). They are built
/// once per run, so every map of the run clones the same templates.
/// </summary>
public static class LevelNodeTemplates
{
    sealed class Built(IReadOnlyList<GameObject> templates)
    {
        public readonly IReadOnlyList<GameObject> Templates = templates;
    }

    public static IReadOnlyList<GameObject> Load(World world) =>
        world.Services.GetOrAdd(() => new Built([PlayableNodeTemplate.Build(world), GateNodeTemplate.Build(world), BossNodeTemplate.Build(world)])).Templates;
}
