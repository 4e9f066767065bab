using System.Text.Json.Serialization;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>How the stored sign-in week is written and read, made at build time so that a trimmed program still can.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Serialization<SignInDate>))]
internal sealed partial class SignInJson : JsonSerializerContext;
