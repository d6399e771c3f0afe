using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;

namespace Viros.Game.Scenes;

/// <summary>
/// The enemies' models, controllers and clips, made once per world and shared by every level
/// load: meshes are built once, and every virus of a kind plays the same clips.
/// </summary>
public sealed class EnemyModels
{
    readonly Dictionary<int, Model> _viruses = new();
    readonly Dictionary<int, Model> _bullets = new();
    readonly Dictionary<int, AnimatorController> _controllers = new();
    readonly Dictionary<string, AnimationClip[]> _clips = new();
    readonly Dictionary<string, Model> _others = new();

    public static EnemyModels Of(World world) => world.Services.GetOrAdd(() => new EnemyModels());

    public Model Virus(int kind) => Get(_viruses, kind, () => VirusKinds.Build(kind));

    public Model Bullet(int kind) => Get(_bullets, kind, () => Projectiles.VirusBullet(kind));

    public Model Other(string name, Func<Model> build) => Get(_others, name, build);

    public AnimatorController Controller(int kind, Func<AnimatorController> build) => Get(_controllers, kind, build);

    public AnimationClip[] Clips(string name, Func<AnimationClip[]> build) => Get(_clips, name, build);

    static TValue Get<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TValue> build) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var value)) cache[key] = value = build();
        return value;
    }
}
