namespace PunchLeap.Engine.Tests.Storage;

/// <summary>A throwaway data directory and a log that keeps its lines, for settings made without a whole engine.</summary>
internal sealed class SettingsDirectory : IDisposable
{
    public SettingsDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "punch-leap-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public Log Log { get; } = new(null, toStderr: false);
    public string SettingsFile => System.IO.Path.Combine(Path, StoredSettings.FileName);

    public StoredSettings Open() => new(Path, Log);

    public string[] Aside() => Directory.GetFiles(Path, StoredSettings.FileName + ".damaged-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
