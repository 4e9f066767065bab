using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Input;

/// <summary>A player's hands on one device only: the keyboard, or a gamepad (its d-pad, or its left stick flicked).</summary>
internal sealed class Hands
{
    private readonly GameHost host;
    private readonly string device;
    private int moves;

    /// <param name="device">"keys", "pad" (d-pad) or "stick" (the pad's left stick for moves).</param>
    public Hands(GameHost host, string device)
    {
        this.host = host;
        this.device = device;
    }

    public void Up() => Move(Key.Up, PadButton.DpadUp, new Vector2(0, 1));

    public void Down() => Move(Key.Down, PadButton.DpadDown, new Vector2(0, -1));

    public void Left() => Move(Key.Left, PadButton.DpadLeft, new Vector2(-1, 0));

    public void Right() => Move(Key.Right, PadButton.DpadRight, new Vector2(1, 0));

    public void Confirm()
    {
        if (device == "keys")
        {
            host.TapKey(Key.Enter);
            host.Step();
        }
        else
        {
            host.TapPad(PadButton.A);
        }
        host.StepFrames(2);
    }

    public void Back()
    {
        if (device == "keys")
        {
            host.TapKey(Key.Escape);
            host.Step();
        }
        else
        {
            host.TapPad(PadButton.B);
        }
        host.StepFrames(2);
    }

    /// <summary>
    /// Walks the focus to the named control as a player who sees it would: each press goes the way the control lies
    /// from the focus, up or down to its row first, then along the row. Fails when it takes more than <paramref name="maxPresses"/> presses, or
    /// when a press moves nothing.
    /// </summary>
    public void FocusOn(string name, int maxPresses = 8)
    {
        host.Ui.LayoutNow();
        // The first press after the mouse only shows the highlight.
        if (!host.Ui.FocusVisible)
        {
            Down();
        }
        var visited = new HashSet<string>();
        var looped = false;
        for (var i = 0; i <= maxPresses; i++)
        {
            if (host.FocusedName == name)
            {
                return;
            }
            var target = host.World.Find(name)?.GetComponent<RectTransform>()
                ?? throw new InvalidOperationException($"No control named {name}");
            var fromRect = host.Ui.FocusRect;
            var toRect = target.ScreenRect;
            var before = host.FocusedName;
            var d = toRect.Center - fromRect.Center;
            // Another row first, then along the row; back where it has been, along the row before changing rows.
            var sameRow = toRect.Y < fromRect.Bottom && fromRect.Y < toRect.Bottom;
            var horizontal = sameRow || (looped && MathF.Abs(d.X) > 1f);
            looped = false;
            if (horizontal)
            {
                if (d.X > 0)
                {
                    Right();
                }
                else
                {
                    Left();
                }
            }
            else if (d.Y > 0)
            {
                Down();
            }
            else
            {
                Up();
            }
            Assert.True(before != host.FocusedName, $"a press toward {name} left the focus on {before}");
            looped = !visited.Add(host.FocusedName!);
        }
        Assert.Fail($"{maxPresses} presses did not bring the focus to {name}; it is on {host.FocusedName}");
    }

    public int Moves => moves;

    private void Move(Key key, PadButton button, Vector2 stick)
    {
        moves++;
        switch (device)
        {
            case "keys":
                host.TapKey(key);
                host.Step();
                break;
            case "pad":
                host.TapPad(button);
                break;
            default:
                host.FlickStick(stick);
                break;
        }
    }
}
