/*
 * Checks how the data folder is chosen: a path from the environment lookup comes first, and
 * otherwise it is a folder below the user's local data. The lookup is passed in as a function, so
 * no test changes the real environment.
 */
using Viros.Engine.Storage;

namespace Viros.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Fact]
    public void The_environment_variable_wins_and_the_folder_is_created()
    {
        using var temp = new TempFolder();
        // The trailing separator is there to be trimmed from the result.
        var wanted = Path.Combine(temp.Path, "nested", "data") + Path.DirectorySeparatorChar;

        var path = DataFolder.Ensure(name => name == "VIROS_DATA_DIR" ? wanted : null);

        Assert.Equal(Path.Combine(temp.Path, "nested", "data"), path);
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_the_variable_it_is_the_user_data_folder(string? variable)
    {
        var path = DataFolder.Resolve(_ => variable);

        // DoNotVerify returns the path without checking that the folder exists.
        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.Combine(userData, "viros"), path);
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") is null)
            Assert.EndsWith("/.local/share/viros", path);
    }
}
