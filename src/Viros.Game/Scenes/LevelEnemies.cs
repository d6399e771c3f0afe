using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Data;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The enemies' part of the level scene: the vortex spawner with its templates (vortex, practice
/// target, the virus kinds, their bullets and effects), the countdown display and the target
/// marker that sits over the virus in view.
/// </summary>
public static class LevelEnemies
{
    public const string SpawnerName = "vortexSpawner";
    public const string CountdownName = "countdown";
    /// <summary>World units per canvas unit of the target marker.</summary>
    const float MarkerScale = 0.12f;

    public static vortexSpown Build(World world, SceneNode canvas)
    {
        var effects = EnemyEffects.Build(world);
        var viros = VirusTemplates.Build(world, effects, EnemyBulletTemplate.BuildAll(world));
        var spawnerObject = world.Find(SpawnerName) ?? world.Create(SpawnerName);
        var spawner = new SceneNode(spawnerObject);
        spawner.Add<AudioSource>().PlayOnAwake = false;
        var vortexes = spawner.Add<vortexSpown>();
        vortexes.Vortex = VortexTemplate.Build(world, viros);
        vortexes.TargetType = TargetTemplate.Build(world, effects);
        vortexes.ContDown = Countdown(canvas);
        Marker(world);
        return vortexes;
    }

    /// <summary>The countdown in the middle of the screen: a glowing disc and the number, which pops in at each "Next".</summary>
    static GameObject Countdown(SceneNode canvas)
    {
        var found = canvas.Transform.Find(CountdownName);
        var display = found != null ? new SceneNode(found.GameObject) : canvas.Child(CountdownName).Hidden();
        display.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(260, 260));
        display.Child("disc", d => d.Fill().Panel(new Color(0.08f, 0.05f, 0.16f, 0.72f), 130, 4, Color.FromHex("#9B2CFF")));
        display.Child("number", n => n.Fill(10, 10, 10, 10).Label("", 150, color: Color.FromHex("#F4FFE8")));
        var pop = new AnimationClip("pop", 0.35f)
            .AddTrack(AnimationTrack.LocalScale("number", (0f, new Vector3(1.8f)), (0.2f, new Vector3(0.92f)), (0.35f, Vector3.One)))
            .AddTrack(AnimationTrack.LocalScale("disc", (0f, new Vector3(0.6f)), (0.25f, new Vector3(1.06f)), (0.35f, Vector3.One)));
        var controller = new AnimatorController("countdown")
            .AddParameter(vortexSpown.NextTrigger, AnimatorParameterType.Trigger)
            .AddState("rest", null)
            .AddState("pop", pop);
        controller.DefaultState = "rest";
        controller.AddTransition(new AnimatorTransition(null, "pop", AnimatorCondition.Trigger(vortexSpown.NextTrigger)));
        display.Add<Animator>().Controller = controller;
        return display.Object;
    }

    /// <summary>The marker over the virus in view: a red ring with four ticks on a small canvas in the world, hidden until a virus is seen.</summary>
    static void Marker(World world)
    {
        var marker = SceneNode.Root(world, agent.MarkerName);
        marker.Add<Canvas>().RenderMode = RenderMode.WorldSpace;
        marker.Rect.SizeDelta = new Vector2(100f, 100f);
        marker.Transform.LocalScale = new Vector3(MarkerScale);
        var ring = marker.Add<Image>();
        ring.Sprite = Sprite.Whole(RingTexture());
        ring.Color = new Color(1f, 0.25f, 0.25f, 0.9f);
        ring.RaycastTarget = false;
        ring.CornerRadius = 0f;
        ring.BorderWidth = 0f;
        ring.Enabled = false;
    }

    static Texture2D RingTexture()
    {
        const int n = 64;
        var t = new Texture2D(n, n, name: "target marker");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - n / 2f + 0.5f, dy = y - n / 2f + 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool ringPixel = r > 24f && r < 29f;
                bool tick = (MathF.Abs(dx) < 2f || MathF.Abs(dy) < 2f) && r > 17f && r < 31f;
                t.SetPixel(x, y, ringPixel || tick ? Color.White : Color.White.WithAlpha(0f));
            }
        t.Apply();
        return t;
    }
}
