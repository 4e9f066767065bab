/*
 * Drives an input map through raw key, pad and stick state and checks which actions answer. Map
 * fills the map owned by the fixture's context with one fixed set of actions; a test then sets
 * input, calls ui.Step and reads the actions, since a change of input shows only after a step. The
 * rebinding tests work on the same set and compare the binding lists as text, where order counts.
 * The last test needs no fixture: it parses stored text and writes it back.
 */
using System.Numerics;
using PunchLeap.Engine.Tests.UI;

namespace PunchLeap.Engine.Tests.Input;

public class InputMapTests
{
    /// <summary>A small map shaped like a game's: two playing actions, two menu actions, a chord and a locked key.</summary>
    private static InputMap Map(UiFixture ui)
    {
        // This is the context's own map, so ui.Step updates it and the tests never have to.
        var map = ui.Context.Actions;
        map.Define("hop", ActionKind.Button, InputBinding.OfKey(Key.Space), InputBinding.OfPad(PadButton.A)).Group = "play";
        // Two keys with a pad button between them let the rebind cases show which slot a swap
        // fills: when "hop" takes K, its Space lands in the third place, not the first.
        map.Define("hit", ActionKind.Button, InputBinding.OfKey(Key.J), InputBinding.OfPad(PadButton.X), InputBinding.OfKey(Key.K)).Group = "play";
        // Space and pad A are also bound to "hop", which is allowed because the groups differ.
        // Enter is locked, so "hop" cannot take it even from the other group.
        map.Define("ok", ActionKind.Button, InputBinding.OfKey(Key.Enter).AsLocked(), InputBinding.OfKey(Key.Space), InputBinding.OfPad(PadButton.A)).Group = "menu";
        map.Define("big", ActionKind.Button, InputBinding.OfKey(Key.F11), InputBinding.Chord(KeyModifier.Alt, Key.Enter)).Group = "menu";
        map.Define("up", ActionKind.Button, InputBinding.OfPad(PadButton.DpadUp), InputBinding.StickPush(PadStick.Left, new Vector2(0, 1)));
        return map;
    }

    /// <summary>
    /// Expected names stand in the order Map defines the actions, because the test compares the
    /// sequences unsorted: "hop" comes before "ok" for Space.
    /// </summary>
    public static TheoryData<Key[], string[]> ChordCases => new()
    {
        { new[] { Key.Enter }, new[] { "ok" } },
        { new[] { Key.LeftAlt, Key.Enter }, new[] { "big" } },
        { new[] { Key.RightAlt, Key.Enter }, new[] { "big" } },
        { new[] { Key.LeftControl, Key.Enter }, new[] { "ok" } },
        { new[] { Key.LeftAlt }, Array.Empty<string>() },
        { new[] { Key.Space }, new[] { "hop", "ok" } },
        { new[] { Key.K }, new[] { "hit" } },
    };

    [Theory]
    [MemberData(nameof(ChordCases))]
    public void A_chord_takes_its_key_from_the_plain_binding_and_shared_keys_work_both_actions(Key[] keys, string[] down)
    {
        using var ui = new UiFixture();
        var map = Map(ui);
        foreach (var key in keys)
        {
            ui.Input.SetKey(key, true);
        }
        // The first step turns the held keys into presses. In the second the keys are still held,
        // so IsDown may stay true but WentDown must be false again for all actions.
        ui.Step();
        Assert.Equal(down, map.Actions.Where(a => a.IsDown).Select(a => a.Name).ToArray());
        Assert.All(map.Actions.Where(a => a.IsDown), a => Assert.True(a.WentDown));
        ui.Step();
        Assert.All(map.Actions, a => Assert.False(a.WentDown));
    }

    [Fact]
    public void A_stick_pushed_far_enough_presses_once_until_it_comes_back()
    {
        using var ui = new UiFixture();
        var map = Map(ui);
        var presses = 0;
        // Trace: 0.2 is too little, 0.6 presses, 0.9 and 0.7 only hold, 0.1 lets go, 0.8 presses
        // again. That makes two presses, where counting pushed frames would give four.
        foreach (var y in new[] { 0.2f, 0.6f, 0.9f, 0.7f, 0.1f, 0.8f })
        {
            ui.Input.GamepadLeftStick = new Vector2(0, y);
            ui.Step();
            presses += map.WentDown("up") ? 1 : 0;
        }
        Assert.Equal(2, presses);
        Assert.Equal(InputDevice.Gamepad, map.LastDevice);
    }

    public static TheoryData<string, InputBinding, RebindOutcome, string, string> RebindCases => new()
    {
        // action, new binding, outcome, then the bindings of "hop" and "hit" afterwards
        { "hop", InputBinding.OfKey(Key.J), RebindOutcome.Swapped, "Key:J Pad:A", "Key:Space Pad:X Key:K" },
        { "hop", InputBinding.OfKey(Key.K), RebindOutcome.Swapped, "Key:K Pad:A", "Key:J Pad:X Key:Space" },
        { "hop", InputBinding.OfPad(PadButton.X), RebindOutcome.Swapped, "Key:Space Pad:X", "Key:J Pad:A Key:K" },
        { "hop", InputBinding.OfKey(Key.H), RebindOutcome.Bound, "Key:H Pad:A", "Key:J Pad:X Key:K" },
        { "hop", InputBinding.OfKey(Key.Enter), RebindOutcome.Refused, "Key:Space Pad:A", "Key:J Pad:X Key:K" },
        { "hop", InputBinding.OfPointer(PointerButton.Left), RebindOutcome.Refused, "Key:Space Pad:A", "Key:J Pad:X Key:K" },
        // Another group may share the key: the menu's Space stays as it is.
        { "ok", InputBinding.OfKey(Key.J), RebindOutcome.Bound, "Key:Space Pad:A", "Key:J Pad:X Key:K" },
        { "hop", InputBinding.OfKey(Key.Space), RebindOutcome.Bound, "Key:Space Pad:A", "Key:J Pad:X Key:K" },
    };

    [Theory]
    [MemberData(nameof(RebindCases))]
    public void Rebinding_swaps_within_a_group_and_refuses_locked_keys(string action, InputBinding binding, RebindOutcome outcome, string hop, string hit)
    {
        using var ui = new UiFixture();
        var map = Map(ui);
        // A new binding replaces one of the same device: a key goes into the key slot and a pad
        // button into the pad slot. If another action of the group had it, that action gets the
        // replaced one, so "hop" taking J leaves Space in the first slot of "hit".
        Assert.Equal(outcome, map.Rebind(action, binding, out var other));
        Assert.Equal(outcome == RebindOutcome.Swapped, other != null);
        Assert.Equal(hop, string.Join(' ', map["hop"].Bindings));
        Assert.Equal(hit, string.Join(' ', map["hit"].Bindings));
        // The locked Enter must keep its slot in all rows, also when "ok" itself is bound to J.
        Assert.Equal(InputBinding.OfKey(Key.Enter).AsLocked(), map["ok"].Bindings[0]);

        map.ResetToDefaults();
        Assert.Equal("Key:Space Pad:A", string.Join(' ', map["hop"].Bindings));
        Assert.Equal("Key:J Pad:X Key:K", string.Join(' ', map["hit"].Bindings));
    }

    [Fact]
    public void A_rebound_key_works_the_action_and_the_old_one_no_longer_does()
    {
        using var ui = new UiFixture();
        var map = Map(ui);
        map.Rebind("hop", InputBinding.OfKey(Key.H), out _);
        // Space stays held to the end of the test. After the rebind it works only "ok", whose
        // group was not touched.
        ui.Input.SetKey(Key.Space, true);
        ui.Step();
        Assert.False(map.IsDown("hop"));
        Assert.True(map.IsDown("ok"));
        ui.Input.SetKey(Key.H, true);
        ui.Step();
        Assert.True(map.IsDown("hop"));
        Assert.Equal(InputDevice.Keyboard, map["hop"].Device);
    }

    /// <summary>
    /// A null expectation means the text must be refused; otherwise it must come back unchanged.
    /// .NET's own enum parsing would accept a number such as "3" or a list such as "A,B", so those
    /// rows demand a stricter reading.
    /// </summary>
    [Theory]
    [InlineData("Key:Space", "Key:Space")]
    [InlineData("Key:Alt+Enter", "Key:Alt+Enter")]
    [InlineData("Pad:Start", "Pad:Start")]
    [InlineData("Key:Digit7", "Key:Digit7")]
    [InlineData("Key:space", null)]
    [InlineData("Key:3", null)]
    [InlineData("Key:A,B", null)]
    [InlineData("Key:None", null)]
    [InlineData("Pad:None", null)]
    [InlineData("Key:Hyper+Enter", null)]
    [InlineData("Key:Alt+", null)]
    [InlineData("Pad:Space", null)]
    [InlineData("Mouse:Left", null)]
    [InlineData("Space", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Stored_bindings_read_back_exactly_and_nothing_else_reads(string? text, string? expected)
    {
        var ok = InputBinding.TryParseStored(text, out var binding);
        Assert.Equal(expected != null, ok);
        if (ok)
        {
            Assert.Equal(expected, binding.ToStored());
        }
    }
}
