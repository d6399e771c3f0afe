/*
 * Times three workloads on headless worlds: stepping a busy frame, casting a batch of rays, and
 * instantiating a model. Each benchmark builds its own scene, runs its body through WarmUp, then
 * takes many samples and prints their median to the console. Random scenes use fixed seeds, so
 * each run starts from the same layout. Worker, Flyer and Part only supply load: the first two run
 * in the frame benchmark, while BuildTemplate puts Worker and Part on the model that Clone copies.
 */
using System.Diagnostics;
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;

namespace Viros.Bench;

/// <summary>The cost of a busy level frame (behaviours, moving bodies, trigger volumes) and of cloning a template.</summary>
static class PhysicsBench
{
    /// <summary>A behaviour with a little frame work, like a HUD counter or an easing.</summary>
    sealed class Worker : Behaviour
    {
        public float phase;
        public float value;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            // Half the sine plus half the previous value: starting from 0, the result stays within
            // -1 and 1 however long the benchmark runs.
            value = MathF.Sin(phase) * 0.5f + value * 0.5f;
        }
    }

    /// <summary>A flying body kept inside a cube; counts the trigger contacts it hears of.</summary>
    sealed class Flyer : Behaviour
    {
        public Rigidbody? rb;
        public int contacts;
        public float half = 20f;

        /// <summary>
        /// The Rigidbody must already be on the object when this runs, because Update uses the
        /// reference without a null check.
        /// </summary>
        protected override void Awake() => rb = GetComponent<Rigidbody>();

        protected override void Update()
        {
            Vector3 p = Transform.Position, v = rb!.Velocity;
            // The sign flips only while the body is outside and still heading outward. At X = 21
            // with speed 3 the product is positive and the speed becomes -3; next frame the
            // product is negative, so it keeps flying back. Without the second test it would flip
            // on each frame spent outside.
            if (MathF.Abs(p.X) > half && p.X * v.X > 0) v.X = -v.X;
            if (MathF.Abs(p.Y) > half && p.Y * v.Y > 0) v.Y = -v.Y;
            if (MathF.Abs(p.Z) > half && p.Z * v.Z > 0) v.Z = -v.Z;
            rb.Velocity = v;
        }

        protected override void OnTriggerEnter(Collider other) => contacts++;
    }

    /// <summary>A part of a cloned model, with references that the copy must move to its own tree.</summary>
    sealed class Part : Behaviour
    {
        public Transform? root;
        public GameObject? sibling;
        public List<Transform> points = new();
        public float amount = 1f;
        public string label = "part";
    }

    /// <summary>Runs the body for a second and a half so the measured calls run fully optimised code, not the first quick compile.</summary>
    static void WarmUp(Action body)
    {
        // The clock is read only between calls, so a slow body overruns the limit, and the number
        // of warm-up calls depends on the machine.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 1.5) body();
    }

    [Bench("physics-frame")]
    static void Frame()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var random = new Random(7);
        // Maps a draw from 0 up to 1 onto a to b: for R(-8, 8), a draw of 0.75 gives 4. Adding or
        // reordering calls changes every value drawn after them.
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var flyers = new List<Flyer>();
        world.Batch(() =>
        {
            for (int i = 0; i < 700; i++) world.Create("worker " + i).AddComponent<Worker>().phase = i;
            for (int i = 0; i < 300; i++)
            {
                var g = world.Create("flyer " + i);
                g.Transform.Position = new Vector3(R(-20, 20), R(-20, 20), R(-20, 20));
                var rb = g.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(R(-8, 8), R(-8, 8), R(-8, 8));
                rb.AngularVelocity = new Vector3(R(-2, 2), R(-2, 2), R(-2, 2));
                // Every third body gets a box: 100 boxes and 200 spheres.
                if (i % 3 == 0) g.AddComponent<BoxCollider>().IsTrigger = true;
                else g.AddComponent<SphereCollider>().IsTrigger = true;
                // Added after the Rigidbody, which Flyer looks up in Awake.
                flyers.Add(g.AddComponent<Flyer>());
            }
            // The player's camera with its own trigger volume, as in a level.
            var cam = world.Create("camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            cam.AddComponent<SphereCollider>().IsTrigger = true;
        });

        WarmUp(() => host.Step());
        const int Frames = 6000;
        var times = new double[Frames];
        var sw = new Stopwatch();
        // The flyers have been counting since the warm-up, so this sum is subtracted to leave the
        // contacts of the timed frames.
        int contactsBefore = flyers.Sum(f => f.contacts);
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        int contacts = flyers.Sum(f => f.contacts) - contactsBefore;
        Array.Sort(times);
        // With the times sorted, index 3000 is the median and 5940 the 99th percentile. The 6000
        // frames stand for 100 seconds of game time, so 2500 contacts print as 25 per second.
        Console.WriteLine($"physics-frame: 1000 behaviours, 300 moving trigger bodies, 60 fps frames: " +
            $"median {times[Frames / 2]:F1} us, mean {times.Average():F1} us, 99th percentile {times[Frames * 99 / 100]:F1} us " +
            $"({contacts / (Frames / 60.0):F0} contacts heard per second)");
    }

    [Bench("physics-rays")]
    static void Rays()
    {
        var world = new HeadlessHost().World;
        var random = new Random(11);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        for (int i = 0; i < 300; i++)
        {
            var g = world.Create("target " + i);
            g.Transform.Position = new Vector3(R(-20, 20), R(-20, 20), R(-20, 20));
            if (i % 3 == 0) g.AddComponent<BoxCollider>();
            else g.AddComponent<SphereCollider>().IsTrigger = true;
        }
        // ToArray draws the rays once, so each run of Cast repeats the same 120.
        var origins = Enumerable.Range(0, 120).Select(_ => new Vector3(R(-20, 20), R(-20, 20), R(-20, 20))).ToArray();
        // The small Z offset keeps a draw of three zeros from normalising to NaN.
        var directions = Enumerable.Range(0, 120).Select(_ => Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)) + new Vector3(0, 0, 0.01f))).ToArray();
        int hits = 0;
        void Cast()
        {
            for (int i = 0; i < origins.Length; i++)
                if (world.Physics.Raycast(origins[i], directions[i], 100f, out _)) hits++;
        }
        WarmUp(Cast);
        double us = Benchmarks.MedianMicros(Cast, warmup: 10, runs: 2000);
        Console.WriteLine($"physics-rays: 120 rays of length 100 among 300 colliders (four dodge rays for each of 30 viruses): median {us:F1} us");
    }

    [Bench("clone-template")]
    static void Clone()
    {
        var world = new HeadlessHost().World;
        var template = BuildTemplate(world);
        const int Runs = 5000;
        var times = new double[Runs];
        var sw = new Stopwatch();
        // Destroying each copy and ending the frame keeps the world from growing during the
        // warm-up.
        WarmUp(() => { world.DestroyImmediate(world.Instantiate(template)); world.EndFrame(); });
        for (int i = 0; i < Runs; i++)
        {
            sw.Restart();
            var copy = world.Instantiate(template);
            // Read before the copy is destroyed, so the sample covers Instantiate alone.
            times[i] = sw.Elapsed.TotalMicroseconds;
            world.DestroyImmediate(copy);
            world.EndFrame(); // lets the world drop the removed behaviours, as a real frame would
        }
        Array.Sort(times);
        Console.WriteLine($"clone-template: 20 objects, 4 components each: median {times[Runs / 2]:F1} us, 99th percentile {times[Runs * 99 / 100]:F1} us");
    }

    /// <summary>A virus-like model: a body at the root, two limbs of nine parts each, every part with a collider, a renderer and a behaviour.</summary>
    internal static GameObject BuildTemplate(World world)
    {
        var root = world.CreateTemplate("model");
        root.AddComponent<Rigidbody>();
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.AddComponent<MeshRenderer>();
        root.AddComponent<Part>().root = root.Transform;
        var parts = new List<GameObject> { root };
        for (int limb = 0; limb < 2; limb++)
        {
            var parent = root.Transform;
            // The first limb gets ten parts and the second nine, which with the root makes 20
            // objects.
            for (int k = 0; k < 9 + (limb == 0 ? 1 : 0); k++)
            {
                var g = world.Create($"part {limb}.{k}", parent);
                // The offset is from the previous part, as each part becomes the next one's
                // parent: the third part of the first limb ends up at (3, 0, 1.5) from the root.
                g.Transform.LocalPosition = new Vector3(limb == 0 ? 1 : -1, 0, 0.5f);
                g.AddComponent<BoxCollider>();
                g.AddComponent<MeshRenderer>();
                g.AddComponent<Worker>();
                var p = g.AddComponent<Part>();
                p.root = root.Transform;
                // The part created just before this one, even across limbs: the first part of the
                // second limb refers to the last of the first.
                p.sibling = parts[^1];
                p.points.Add(parent);
                parts.Add(g);
                parent = g.Transform;
            }
        }
        // Keeps the object count in Clone's printed line true if the loops above change.
        if (parts.Count != 20) throw new InvalidOperationException($"the model has {parts.Count} objects");
        return root;
    }
}
