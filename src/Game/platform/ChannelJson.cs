using System.Text.Json;
using System.Text.Json.Serialization;

namespace PunchLeap.Game.Platform;

/// <summary>How <c>channel.json</c> is read, made at build time so that a trimmed program still reads it.</summary>
/// <remarks>
/// The record it fills has settable members, not init-only ones: the build-time reader gives an init-only member that
/// a file leaves out the type's default instead of the record's own.
/// </remarks>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ChannelSettings))]
internal sealed partial class ChannelJson : JsonSerializerContext;
