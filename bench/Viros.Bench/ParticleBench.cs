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
            ps.rateOverTime = 250f;
            ps.startLifetime = 2f;
            ps.maxParticles = 600;
            ps.orbitalSpeed = 120f;
            ps.gravityModifier = 0.1f;
            ps.shape = new ParticleShape(ParticleShapeType.Ring, 3f);
            ps.colorOverLifetime = ParticleGradient.Between(Color.Magenta, Color.Green.WithAlpha(0f));
            ps.sizeOverLifetime = ParticleCurve.Between(1f, 0.2f);
        }
        host.Step(180); // fill every system to its steady ~500 particles
        int live = host.World.FindObjectsOfType<ParticleSystem>().Sum(p => p.particleCount);
        double micros = Benchmarks.MedianMicros(() => host.Step(), warmup: 60, runs: 600);
        Console.WriteLine($"particles: {systems} systems, {live} live particles, {micros:F1} us per frame");
    }
}
