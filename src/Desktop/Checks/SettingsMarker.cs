using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>
/// Raises a stored counter in its first frame, after the scene load has already flushed the settings, and logs every
/// Escape, so that a run shows the key reached the game rather than closing the window.
/// </summary>
internal sealed class SettingsMarker : Behaviour
{
    private bool done;

    public string SettingKey { get; set; } = "";

    protected internal override void OnUpdate()
    {
        if (Context.Input.GetKeyDown(Key.Escape))
        {
            Context.Log.Info("Escape pressed");
        }
        if (done)
        {
            return;
        }
        done = true;
        Context.Settings.SetInt(SettingKey, Context.Settings.GetInt(SettingKey) + 1);
    }
}
