namespace PunchLeap.Game.Audio;

/// <summary>Holds the music down for a moment, so that a jingle is heard over it; the music's volume is left alone.</summary>
public static class MusicDucking
{
    /// <summary>How far the music goes down under the win jingle and the lost panel.</summary>
    public const float JingleDecibels = -10f;

    /// <summary>Dims the music for <paramref name="seconds"/>, on an object of its own.</summary>
    public static void Hold(float seconds, float decibels = JingleDecibels)
    {
        var holder = new SceneObject(EngineContext.Current, "MusicDip");
        holder.AddComponent<MusicDip>(d => d.Decibels = decibels);
        holder.Destroy(seconds);
    }
}
