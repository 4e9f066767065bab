namespace PunchLeap.Game.Localization;

/// <summary>
/// Chooses Chinese or English once, from the system language, for the whole process, and re-applies it to every
/// localized text and image after each scene load. Managers placed in later scenes remove themselves.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    public Language initLanguage = Language.Chinese;

    /// <summary>The language of this run; English until the first manager is made.</summary>
    public static Language mLanguage
    {
        get => EngineContext.HasCurrent ? LanguageState.Current.Language : Language.English;
        set => LanguageState.Current.Language = value;
    }

    /// <summary>True once a manager is set up in this process.</summary>
    public static bool isLoad
    {
        get => EngineContext.HasCurrent && LanguageState.Current.IsLoad;
        set => LanguageState.Current.IsLoad = value;
    }

    /// <summary>Runs as the boot scene is made, before any panel shows text.</summary>
    protected override void OnCreated()
    {
        if (isLoad)
        {
            Owner.Destroy();
            Enabled = false;
            return;
        }
        isLoad = true;
        Owner.MarkPersistent();
        mLanguage = FromSystemLanguage(Context.SystemLanguage);
        Context.Scenes.SceneLoaded += loadedEve;
    }

    protected override void OnDestroyed() => Context.Scenes.SceneLoaded -= loadedEve;

    /// <summary>
    /// Chinese for any Chinese culture (Simplified, Traditional, or just "zh"), English for everything else. Accepts
    /// culture names ("zh-TW", "zh-Hant-HK"), POSIX locales ("zh_CN.UTF-8") and the plain language names.
    /// </summary>
    public static Language FromSystemLanguage(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return Language.English;
        }
        var name = systemLanguage.Trim();
        if (name.StartsWith("Chinese", StringComparison.OrdinalIgnoreCase))
        {
            return Language.Chinese;
        }
        var primary = name.Split('-', '_', '.', '@')[0];
        return primary.Equals("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
    }

    /// <summary>Handler of the scene-loaded event: runs after the scene's objects exist and before their start steps.</summary>
    public void loadedEve(string scene) => ChangLanguge();

    /// <summary>Applies the current language to every localized image, text and text mesh, active or not.</summary>
    public void ChangLanguge()
    {
        var language = mLanguage;
        var world = Context.World;
        Context.Log.Info("=======================" + language);
        foreach (var image in world.FindObjectsOfType<LanguageImageComponent>(includeInactive: true))
        {
            image.ChangLanguage(language);
        }
        foreach (var text in world.FindObjectsOfType<LanguageTextComponent>(includeInactive: true))
        {
            text.ChangLanguage(language);
        }
        foreach (var mesh in world.FindObjectsOfType<LanguageTextMeshComponent>(includeInactive: true))
        {
            mesh.ChangLanguage(language);
        }
    }
}
