namespace PunchLeap.Desktop.Input;

/// <summary>The window system's own record of left-button presses and releases, read since the last call.</summary>
internal interface IRawButtons
{
    /// <summary>Calls <paramref name="press"/> and <paramref name="release"/> for each event read, in order.</summary>
    void Read(Action press, Action release);
}
