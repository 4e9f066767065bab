namespace PunchLeap.Game.Localization;

/// <summary>The line-break rules of localized texts: a backslash-n pair or a "*" starts a new line.</summary>
internal static class LocalizedText
{
    public static string Display(string? text) =>
        (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal).Replace("*", "\n", StringComparison.Ordinal);
}
