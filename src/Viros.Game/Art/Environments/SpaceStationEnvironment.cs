/*
 * Fills three mesh builders in turn, for the sky, the solid deck and the light strips, and hands
 * each to Part with its own material under one template root. The sky is placed around the eye
 * point, while the deck and strips are measured up from the floor height. The pillar and strip
 * loops repeat the same twelve angles and both build on DeckRadius, so moving the pillars means
 * changing both.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using static Viros.Game.Art.Environments.EnvironmentParts;

namespace Viros.Game.Art.Environments;

/// <summary>
/// Environment 3, an open observation deck of a space station: a round deck of metal panels with
/// cyan light strips, pillars that carry an overhead ring, and beyond it the stars, a ringed blue
/// planet and a small moon. The deck is kept light grey so the viruses stand out against the dark sky.
/// </summary>
public static class SpaceStationEnvironment
{
    const float DeckRadius = 34f, SkyRadius = 420f;

    public static GameObject Build(World world)
    {
        var root = world.CreateTemplate("spaceStationEnvironment");
        float floor = FloorHeight;
        var eye = new Vector3(0, EyeHeight, 0);

        var sky = new MeshBuilder();
        sky.Dome(eye, SkyRadius, 20, 40, d => Mix(Color.FromHex("#0B1030"), Color.FromHex("#1E1446"), 0.5f + d.Y * 0.5f), inside: true);
        // The fixed seed repeats the same sky at each build; adding or removing a draw in the loop
        // shifts the stars after it.
        var rng = new Random(11);
        for (int i = 0; i < 700; i++)
        {
            var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1));
            // Stars sit at 415, 5 units inside the dome, so its surface doesn't cover them.
            var c = eye + d * (SkyRadius - 5f);
            // Near the vertical, d is almost parallel to UnitY and the cross product would shrink
            // towards zero, so UnitX takes over.
            var u = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var v = Vector3.Cross(d, u);
            float s = 0.6f + (float)rng.NextDouble() * 1.2f;
            // The second draw happens only when the first fails: about 20% are bluish, 8% (0.8 *
            // 0.1) warm and the rest white.
            var tint = rng.NextDouble() < 0.2 ? Color.FromHex("#BFD7FF") : rng.NextDouble() < 0.1 ? Color.FromHex("#FFE3B0") : Color.White;
            sky.Quad(c - u * s - v * s, c + u * s - v * s, c + u * s + v * s, c - u * s + v * s, tint, -d);
        }
        var planet = eye + new Vector3(160f, 70f, 260f);
        // The height term makes the bands and the X term tilts them; the sine is remapped from
        // -1..1 to 0..1 for Mix.
        sky.Dome(planet, 90f, 24, 48, d => Mix(Color.FromHex("#2E6FD8"), Color.FromHex("#7FE3C4"), 0.5f + 0.5f * MathF.Sin(d.Y * 9f + d.X * 3f)));
        sky.FlatRing(planet, 120f, 165f, 64, Color.FromHex("#C7B8E8"), facingDown: true);
        sky.FlatRing(planet, 120f, 165f, 64, Color.FromHex("#C7B8E8"), facingDown: false);
        var moon = eye + new Vector3(-220f, 40f, -180f);
        sky.Surface(d => moon + d * 22f, (d, _) => Mix(Color.FromHex("#B0AFAA"), Color.FromHex("#7D7A75"), 0.5f - d.X * 0.5f), 2);
        Part(world, root, "starfield", sky, Glow("starfield"));

        var deck = new MeshBuilder();
        deck.Cylinder(new Vector3(0, floor - 1.5f, 0), new Vector3(0, floor, 0), DeckRadius, 48, Color.FromHex("#5C6773"), Color.FromHex("#8E99A4"));
        // Seams at radii 9, 18 and 27, each 0.3 wide, lifted 0.01 so they don't flicker against
        // the deck top.
        for (int ring = 1; ring <= 3; ring++)
            deck.FlatRing(new Vector3(0, floor + 0.01f, 0), ring * 9f - 0.15f, ring * 9f + 0.15f, 48, Color.FromHex("#8C97A3"), facingDown: false);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            // Pillar centres stand at radius 32.5, under the overhead ring, which spans 30.5 to
            // 34.5 at the pillars' height of 16.
            var at = new Vector3(MathF.Cos(a) * (DeckRadius - 1.5f), floor, MathF.Sin(a) * (DeckRadius - 1.5f));
            deck.Cylinder(at, at + new Vector3(0, 16f, 0), 0.7f, 10, Color.FromHex("#AEB7C0"), Color.FromHex("#7A848E"));
            deck.Box(at + new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 1.8f), Color.FromHex("#6B7580"));
        }
        deck.FlatRing(new Vector3(0, floor + 16f, 0), DeckRadius - 3.5f, DeckRadius + 0.5f, 48, Color.FromHex("#8A949E"), facingDown: true);
        deck.FlatRing(new Vector3(0, floor + 16f, 0), DeckRadius - 3.5f, DeckRadius + 0.5f, 48, Color.FromHex("#6F7984"), facingDown: false);
        deck.Box(new Vector3(0, floor + 0.5f, 0), new Vector3(3f, 1f, 3f), Color.FromHex("#4D5863"));
        Part(world, root, "deck", deck, Lit("deck", 0.6f));

        var strips = new MeshBuilder();
        strips.FlatRing(new Vector3(0, floor + 0.02f, 0), DeckRadius - 3.2f, DeckRadius - 2.7f, 48, Color.FromHex("#4DE8FF"), facingDown: false);
        strips.FlatRing(new Vector3(0, floor + 15.98f, 0), DeckRadius - 3.2f, DeckRadius - 2.6f, 48, Color.FromHex("#4DE8FF"), facingDown: true);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            // Radius 31.75 lies 0.05 in front of the pillar's inner side (32.5 - 0.7 = 31.8), so
            // the strip isn't buried in it.
            var at = new Vector3(MathF.Cos(a) * (DeckRadius - 2.25f), floor + 6f, MathF.Sin(a) * (DeckRadius - 2.25f));
            var inward = Vector3.Normalize(new Vector3(-at.X, 0, -at.Z));
            var across = Vector3.Cross(Vector3.UnitY, inward) * 0.15f;
            strips.Quad(at - across, at + across, at + across + Vector3.UnitY * 8f, at - across + Vector3.UnitY * 8f, Color.FromHex("#9CF6FF"), inward);
        }
        Part(world, root, "lightStrips", strips, Glow("lightStrips"));

        KeyLight(world, root, new Color(0.9f, 0.95f, 1f), 1f, new Vector3(50, -40, 0));
        return root;
    }
}
