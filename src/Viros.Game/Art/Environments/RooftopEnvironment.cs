/*
 * Builds the rooftop scene around the eye point and returns its root. Build works from the outside
 * in: sky dome and sun, a ring of 64 towers with their windows, the roof and what stands on it,
 * then the lamps and the key light. Sky, windows and lamps use Glow materials, which ignore the
 * light, while towers and roof use Lit ones, so they go into separate builders and parts. Tower
 * sizes and windows come from one seeded random sequence.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using static Viros.Game.Art.Environments.EnvironmentParts;

namespace Viros.Game.Art.Environments;

/// <summary>
/// Environment 2, a city rooftop at dusk: a concrete roof with a parapet, a water tower and
/// air-conditioning boxes, a ring of dark towers with lit windows, and a sky that runs from a warm
/// orange horizon to violet overhead, with the setting sun low in the west.
/// </summary>
public static class RooftopEnvironment
{
    /// <summary>
    /// Roof is half the roof's width, so the slab is 60 units square.
    /// </summary>
    const float Roof = 30f, SkyRadius = 400f;

    public static GameObject Build(World world)
    {
        var root = world.CreateTemplate("rooftopEnvironment");
        float floor = FloorHeight;
        var eye = new Vector3(0, EyeHeight, 0);

        var sky = new MeshBuilder();
        var horizon = Color.FromHex("#FF9E5E");
        var middle = Color.FromHex("#C0607E");
        var zenith = Color.FromHex("#3B2C6B");
        // The colour follows the height d.Y of the view direction. Both upper bands give the
        // middle colour at 0.25, so no seam shows; 0.125 is halfway from horizon to middle. Below
        // the horizon the dark tone is reached at -0.25, and Mix clamps the rest.
        sky.Dome(eye, SkyRadius, 24, 48, d =>
            d.Y < 0 ? Mix(horizon, Color.FromHex("#2A2238"), -d.Y * 4f)
            : d.Y < 0.25f ? Mix(horizon, middle, d.Y / 0.25f)
            : Mix(middle, zenith, (d.Y - 0.25f) / 0.75f), inside: true);
        // The sun's centre is 380 from the eye and its radius 18, so it reaches 398 and stays
        // inside the dome. It sits about 21 above eye level, which lifts the whole disc just over
        // the horizon.
        var sunAt = eye + Vector3.Normalize(new Vector3(-1f, 0.06f, 0.35f)) * (SkyRadius - 20f);
        sky.Sphere(sunAt, 18f, Color.FromHex("#FFD9A0"), 2);
        Part(world, root, "duskSky", sky, Glow("duskSky"));

        var city = new MeshBuilder();
        var windows = new MeshBuilder();
        // The fixed seed gives the same city at each build. Draws are taken in order, so adding,
        // removing or moving one changes everything drawn after it.
        var rng = new Random(7);
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.Tau / 64 + (float)rng.NextDouble() * 0.05f;
            float distance = 140f + (float)rng.NextDouble() * 90f;
            float w = 14f + (float)rng.NextDouble() * 16f;
            float h = 20f + (float)rng.NextDouble() * 70f;
            // Towers start 40 below the roof's floor and are 20 to 90 high, so their tops lie
            // between 20 below it and 50 above it.
            var at = new Vector3(MathF.Cos(a) * distance, floor - 40f, MathF.Sin(a) * distance);
            var shade = Mix(Color.FromHex("#2E2640"), Color.FromHex("#4A3A5C"), (float)rng.NextDouble());
            city.Box(at + new Vector3(0, h / 2, 0), new Vector3(w, h, w), shade);
            var toEye = Vector3.Normalize(new Vector3(-at.X, 0, -at.Z));
            var across = Vector3.Cross(Vector3.UnitY, toEye);
            var face = at + toEye * (w / 2 + 0.05f);
            // The limits keep windows within the tower's width and height: with h = 20 the rows
            // start at 4, 8, 12 and 16, and the last ends at 17.8. With w = 14 the columns start
            // at -5, -2, 1 and 4.
            for (float y = 4f; y < h - 2f; y += 4f)
                for (float x = -w / 2 + 2f; x < w / 2 - 1.5f; x += 3f)
                {
                    // About 45 in 100 windows stay dark. A dark one skips the colour draw below,
                    // so changing this share also reshapes the later towers.
                    if (rng.NextDouble() < 0.45) continue;
                    var c = face + across * x + new Vector3(0, y, 0);
                    var lit = rng.NextDouble() < 0.8 ? Color.FromHex("#FFE08A") : Color.FromHex("#9FD8FF");
                    windows.Quad(c, c + across * 1.4f, c + across * 1.4f + Vector3.UnitY * 1.8f, c + Vector3.UnitY * 1.8f, lit, toEye);
                }
        }
        Part(world, root, "skyline", city, Lit("skyline", 0.1f));
        Part(world, root, "litWindows", windows, Glow("litWindows"));

        var roof = new MeshBuilder();
        var concrete = Color.FromHex("#8D8A86");
        // The slab is 4 thick and centred 2 below the floor, which puts its top face exactly at
        // floor height.
        roof.Box(new Vector3(0, floor - 2f, 0), new Vector3(Roof * 2, 4f, Roof * 2), n => n.Y > 0.5f ? concrete : Color.FromHex("#5F5B57"));
        for (float x = -Roof; x < Roof; x += 6f)
            roof.Quad(new(x, floor + 0.01f, -Roof), new(x + 0.15f, floor + 0.01f, -Roof), new(x + 0.15f, floor + 0.01f, Roof), new(x, floor + 0.01f, Roof), Color.FromHex("#76726E"), Vector3.UnitY);
        var brick = Color.FromHex("#A0584A");
        roof.Box(new Vector3(0, floor + 0.55f, Roof - 0.3f), new Vector3(Roof * 2, 1.1f, 0.6f), brick);
        roof.Box(new Vector3(0, floor + 0.55f, -Roof + 0.3f), new Vector3(Roof * 2, 1.1f, 0.6f), brick);
        roof.Box(new Vector3(Roof - 0.3f, floor + 0.55f, 0), new Vector3(0.6f, 1.1f, Roof * 2), brick);
        roof.Box(new Vector3(-Roof + 0.3f, floor + 0.55f, 0), new Vector3(0.6f, 1.1f, Roof * 2), brick);
        var tower = new Vector3(16f, floor, 18f);
        for (int leg = 0; leg < 4; leg++)
            roof.Box(tower + new Vector3(leg % 2 == 0 ? -2f : 2f, 2.5f, leg < 2 ? -2f : 2f), new Vector3(0.3f, 5f, 0.3f), Color.FromHex("#4E3B31"));
        roof.Cylinder(tower + new Vector3(0, 5f, 0), tower + new Vector3(0, 10f, 0), 3f, 16, Color.FromHex("#8D6E63"), Color.FromHex("#6D4C41"));
        roof.Cone(tower + new Vector3(0, 10f, 0), tower + new Vector3(0, 12f, 0), 3.3f, 16, Color.FromHex("#5D4037"), Color.FromHex("#5D4037"));
        for (int k = 0; k < 5; k++)
        {
            var unit = new Vector3(-20f + k * 5f, floor, -18f);
            roof.Box(unit + new Vector3(0, 0.9f, 0), new Vector3(3f, 1.8f, 2.2f), Color.FromHex("#B8BDC2"));
            roof.Cylinder(unit + new Vector3(0, 1.8f, 0), unit + new Vector3(0, 1.9f, 0), 0.8f, 12, Color.FromHex("#5A6168"), Color.FromHex("#3C4248"));
        }
        roof.Box(new Vector3(-18f, floor + 2f, 16f), new Vector3(6f, 4f, 5f), Color.FromHex("#9E7A68"));
        Part(world, root, "roof", roof, Lit("roof", 0.2f));

        var lamps = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            // The same scheme places a lamp 2 units in from each roof corner: k = 0 is at x -28, z
            // -28 and k = 1 at x -28, z 28.
            var pole = new Vector3(k < 2 ? -Roof + 2f : Roof - 2f, floor, k % 2 == 0 ? -Roof + 2f : Roof - 2f);
            lamps.Sphere(pole + new Vector3(0, 3.2f, 0), 0.45f, Color.FromHex("#FFF1C1"), 1);
            roof.Cylinder(pole, pole + new Vector3(0, 3f, 0), 0.08f, 6, Color.FromHex("#333333"));
        }
        Part(world, root, "roofLamps", lamps, Glow("roofLamps"));

        KeyLight(world, root, new Color(1f, 0.78f, 0.62f), 0.9f, new Vector3(15, 70, 0));
        return root;
    }
}
