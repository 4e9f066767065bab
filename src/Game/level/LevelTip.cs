using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Level;

/// <summary>
/// A level's tip on its HUD: one short line along the bottom while the level begins, shown for
/// <see cref="seconds"/> of clear view. Any other panel over the level (the loading panel at the start, pause,
/// settings, a level end) hides it, and its seconds wait until the view is clear again.
/// </summary>
/// <remarks>It sits on the HUD's root rather than on the line's own pill, which it switches off.</remarks>
public sealed class LevelTip : Behaviour
{
    /// <summary>The line's pill, switched on and off as a whole.</summary>
    public SceneObject? pill;
    public TextLabel? text;

    /// <summary>The HUD this tip belongs to: the one panel that does not cover it.</summary>
    public BasePanel? hud;

    public float seconds = 3f;

    private float age = float.MaxValue;

    /// <summary>True while the line is on screen.</summary>
    public bool IsShown => pill is { ActiveSelf: true };

    /// <summary>Sets the line; an empty one is never shown.</summary>
    public void Show(string line)
    {
        if (text != null)
        {
            text.Text = line;
        }
        age = line.Length == 0 ? seconds : 0f;
        SetVisible(false);
    }

    protected override void OnUpdate()
    {
        if (age >= seconds)
        {
            SetVisible(false);
            return;
        }
        var covered = Covered();
        if (!covered)
        {
            age += DeltaTime;
        }
        SetVisible(!covered && age < seconds);
    }

    private bool Covered()
    {
        foreach (var panel in UIManager.Instance.panelDic.Values)
        {
            if (panel != hud)
            {
                return true;
            }
        }
        return false;
    }

    private void SetVisible(bool show)
    {
        if (pill != null && pill.ActiveSelf != show)
        {
            pill.SetActive(show);
        }
    }
}
