/*
 * Times single frames of a crowded level on a headless host and prints the median, mean and 99th
 * percentile in microseconds. One batch builds the sound manager, camera, controller, HUD and
 * spawner; after a first step, the viruses are cloned from the spawner's prefabs under one parent.
 * The local function Play then drives each frame: it turns the camera, tops up the bubbles and
 * steps the host. It runs untimed for two seconds, then 4000 times under a stopwatch, on the same
 * world throughout, so the measured frames carry on from the warm-up's state.
 */
using System.Diagnostics;
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Engine.Audio;
using Viros.Game.Art.Models;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Scenes;

namespace Viros.Bench;

/// <summary>A busy level's game logic: 200 live viruses of every kind, their volleys and 50 bubbles in flight.</summary>
static class LevelBench
{
    const int Viruses = 200, Bubbles = 50;
    const float BubbleSpeed = 80f;

    [Bench("level-200")]
    static void Level200()
    {
        var host = new HeadlessHost();
        var world = host.World;
        // The fixed seed repeats the starting positions from run to run. Warm-up is bounded by
        // time, not frames, so the number of bubble draws made before measuring can still differ.
        var random = new Random(3);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Transform? doca = null;
        Transform? camera = null;
        vortexSpown? spawner = null;
        world.Batch(() =>
        {
            // The level's sound manager, without its clips: the behaviours find it and play nothing.
            var sounds = world.Create("audioManager");
            sounds.Tag = audioManager.AudioMasterTag;
            sounds.AddComponent<AudioSource>();
            sounds.AddComponent<audioManager>();
            var eye = PlayerCamera.Build(world).Object;
            var volume = eye.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 2f;
            eye.AddComponent<Rigidbody>();
            camera = eye.Transform;
            doca = world.Create(vortexSpown.ContainerName).Transform;
            var controller = world.Create("GameController");
            var arena = controller.AddComponent<Garena>();
            controller.AddComponent<GameUI>();
            arena.virosdoca = doca.GameObject;
            var canvas = SceneNode.Root(world, "HUD");
            canvas.Add<Canvas>();
            RectTransform.Of(canvas.Object);
            spawner = LevelEnemies.Build(world, canvas);
        });
        host.Step();
        Garena.instance!.vortexCount = 0;
        Garena.instance.bulletPerTime = 2;
        GameUI.estaJogando = true;

        // Indices into the spawner's prefab array, taken in turn: 200 viruses over four entries
        // gives 50 of each, and virus 5 takes kinds[1], prefab 1.
        var kinds = new[] { 0, 1, 3, 4 };
        var viros = spawner!.Vortex!.GetComponent<EnimySpown>()!.Viros;
        for (int i = 0; i < Viruses; i++)
        {
            var at = new Vector3(R(-250, 250), R(-150, 150), R(-250, 250));
            var virus = world.Instantiate(viros[kinds[i % kinds.Length]]!, at, Quaternion.Identity, doca);
            virus.GetComponent<agent>()!.bulletPerTime = 2;
        }
        var bubbleTemplate = world.CreateTemplate("bubble");
        bubbleTemplate.Tag = agent.BubbleTag;
        bubbleTemplate.AddComponent<SphereCollider>().IsTrigger = true;
        bubbleTemplate.AddComponent<Rigidbody>();
        bubbleTemplate.AddComponent<bulletgeneral>();
        var bubbles = new List<GameObject>();

        // The player turns slowly and keeps 50 bubbles in flight; bubbles carry no damage so the crowd stays 200 strong.
        void Play()
        {
            camera!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, world.Time.Time * 0.3f);
            // Destroyed bubbles must leave the list first, since the loop below refills by its
            // count.
            bubbles.RemoveAll(b => b.IsDestroyed);
            while (bubbles.Count < Bubbles)
            {
                var dir = Vector3.Normalize(camera.Forward + new Vector3(R(-0.3f, 0.3f), R(-0.2f, 0.2f), 0f));
                var b = world.Instantiate(bubbleTemplate, camera.Position + dir * R(2f, 200f), Quaternion.Identity);
                b.GetComponent<Rigidbody>()!.Velocity = dir * BubbleSpeed;
                // Bubbles made in one call share the same delay, so those that nothing destroys
                // sooner expire together and are replaced in one burst.
                world.Destroy(b, 3f);
                bubbles.Add(b);
            }
            host.Step();
        }

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) Play();
        const int Frames = 4000;
        var times = new double[Frames];
        var sw = new Stopwatch();
        int enemyBullets = 0;
        for (int i = 0; i < Frames; i++)
        {
            // The timed span covers the bubble refill as well as the host's step; the bullet count
            // below falls outside it.
            sw.Restart();
            Play();
            times[i] = sw.Elapsed.TotalMicroseconds;
            // Sampled on 40 of the 4000 frames, so a peak between samples is not seen.
            if (i % 100 == 0) enemyBullets = Math.Max(enemyBullets, world.Roots.Count(r => r.Tag == agent.EnemyBulletTag));
        }
        // The percentiles index into sorted times: 2000 for the median, 3960 for the 99th.
        Array.Sort(times);
        double mean = times.Average();
        Console.WriteLine($"level-200: {doca!.ChildCount} viruses, {Bubbles} bubbles, up to {enemyBullets} enemy bullets, 60 fps frames: " +
            $"median {times[Frames / 2]:F1} us, mean {mean:F1} us, 99th percentile {times[Frames * 99 / 100]:F1} us, " +
            $"{1e6 / mean:F0} frames per second");
    }
}
