using System.Text.Json.Serialization;

namespace Viros.Backend.Rows;

/// <summary>
/// Serialisation of the answers, generated at build time. Names are kept exactly as declared,
/// since they are the game's member names.
/// </summary>
[JsonSerializable(typeof(UserDetails[]))]
[JsonSerializable(typeof(rankingDetails[]))]
[JsonSerializable(typeof(Root))]
[JsonSourceGenerationOptions(WriteIndented = false)]
internal sealed partial class BackendJson : JsonSerializerContext;
