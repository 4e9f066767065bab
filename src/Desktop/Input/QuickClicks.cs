namespace PunchLeap.Desktop.Input;

/// <summary>
/// Turns a press and release of the left button that both fell between two polls into a click the game can see.
/// raylib keeps only the button's state at each poll, so such a click (a quick click, a touchpad tap) never shows as
/// down; the window system's own record of presses and releases (<see cref="IRawButtons"/>) still has it. When the
/// record holds a whole press and release that raylib never showed, the pointer is reported down for one frame and up
/// in the next, like any other click.
/// </summary>
/// <remarks>
/// raylib and the record read the same events over different connections, so either may see a press a frame before
/// the other. A finished press is therefore judged one frame after its release: raylib showing the button down at
/// any frame from just before the press until then means it saw the click itself.
/// </remarks>
internal sealed class QuickClicks
{
    private readonly IRawButtons raw;
    private readonly Action onPress;
    private readonly Action onRelease;
    private int frame;
    private int lastDownFrame = int.MinValue / 2;
    private int pressFrame = -1;
    private int donePressFrame = -1;
    private int doneFrame = -1;
    private int tapFrame = -1;

    public QuickClicks(IRawButtons raw)
    {
        this.raw = raw;
        onPress = OnPress;
        onRelease = OnRelease;
    }

    /// <summary>
    /// Called once a frame with raylib's view of the left button; true when the pointer should read down this frame
    /// for a click raylib missed.
    /// </summary>
    public bool Poll(bool buttonDown)
    {
        frame++;
        if (buttonDown)
        {
            lastDownFrame = frame;
        }
        raw.Read(onPress, onRelease);
        if (doneFrame >= 0 && frame > doneFrame)
        {
            if (lastDownFrame < donePressFrame - 1)
            {
                tapFrame = frame;
            }
            doneFrame = -1;
        }
        return frame == tapFrame;
    }

    private void OnPress() => pressFrame = frame;

    private void OnRelease()
    {
        if (pressFrame < 0)
        {
            return;
        }
        donePressFrame = pressFrame;
        doneFrame = frame;
        pressFrame = -1;
    }
}
