/*
 * Checks how SceneLight.From boils a scene's lights down to one sun, an ambient colour and a
 * limited list of local lights. It skips lights that are off, takes the first directional light as
 * the sun, and keeps the point and spot lights nearest to the position passed in. Given the
 * previous result, it returns that same object when nothing has changed. Add puts each light on
 * its own object in a headless world, so one can be moved or switched off alone.
 */
using System.Numerics;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Tests.Rendering;

public sealed class SceneLightTests
{
    readonly HeadlessHost _host = new();

    /// <summary>
    /// Without a forward direction the rotation is left as created, which does for point lights.
    /// </summary>
    Light Add(LightType type, Vector3 position = default, Vector3? forward = null, float intensity = 1f, Color? color = null)
    {
        var light = _host.World.Create(type.ToString()).AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        light.Color = color ?? Color.White;
        light.Transform.Position = position;
        if (forward is { } f) light.Transform.Rotation = MathX.LookRotation(f);
        return light;
    }

    [Fact]
    public void A_scene_without_lights_gets_the_default_daylight() =>
        Assert.Same(SceneLight.Default, SceneLight.From([], Vector3.Zero));

    [Fact]
    public void The_first_directional_light_that_is_on_is_the_sun_at_its_colour_times_intensity()
    {
        var off = Add(LightType.Directional, forward: Vector3.UnitX);
        off.Enabled = false;
        var dimmed = Add(LightType.Directional, forward: -Vector3.UnitY, intensity: 0.5f, color: new Color(1f, 0.8f, 0.6f));
        // Comes later in the list at full intensity, so choosing the last or the brightest light
        // would fail.
        var later = Add(LightType.Directional, forward: Vector3.UnitZ);

        var light = SceneLight.From([off, dimmed, later], Vector3.Zero);

        Assert.True(Vector3.Distance(-Vector3.UnitY, light.DirectionGame) < 1e-4f, $"{light.DirectionGame}");
        // Each channel is multiplied by the intensity of 0.5, so 1, 0.8, 0.6 becomes 0.5, 0.4,
        // 0.3.
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f).ToString(), light.Light.ToString());
        Assert.Equal(SceneLight.DefaultAmbient, light.Ambient);
    }

    [Fact]
    public void Point_lights_alone_leave_the_sun_dark_and_the_nearest_ones_are_kept()
    {
        // The lamps stand at z 10, 9, 8 and so on, farthest first, so keeping the first ones found
        // would fail. The range checked below fits a limit of 4, with lamps down to z 5; a higher
        // limit needs a wider range.
        var lights = Enumerable.Range(0, SceneLight.MaxLocalLights + 2).Select(i => Add(LightType.Point, new Vector3(0f, 0f, 10f - i))).ToList();
        // Nearer than all the others, so it would surely be kept if its inactive object were
        // ignored.
        var inactive = Add(LightType.Point, new Vector3(0f, 0f, 1f));
        inactive.GameObject.SetActive(false);
        lights.Add(inactive);

        var light = SceneLight.From(lights, Vector3.Zero);

        // The default daylight is for a scene with no lights; with lamps but no directional light
        // the sun is black.
        Assert.Equal(0f, light.Light.R + light.Light.G + light.Light.B);
        Assert.Equal(SceneLight.MaxLocalLights, light.Locals.Count);
        // The two farthest (z 10 and 9) and the inactive one are left out.
        Assert.All(light.Locals, l => Assert.InRange(l.PositionGame.Z, 5f, 8f));
        // No direction has a cosine below -1, so a point light shines all round under the same
        // cone test as a spot.
        Assert.All(light.Locals, l => Assert.Equal(-1f, l.SpotCosine));
    }

    [Fact]
    public void A_spot_light_carries_its_direction_and_the_cosine_of_half_its_cone()
    {
        var spot = Add(LightType.Spot, new Vector3(1f, 2f, 3f), forward: Vector3.UnitX);
        spot.SpotAngle = 60f;

        var local = Assert.Single(SceneLight.From([spot], Vector3.Zero).Locals);

        // SpotAngle is the full cone, so 60 degrees gives a half angle of 30 and a cosine of about
        // 0.866.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), local.SpotCosine, 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, local.DirectionGame) < 1e-4f);
        Assert.Equal(spot.Range, local.Range);
    }

    [Fact]
    public void An_unchanged_scene_gives_back_the_previous_light_and_a_moved_lamp_a_new_one()
    {
        var sun = Add(LightType.Directional, forward: new Vector3(0.3f, -1f, 0.2f));
        var lamp = Add(LightType.Point, new Vector3(0f, 1f, 2f));
        var first = SceneLight.From([sun, lamp], Vector3.Zero);

        // The same object must come back, not just an equal one, so callers can notice a change by
        // reference.
        Assert.Same(first, SceneLight.From([sun, lamp], Vector3.Zero, first));

        lamp.Transform.Position = new Vector3(0f, 1f, 3f);
        var moved = SceneLight.From([sun, lamp], Vector3.Zero, first);
        Assert.NotSame(first, moved);
        Assert.Equal(3f, Assert.Single(moved.Locals).PositionGame.Z);
    }
}
