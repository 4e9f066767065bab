namespace PunchLeap.Game.Boot;

/// <summary>The scenes loaded by name; the boot scene is only ever the first one.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string GameOne = "GameOne";
    public const string GameTwo = "GameTwo";
}
