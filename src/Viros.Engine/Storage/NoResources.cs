/*
 * Answers every resource lookup with null and every listing with an empty, non-null list.
 */
namespace Viros.Engine.Storage;

/// <summary>No packaged resources at all.</summary>
public sealed class NoResources : IResources
{
    public string? LoadText(string name) => null;
    public byte[]? LoadBytes(string name) => null;
    public IReadOnlyList<string> List(string folder) => [];
}
