/*
 * Checks which font atlas size is picked for a text height and that the atlases include the
 * accented letters and signs the game shows.
 */
using Viros.Desktop.Text;

namespace Viros.Desktop.Tests.Text;

public sealed class DesktopFontsTests
{
    /// <summary>
    /// Sizes between two atlases go up, 12.5 to 14; outside the range they stop at 12 and 128.
    /// </summary>
    [Theory]
    [InlineData(5f, 12)]
    [InlineData(12f, 12)]
    [InlineData(12.5f, 14)]
    [InlineData(28f, 28)]
    [InlineData(29f, 32)]
    [InlineData(500f, 128)]
    public void Text_is_drawn_from_the_atlas_at_or_just_above_its_size(float pixels, int atlas) =>
        Assert.Equal(atlas, DesktopFonts.AtlasSize(pixels));

    [Theory]
    [InlineData('ã')]
    [InlineData('ç')]
    [InlineData('œ')]
    [InlineData('¡')]
    [InlineData('…')]
    [InlineData('→')]
    [InlineData('−')]
    public void The_atlases_hold_the_four_languages_letters_and_the_labels_signs(char c) =>
        Assert.Contains((int)c, DesktopFonts.Codepoints());
}
