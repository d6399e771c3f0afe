using Viros.Engine.Hosting;
using Viros.Engine.Rendering;

namespace Viros.Bench;

/// <summary>What the level's effects cost per frame: vortex rings and explosions of a few hundred particles each.</summary>
public static class ParticleBench
{
    [Bench("particles")]
    public static void Particles()
    {
        var host = new HeadlessHost();
        const int systems = 20;
        for (int i = 0; i < systems; i++)
        {
            var ps = host.World.Create("vortex " + i).AddComponent<ParticleSystem>();
            ps.RateOverTime = 250f;
            ps.StartLifetime = 2f;
            ps.MaxParticles = 600;
            ps.OrbitalSpeed = 120f;
            ps.GravityModifier = 0.1f;
            ps.Shape = new ParticleShape(ParticleShapeType.Ring, 3f);
            ps.ColorOverLifetime = ParticleGradient.Between(Color.Magenta, Color.Green.WithAlpha(0f));
            ps.SizeOverLifetime = ParticleCurve.Between(1f, 0.2f);
        }
        host.Step(180); // fill every system to its steady ~500 particles
        int live = host.World.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount);
        double micros = Benchmarks.MedianMicros(() => host.Step(), warmup: 60, runs: 600);
        Console.WriteLine($"particles: {systems} systems, {live} live particles, {micros:F1} us per frame");
    }
}
