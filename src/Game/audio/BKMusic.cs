using PunchLeap.Game.Boot;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Audio;

/// <summary>
/// The current scene's background music, on the object whose audio source holds the track. It takes the stored
/// music volume as it is made; the scene's entry starts it.
/// </summary>
public sealed class BKMusic : Behaviour
{
    public AudioSource bkSource = null!;

    /// <summary>The music of the scene whose music object was made last.</summary>
    public static BKMusic? Instance => ProcessValue<BKMusic>.Current.Value;

    /// <summary>Runs as the object is made, before any start step of the scene.</summary>
    protected override void OnCreated()
    {
        ProcessValue<BKMusic>.Current.Value = this;
        bkSource = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        bkSource.Volume = GameDataMgr.Instance.musicData.musicValue;
    }

    /// <summary>Sets the loudness at once, also while the track plays.</summary>
    public void ChangeValue(float value) => bkSource.Volume = value;

    public void Play() => bkSource.Play();

    public void SetIsOpen(bool isOpen) => bkSource.Mute = !isOpen;
}
