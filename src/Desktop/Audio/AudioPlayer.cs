using PunchLeap.Engine;

namespace PunchLeap.Desktop.Audio;

/// <summary>Plays the engine's audio sources through raylib.</summary>
internal sealed class AudioPlayer : IDisposable
{
    public AudioPlayer(Log log)
    {
    }

    public void Update(EngineContext context)
    {
    }

    public void Dispose()
    {
    }
}
