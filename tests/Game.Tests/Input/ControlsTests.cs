/*
 * Drives the controls page of a booted game and checks what a rebinding leaves behind: the
 * bindings of the action and of Attack, the status line and the stored settings. A test opens the
 * panel, has it listen for one row and sends the new press, then compares bindings as a single
 * joined string. Two tables feed the theories, one with presses made by a player and one with
 * stored values read at boot. The last tests reach the panel through the options page and follow
 * the level tip as the device in use changes.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Input;

public class ControlsTests
{
    /// <summary>
    /// Needs a host that is already at the menu, and waits for the focus so that a row can be
    /// pressed at once. The panel belongs to this host, so a relaunch needs a new call.
    /// </summary>
    private static ControlsPanel OpenControls(GameHost host)
    {
        UIManager.Instance.ShowPanel<ControlsPanel>();
        KeysOnlyTests.WaitForFocusIn(host, nameof(ControlsPanel));
        return host.Panel<ControlsPanel>()!;
    }

    /// <summary>
    /// The order of the bindings counts in the comparison: Attack reads "Key:J Pad:X Key:K", with
    /// its second key after the pad button.
    /// </summary>
    private static string Keys(GameHost host, string action) => string.Join(' ', host.Context.Actions[action].Bindings);

    /// <summary>Chooses a row's key or pad button by the keyboard, then presses what is to be bound.</summary>
    private static void Rebind(GameHost host, string action, string device, Action press)
    {
        host.ButtonNamed(action + (device == "pad" ? "Pad" : "Key"));
        host.Press(action + (device == "pad" ? "Pad" : "Key"));
        Assert.True(host.Panel<ControlsPanel>()!.IsListening);
        host.Step();
        press();
        host.StepFrames(2);
    }

    /// <summary>
    /// A swap trades only the binding of the device in question: Jump takes J, so Attack gets
    /// Jump's Space in J's place and keeps Pad:X and Key:K. The refused presses leave both actions
    /// at their defaults, and the last row sends a keyboard key while a pad button is awaited, so
    /// the panel goes on asking.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // action, device, pressed, bindings of the action afterwards, of Attack afterwards, the status line
        { "Jump", "keys", "H", "Key:H Pad:A", "Key:J Pad:X Key:K", "Jump: H" },
        { "Jump", "keys", "J", "Key:J Pad:A", "Key:Space Pad:X Key:K", "Jump: J (swapped with Punch)" },
        { "Jump", "keys", "Enter", "Key:Space Pad:A", "Key:J Pad:X Key:K", "Enter stays with the menus; choose another" },
        { "Jump", "keys", "Escape", "Key:Space Pad:A", "Key:J Pad:X Key:K", "Nothing changed" },
        { "Jump", "keys", "click", "Key:Space Pad:A", "Key:J Pad:X Key:K", "The left mouse button stays with the menus; nothing changed" },
        { "Jump", "keys", "Alt+H", "Key:Alt+H Pad:A", "Key:J Pad:X Key:K", "Jump: Alt+H" },
        { "Jump", "pad", "X", "Key:Space Pad:X", "Key:J Pad:A Key:K", "Jump: X (swapped with Punch)" },
        { "Jump", "pad", "Start", "Key:Space Pad:Start", "Key:J Pad:X Key:K", "Jump: Start (swapped with Pause)" },
        { "Jump", "pad", "LeftTrigger", "Key:Space Pad:LeftTrigger", "Key:J Pad:X Key:K", "Jump: LT" },
        { "Jump", "pad", "H", "Key:Space Pad:A", "Key:J Pad:X Key:K", "Press a pad button for Jump (Esc cancels)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Choosing_an_action_and_pressing_a_key_rebinds_swaps_or_refuses(string action, string device, string pressed,
        string after, string attack, string status)
    {
        using var host = Hosts.AtMenu();
        var panel = OpenControls(host);
        Rebind(host, action, device, () =>
        {
            switch (pressed)
            {
                case "click":
                    host.Tap(new System.Numerics.Vector2(4f, 4f));
                    break;
                case "Alt+H":
                    host.HoldKey(Key.LeftAlt);
                    host.TapKey(Key.H);
                    host.ReleaseKey(Key.LeftAlt);
                    break;
                // The name is tried as a pad button only for the pad device. "X" parses and is
                // tapped on the pad; "H" does not, so it falls through to the keyboard tap below.
                case var p when device == "pad" && Enum.TryParse<PadButton>(p, out var button):
                    host.TapPad(button);
                    break;
                default:
                    host.TapKey(Enum.Parse<Key>(pressed));
                    break;
            }
        });
        Assert.Equal(after, Keys(host, action));
        Assert.Equal(attack, Keys(host, GameActions.Attack));
        Assert.Equal(status, panel.status.Text);
        // Escape ended the listening only: the page is still open, and Enter and Escape still reach the menus.
        Assert.NotNull(host.Panel<ControlsPanel>());
        Assert.Equal("Key:Enter", Keys(host, GameActions.Confirm).Split(' ')[0]);
        Assert.Equal("Key:Escape", Keys(host, GameActions.Back).Split(' ')[0]);
    }

    [Fact]
    public void Rebindings_are_stored_kept_over_a_relaunch_and_reset_to_the_defaults()
    {
        // Not a using declaration, because the relaunches assign a new host to the variable; the
        // finally block disposes the one it holds last.
        var host = Hosts.AtMenu();
        try
        {
            OpenControls(host);
            Rebind(host, "Jump", "keys", () => host.TapKey(Key.J));
            Rebind(host, "Fullscreen", "keys", () => host.TapKey(Key.F10));
            Assert.Equal("Key:J", host.Context.Settings.GetString(StoredBindings.KeyPrefix + "Jump"));
            // Attack is stored as well, since the swap moved it to Space. The entry holds just the
            // exchanged key; Pad:X and Key:K are not in it, yet are there after the relaunch.
            Assert.Equal("Key:Space", host.Context.Settings.GetString(StoredBindings.KeyPrefix + "Attack"));

            host = host.Relaunch();
            Assert.True(host.RunToMenu());
            Assert.Equal("Key:J Pad:A", Keys(host, "Jump"));
            Assert.Equal("Key:Space Pad:X Key:K", Keys(host, "Attack"));
            Assert.Equal("Key:F10 Key:Alt+Enter", Keys(host, "Fullscreen"));

            var panel = OpenControls(host);
            Assert.Equal("J", panel.rows.Single(r => r.action == "Jump").keyText.Text);
            host.Press("resetBtn");
            Assert.Equal("Key:Space Pad:A", Keys(host, "Jump"));
            Assert.Equal("Controls reset to the defaults", panel.status.Text);
            // A reset removes the stored entries instead of writing the defaults into them, and
            // the prefix covers both the key and the pad entries.
            Assert.DoesNotContain(host.Context.Settings.Keys, k => k.StartsWith("Bind.", StringComparison.Ordinal));

            host = host.Relaunch();
            Assert.True(host.RunToMenu());
            Assert.Equal("Key:Space Pad:A", Keys(host, "Jump"));
        }
        finally
        {
            host.Dispose();
        }
    }

    public static TheoryData<string, object, string> Damaged => new()
    {
        { "Bind.Key.Jump", "Key:Banana", "Key:Space Pad:A" },
        { "Bind.Key.Jump", "Pad:A", "Key:Space Pad:A" },
        { "Bind.Pad.Jump", "Key:H", "Key:Space Pad:A" },
        { "Bind.Key.Jump", "Key:Escape", "Key:Space Pad:A" },
        { "Bind.Key.Jump", "Key:Enter", "Key:Space Pad:A" },
        { "Bind.Key.Jump", 7, "Key:Space Pad:A" },
        { "Bind.Key.Move", "Key:H", "Key:Space Pad:A" },
        { "Bind.Key.Jump", "Key:H", "Key:H Pad:A" },
        { "Bind.Key.Jump", "", "Pad:A" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unknown_stored_binding_keeps_the_default_with_one_log_line(string key, object value, string jump)
    {
        using var host = GameHost.Boot(LevelRun.Seeded((key, value)));
        Assert.True(host.RunToMenu());
        Assert.Equal(jump, Keys(host, "Jump"));
        // The expected result tells which kind of row this is: the default means the value was
        // refused and logged once, anything else that it was taken without a log line. A row whose
        // valid value equals the default would not fit this rule.
        var usable = jump != "Key:Space Pad:A";
        Assert.Equal(usable ? 0 : 1, host.LogCount($"Stored binding \"{key}\""));
        // The menus answer Escape and Enter whatever was stored.
        Assert.Equal("Key:Escape", Keys(host, GameActions.Back).Split(' ')[0]);
        Assert.Equal("Key:Enter", Keys(host, GameActions.Confirm).Split(' ')[0]);
    }

    [Fact]
    public void The_options_controls_page_opens_the_controls_panel()
    {
        using var host = Hosts.AtMenu();
        UIManager.Instance.ShowPanel<OptionsPanel>();
        host.RunSeconds(0.5f);
        host.Press("ControlsTab");
        host.RunSeconds(0.2f);
        host.Press("controlsBtn");
        KeysOnlyTests.WaitForFocusIn(host, nameof(ControlsPanel));
        Assert.Equal("JumpKey", host.FocusedName);
        // The panel is not listening here, so Escape closes it and the focus goes back to the
        // options.
        host.TapKey(Key.Escape);
        host.Step();
        KeysOnlyTests.WaitForFocusIn(host, nameof(OptionsPanel));
    }

    [Theory]
    [InlineData("en-US", "Walk up and press J three times for a combo", "Walk up and press X three times for a combo")]
    [InlineData("zh-CN", "走近对手, 连按三下 J 打出连击!", "走近对手, 连按三下 X 打出连击!")]
    public void The_level_tip_names_the_key_or_the_pad_button_of_the_device_used_last(string language, string keys, string pad)
    {
        using var host = GameHost.Boot(new HostOptions { Language = language });
        Assert.True(host.RunToMenu());
        // A key press before the level makes the keyboard the device used last, so the tip starts
        // with the key's name.
        host.TapKey(Key.Down);
        LevelRun.EnterLevel(host, GameMode.GameOne, 0, 3);
        var tip = host.Panel<GameOnePanel>()!.tip!.text!;
        Assert.Equal(keys, tip.Text);
        host.TapPad(PadButton.X);
        Assert.Equal(pad, tip.Text);
        host.TapKey(Key.J);
        Assert.Equal(keys, tip.Text);

        // A rebinding shows at once.
        host.Context.Actions.Rebind(GameActions.Attack, InputBinding.OfKey(Key.F), out _);
        // The pad and then W make the keyboard the last device again without pressing the newly
        // bound F.
        host.TapPad(PadButton.A);
        host.TapKey(Key.W);
        Assert.Contains(" F ", tip.Text, StringComparison.Ordinal);
    }
}
