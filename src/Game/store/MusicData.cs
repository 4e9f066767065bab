namespace PunchLeap.Game.Store;

/// <summary>Music and sound volumes and their switches, as stored; the volumes alone decide loudness.</summary>
public sealed class MusicData
{
    public float soundValue;
    public bool soundOpen;
    public float musicValue;
    public bool musicOpen;
}
