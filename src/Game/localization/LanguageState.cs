namespace PunchLeap.Game.Localization;

/// <summary>The language of one game process and whether its manager is set up.</summary>
internal sealed class LanguageState
{
    public Language Language { get; set; } = Language.English;
    public bool IsLoad { get; set; }

    public static LanguageState Current => EngineContext.Current.Single(() => new LanguageState());
}
