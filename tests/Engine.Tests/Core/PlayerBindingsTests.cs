// The player's own controls: two keys and two pad controls an action, clashes only between actions read at the
// same moment, swaps that never leave one control on two actions, and the stored text read back or forgiven.
namespace Kestrun.Engine.Tests;

public class PlayerBindingsTests
{
    static BindingSlot KeySlot(InputAction a, int i) => new(a, SlotDevice.Keyboard, i);
    static BindingSlot PadSlot(InputAction a, int i) => new(a, SlotDevice.Pad, i);
    static InputBinding K(Key k) => InputBinding.Of(k);

    [Fact]
    public void The_defaults_are_the_action_maps_own_rows_and_clash_nowhere()
    {
        var defaults = PlayerBindings.Defaults();
        var map = new InputState().Actions;
        foreach (var action in Enum.GetValues<InputAction>())
            Assert.Equal(map.Bindings(action), defaults.Row(action));
        Assert.Empty(defaults.Clashing());
        Assert.Equal("", defaults.Write());
    }

    [Theory]
    [InlineData(InputAction.Throttle, Key.S, InputAction.Brake)]          // two driving actions
    [InlineData(InputAction.Nitro, Key.Space, InputAction.Handbrake)]
    [InlineData(InputAction.Confirm, Key.Escape, InputAction.Back)]       // two menu actions
    [InlineData(InputAction.Accept, Key.Left, InputAction.NavigateLeft)]  // a race pop-up and the focus keys
    [InlineData(InputAction.Handbrake, Key.Space, null)]                 // its own key already
    [InlineData(InputAction.ReplayPause, Key.C, null)]                   // the camera is a driving key, not a replay one
    [InlineData(InputAction.Camera, Key.Enter, null)]                    // Enter is the menus'
    public void A_key_clashes_only_with_actions_read_at_the_same_moment(InputAction action, Key key, InputAction? clash)
    {
        var found = PlayerBindings.Defaults().ClashesWith(KeySlot(action, 1), K(key));
        if (clash == null) Assert.Empty(found);
        else Assert.Equal(clash, Assert.Single(found).Action);
    }

    [Fact]
    public void Shift_Ctrl_and_Alt_are_one_key_each_whichever_side_and_pad_axes_count_by_direction()
    {
        var p = PlayerBindings.Defaults();
        p[KeySlot(InputAction.Camera, 1)] = K(Key.RightShift);
        Assert.Equal(Key.LeftShift, p[KeySlot(InputAction.Camera, 1)]!.Value.Key);
        Assert.Contains(KeySlot(InputAction.Nitro, 0), p.Clashing());

        Assert.Single(p.ClashesWith(PadSlot(InputAction.Nitro, 1), InputBinding.Of(PadAxis.LeftX, -0.3f)));
        Assert.Empty(p.ClashesWith(PadSlot(InputAction.Nitro, 1), InputBinding.Of(PadAxis.LeftY, -1)));

        var input = new InputState();
        p.ApplyTo(input.Actions);
        input.SetKey(Key.RightShift, true);
        Assert.True(input.Actions.Pressed(InputAction.Camera));
        Assert.True(input.Actions.Held(InputAction.Nitro));
    }

    [Fact]
    public void Assigning_an_actions_other_key_to_a_slot_swaps_the_two_slots()
    {
        var p = PlayerBindings.Defaults();
        p.Assign(KeySlot(InputAction.Throttle, 0), K(Key.W));
        Assert.Equal(new[] { K(Key.W), K(Key.Up) }, p.Row(InputAction.Throttle)[..2]);
    }

    [Theory]
    // Throttle key 1 takes Brake's S; Brake gets Up, which nothing else of the race has.
    [InlineData(InputAction.Throttle, 0, InputAction.Brake, 1, Key.S, Key.Up)]
    // Camera key 2 is empty: Handbrake gives up Space and is left with none.
    [InlineData(InputAction.Camera, 1, InputAction.Handbrake, 0, Key.Space, Key.None)]
    public void A_swap_gives_the_other_action_the_old_key_or_leaves_it_empty(InputAction action, int slot, InputAction other, int otherSlot, Key key, Key otherGets)
    {
        var p = PlayerBindings.Defaults();
        p.Swap(KeySlot(action, slot), KeySlot(other, otherSlot));
        Assert.Equal(key, p[KeySlot(action, slot)]!.Value.Key);
        Assert.Equal(otherGets, p[KeySlot(other, otherSlot)]?.Key ?? Key.None);
        Assert.Empty(p.Clashing());
    }

    [Fact]
    public void A_swap_does_not_hand_over_a_key_that_would_clash_where_it_lands()
    {
        var p = PlayerBindings.Defaults();
        // Camera key 2 holds N, which Nitro has too (a clash left by hand); swapping Handbrake's Space into it
        // must not give Handbrake the N.
        p[KeySlot(InputAction.Camera, 1)] = K(Key.N);
        p.Swap(KeySlot(InputAction.Camera, 1), KeySlot(InputAction.Handbrake, 0));
        Assert.Null(p[KeySlot(InputAction.Handbrake, 0)]);
        Assert.Equal(Key.Space, p[KeySlot(InputAction.Camera, 1)]!.Value.Key);
    }

    [Fact]
    public void The_text_keeps_only_what_differs_and_reads_back_the_same()
    {
        var p = PlayerBindings.Defaults();
        p.Assign(KeySlot(InputAction.Throttle, 0), K(Key.I));
        p[PadSlot(InputAction.Nitro, 1)] = InputBinding.Of(PadAxis.RightY, -1);
        p[KeySlot(InputAction.Reset, 0)] = null;
        var text = p.Write();
        Assert.Equal("Throttle=I,W/RightTrigger+,A;Nitro=LeftShift,N/RightBumper,RightY-;Reset=-,-/-,-", text);

        var problems = new List<string>();
        var back = PlayerBindings.Read(text, problems);
        Assert.Empty(problems);
        foreach (var action in Enum.GetValues<InputAction>()) Assert.True(back.SameAs(p, action), action.ToString());
        // A read stick keeps a stick's dead zone, a trigger none.
        Assert.Equal(PlayerBindings.StickDeadZone, back[PadSlot(InputAction.Nitro, 1)]!.Value.DeadZone);
        Assert.Equal(0f, back[PadSlot(InputAction.Throttle, 0)]!.Value.DeadZone);
    }

    [Theory]
    [InlineData("Throttle=I,W/RightTrigger+")]          // one pad slot short
    [InlineData("Throttle=I,W,X/RightTrigger+,A")]      // three keys
    [InlineData("Throttle=Banana,W/RightTrigger+,A")]   // no such key
    [InlineData("Throttle=None,W/RightTrigger+,A")]
    [InlineData("Throttle=7,W/RightTrigger+,A")]        // a number is no key
    [InlineData("Throttle=I,W/Trigger+,A")]             // no such axis
    [InlineData("Throttle=I,W/RightTrigger,A")]         // an axis needs its direction, and is no button
    [InlineData("Warp=I,W/-,-")]                        // no such action
    [InlineData("3=I,W/-,-")]
    [InlineData("Throttle")]
    public void A_part_that_cannot_be_read_leaves_its_action_at_the_defaults_and_the_rest_stands(string broken)
    {
        var problems = new List<string>();
        var p = PlayerBindings.Read(broken + ";Camera=V,-/Y,-", problems);
        Assert.Single(problems);
        Assert.True(p.SameAs(PlayerBindings.Defaults(), InputAction.Throttle));
        Assert.Equal(Key.V, p[KeySlot(InputAction.Camera, 0)]!.Value.Key);
    }

    [Fact]
    public void A_slot_takes_only_its_own_kind_of_control()
    {
        var p = PlayerBindings.Defaults();
        Assert.Throws<ArgumentException>(() => p[KeySlot(InputAction.Nitro, 0)] = InputBinding.Of(PadButton.A));
        Assert.Throws<ArgumentException>(() => p[PadSlot(InputAction.Nitro, 0)] = K(Key.A));
        Assert.Throws<ArgumentOutOfRangeException>(() => p[KeySlot(InputAction.Nitro, 2)]);
    }
}
