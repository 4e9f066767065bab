using System.Text.Json;
using System.Text.Json.Serialization;

namespace PunchLeap.Game.Brawler;

/// <summary>How arena files are read, made at build time so that a trimmed program still reads them.</summary>
/// <remarks>
/// The records it fills have settable members, not init-only ones: the build-time reader gives an init-only member
/// that a file leaves out the type's default instead of the record's own.
/// </remarks>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ArenaLevel))]
internal sealed partial class ArenaJson : JsonSerializerContext;
