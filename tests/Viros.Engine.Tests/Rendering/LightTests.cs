/*
 * Checks how much light a lamp gives at a point, through Light.Strength on a component made in a
 * fresh headless world. No frame is stepped, so strength has to follow from the current settings
 * and the active state alone.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;

namespace Viros.Engine.Tests.Rendering;

public class LightTests
{
    /// <summary>
    /// At half the range, 5 of 10, the expected strength is a quarter of the intensity, 0.5 of 2,
    /// so the falloff is not linear. Directional light ignores distance.
    /// </summary>
    [Theory]
    // type, point, expected strength for intensity 2, range 10, spot angle 60 along +z
    [InlineData(LightType.Directional, 0f, 0f, 100f, 2f)]
    [InlineData(LightType.Point, 0f, 5f, 0f, 0.5f)]
    [InlineData(LightType.Point, 0f, 0f, 10f, 0f)]
    [InlineData(LightType.Spot, 0f, 0f, 5f, 0.5f)]
    [InlineData(LightType.Spot, 5f, 0f, 5f, 0f)]     // 45 degrees off axis, outside a 60 degree cone
    public void Strength_follows_type_range_and_cone(LightType type, float x, float y, float z, float expected)
    {
        var host = new HeadlessHost();
        var light = host.World.Create("lamp").AddComponent<Light>();
        light.Type = type;
        light.Intensity = 2f;
        light.Range = 10f;
        light.SpotAngle = 60f;
        Assert.Equal(expected, light.Strength(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void A_disabled_light_gives_nothing()
    {
        var host = new HeadlessHost();
        var light = host.World.Create("lamp").AddComponent<Light>();
        light.Enabled = false;
        Assert.Equal(0f, light.Strength(Vector3.One));
        light.Enabled = true;
        // Enabled is back on here, so the zero now comes from the inactive object alone.
        light.GameObject.SetActive(false);
        Assert.Equal(0f, light.Strength(Vector3.One));
    }
}
