using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>Raises a stored counter in its first frame, after the scene load has already flushed the settings.</summary>
internal sealed class SettingsMarker : Behaviour
{
    public string SettingKey { get; set; } = "";
    private bool done;

    protected internal override void OnUpdate()
    {
        // The check scene's way of showing that Escape reached the game rather than closing the window.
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
