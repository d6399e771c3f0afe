/*
 * Checks that resources are looked up by a name without extension inside one content folder, and
 * that other names give null or an empty list. The constructor builds a small tree in a temporary
 * folder through Put, with one file placed outside the content folder as a target for names that
 * climb out. Each test then asks the same FolderResources for text, bytes or a listing.
 */
using System.Text;
using Viros.Engine.Storage;

namespace Viros.Engine.Tests.Storage;

public sealed class FolderResourcesTests : IDisposable
{
    readonly TempFolder _temp = new();
    readonly FolderResources _resources;

    public FolderResourcesTests()
    {
        // The content folder sits inside a parent that holds a file a bad name might reach.
        Put("outside.json", "secret");
        Put("content/levelprop/gameLevels.json", "{\"levels\":[]}");
        Put("content/lang/pt.json", "olá");
        Put("content/missoes/pt/3.json", "{\"missao\":3}");
        // The text starts with a byte order mark, which loading has to strip: the expected text
        // for "armys/props" begins at the brace.
        Put("content/armys/props.json", "\uFEFF{\"armyLevels\":[]}");
        File.WriteAllBytes(_temp.File("content/flags/pt.png"), [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF]);
        _resources = new FolderResources(_temp.File("content"));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Creates missing parent folders and writes UTF-8 without adding a mark of its own. It also
    /// makes the flags folder, which the constructor's WriteAllBytes call needs to exist.
    /// </summary>
    void Put(string name, string text)
    {
        var path = _temp.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        Directory.CreateDirectory(_temp.File("content/flags"));
    }

    [Theory]
    [InlineData("levelprop/gameLevels", "{\"levels\":[]}")]
    [InlineData("lang/pt", "olá")]
    [InlineData("missoes/pt/3", "{\"missao\":3}")]
    [InlineData("armys/props", "{\"armyLevels\":[]}")]
    public void Text_resources_are_found_by_name_without_extension(string name, string expected) =>
        Assert.Equal(expected, _resources.LoadText(name));

    /// <summary>
    /// The order is that of text, not numbers, so "10" comes before "3". The file in the subfolder
    /// is not listed.
    /// </summary>
    [Fact]
    public void A_folder_lists_its_resources_by_full_name_and_refuses_what_a_name_refuses()
    {
        Put("content/missoes/pt/10.json", "{}");
        Put("content/missoes/pt/sub/1.json", "{}");
        Assert.Equal(new[] { "missoes/pt/10", "missoes/pt/3" }, _resources.List("missoes/pt"));
        Assert.Empty(_resources.List("missoes/es"));
        Assert.Empty(_resources.List("../content/missoes/pt"));
    }

    /// <summary>
    /// The bytes include 0x00 and 0xFF, which a detour through text decoding could not be trusted
    /// to keep.
    /// </summary>
    [Fact]
    public void Image_resources_come_as_their_exact_bytes() =>
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF }, _resources.LoadBytes("flags/pt"));

    /// <summary>
    /// Case must match even where the file system ignores it, an extension in the name is not
    /// accepted, and a folder is not a resource.
    /// </summary>
    [Theory]
    [InlineData("lang/es")]
    [InlineData("lang/PT")]
    [InlineData("lang/pt.json")]
    [InlineData("lang")]
    [InlineData("missoes/en/3")]
    public void Missing_resources_are_null(string name)
    {
        Assert.Null(_resources.LoadText(name));
        Assert.Null(_resources.LoadBytes(name));
    }

    /// <summary>
    /// Several of these would lead to a real file if simply joined to the folder:
    /// "lang/../../outside" climbs to outside.json, and "./lang/pt" ends at pt.json. Null therefore
    /// shows that the name itself was refused.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("lang/../../outside")]
    [InlineData("./lang/pt")]
    [InlineData("lang//pt")]
    [InlineData("/lang/pt")]
    [InlineData("lang\\pt")]
    [InlineData("..\\outside")]
    [InlineData("C:/outside")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("lang/pt\0")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        Assert.Null(_resources.LoadText(name));
        Assert.Null(_resources.LoadBytes(name));
    }

    /// <summary>
    /// Path.Combine drops the folder when the second part is rooted, so an absolute name needs a
    /// refusal of its own.
    /// </summary>
    [Fact]
    public void An_absolute_path_to_a_real_file_is_refused() =>
        Assert.Null(_resources.LoadText(Path.ChangeExtension(_temp.File("outside.json"), null)));

    [Fact]
    public void The_packaged_folder_is_content_beside_the_assemblies() =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), FolderResources.Packaged().Folder);
}
