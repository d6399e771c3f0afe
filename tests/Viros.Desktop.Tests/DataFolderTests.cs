/*
 * Checks how the data folder is chosen, handing in a lookup function so that the process's real
 * environment is left alone.
 */
namespace Viros.Desktop.Tests;

public sealed class DataFolderTests
{
    [Fact]
    public void The_variable_names_the_folder()
    {
        string set = Path.Combine(Path.GetTempPath(), "viros-elsewhere");
        Assert.Equal(set, DataFolder.Resolve(k => k == DataFolder.Variable ? set : null));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_the_variable_the_users_data_folder_is_used(string? value)
    {
        // Null, empty and blank values must all count as unset.
        string folder = DataFolder.Resolve(_ => value);

        Assert.Equal("viros", Path.GetFileName(folder));
        Assert.True(Path.IsPathFullyQualified(folder));
    }
}
