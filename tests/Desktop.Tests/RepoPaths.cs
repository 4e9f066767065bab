namespace PunchLeap.Desktop.Tests;

/// <summary>Files of the repository the tests read, found from the test assembly's folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Font => Path.Combine(Root, "assets", "fonts", "wqy-microhei-subset.ttf");

    public static string GameSources => Path.Combine(Root, "src", "Game");

    /// <summary>The backend's check scenes, whose labels the window tests look for.</summary>
    public static string CheckScenes => Path.Combine(Root, "src", "Desktop", "Checks");

    /// <summary>The built program next to this test assembly (the project reference copies it here).</summary>
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "PunchLeap.Desktop.dll");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PunchLeap.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("PunchLeap.sln not found above " + AppContext.BaseDirectory);
    }
}
