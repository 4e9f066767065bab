namespace PunchLeap.Game.Boot;

/// <summary>
/// A value that belongs to one game process and may be replaced during it (the current scene's timer or music), kept in
/// the engine context so that a relaunched process starts without the previous one's leftovers.
/// </summary>
internal sealed class ProcessValue<T>
    where T : class
{
    public T? Value { get; set; }

    public static ProcessValue<T> Current => EngineContext.Current.Single(() => new ProcessValue<T>());
}
