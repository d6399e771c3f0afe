/*
 * Checks that LitShaders.FeaturesOf builds the shader flags from a material and the number of
 * local lights: a texture adds one flag, and lamps add another unless the material is unlit.
 */
using Viros.Desktop.Rendering;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Tests.Rendering;

public sealed class LitShadersTests
{
    /// <summary>
    /// The flag tells whether there are lamps, not how many: 3 and 4 both give LocalLights.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, ShaderFeatures.None)]
    [InlineData(false, false, 3, ShaderFeatures.LocalLights)]
    [InlineData(false, true, 0, ShaderFeatures.Textured)]
    [InlineData(false, true, 4, ShaderFeatures.LocalLights | ShaderFeatures.Textured)]
    // An unlit material takes no light at all, however many lamps the scene has.
    [InlineData(true, false, 2, ShaderFeatures.Unlit)]
    [InlineData(true, true, 2, ShaderFeatures.Unlit | ShaderFeatures.Textured)]
    public void A_material_gets_the_variant_with_just_what_it_shows(bool unlit, bool textured, int localLights, ShaderFeatures expected)
    {
        // The texture is left blank, as its presence alone decides the flag.
        var material = new Material { Unlit = unlit, MainTexture = textured ? new Texture2D(2, 2) : null };

        Assert.Equal(expected, LitShaders.FeaturesOf(material, localLights));
    }
}
