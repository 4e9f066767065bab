namespace PunchLeap.Engine;

/// <summary>
/// While enabled on an active object, the backend holds the music (looping sources) down by <see cref="Decibels"/>,
/// so that a jingle or a panel's moment is heard over it; the music's sources keep their volumes. The deepest dip in
/// the scene wins, and the music comes back smoothly once none is left.
/// </summary>
public sealed class MusicDip : Component
{
    private float decibels = -9f;

    /// <summary>How far the music goes down, in dB: 0 or less; −9 by default.</summary>
    public float Decibels
    {
        get => decibels;
        set => decibels = float.IsNaN(value) ? 0f : Math.Clamp(value, -60f, 0f);
    }
}
