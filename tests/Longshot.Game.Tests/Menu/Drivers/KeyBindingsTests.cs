/*
 * Follows key bindings from stored text to a moving rig. The first tests round-trip
 * KeyBindingsText and feed it damaged text, checking what each action falls back to and how many
 * faults are named. The next ones use the Keys page, where choosing an action opens a prompt that
 * waits for a key or pad button, refuses unsuitable ones and stores the accepted one. The last
 * stores rebound keys, applies them to a rig on a RangeFixture and measures whether its body
 * moves.
 */
using Longshot.Engine.Input;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Menu;

/// <summary>The key bindings: their stored text, the page that changes them, and the rig that obeys them.</summary>
public sealed class KeyBindingsTests
{
    private const string Keys = "SettingScreen/Keys";

    [Fact]
    public void Bindings_survive_a_format_and_parse_round_trip_and_the_defaults_read_from_nothing()
    {
        var bindings = PlayerBindings.Defaults();
        // The three changes cover a key with a button, and keys whose button is null, which has to
        // survive as "None" in the text.
        bindings[PlayerAction.Jump] = new Binding(Key.J, GamepadButton.DPadLeft);
        bindings[PlayerAction.Fire] = new Binding(Key.F, null);
        bindings[PlayerAction.MoveForward] = new Binding(Key.I, null);
        var faults = new List<string>();

        var read = KeyBindingsText.Parse(KeyBindingsText.Format(bindings), faults);

        Assert.Empty(faults);
        Assert.Equal(PlayerBindings.Actions.Select(action => bindings[action]), PlayerBindings.Actions.Select(action => read[action]));
        // Pins the stored format: action=key/button, entries ended by semicolons in the order of
        // PlayerBindings.Actions, with None for a missing half.
        Assert.StartsWith("Fire=F/None;Zoom=None/LeftTrigger;", KeyBindingsText.Format(bindings), StringComparison.Ordinal);
        // Empty text is a profile without bindings, not a damaged one, so it gives the defaults
        // and adds no fault.
        var empty = KeyBindingsText.Parse("", faults);
        Assert.Equal(PlayerBindings.Actions.Select(PlayerBindings.DefaultOf), PlayerBindings.Actions.Select(action => empty[action]));
        Assert.Empty(faults);
    }

    /// <summary>A damaged stored text: what Jump and Crouch then read as, and how many faults are named.</summary>
    public static TheoryData<string, string, Binding, Binding, int> DamagedCases => new()
    {
        { "not bindings at all", "\u0001garbage;;===", new(Key.Space, GamepadButton.South), new(Key.C, GamepadButton.East), 2 },
        { "an unknown key keeps the pad button", "Jump=Keyboard/DPadLeft", new(Key.Space, GamepadButton.DPadLeft), new(Key.C, GamepadButton.East), 1 },
        { "an unknown button keeps the key", "Jump=J/Banana", new(Key.J, GamepadButton.South), new(Key.C, GamepadButton.East), 1 },
        { "a key number is not a key name", "Jump=5/South", new(Key.Space, GamepadButton.South), new(Key.C, GamepadButton.East), 1 },
        { "no button part keeps the default button", "Jump=J", new(Key.J, GamepadButton.South), new(Key.C, GamepadButton.East), 0 },
        { "a reserved key", "Jump=Escape/Start", new(Key.Space, GamepadButton.South), new(Key.C, GamepadButton.East), 2 },
        { "an unknown action is passed over", "Teleport=T/North;Jump=J/South", new(Key.J, GamepadButton.South), new(Key.C, GamepadButton.East), 1 },
        { "a key taken twice stays with the first action", "Jump=C/South", new(Key.C, GamepadButton.South), new(Key.None, GamepadButton.East), 1 },
        { "taken twice, the later one falls back to its default", "Jump=J/South;Crouch=J/South", new(Key.J, GamepadButton.South), new(Key.C, GamepadButton.East), 2 },
        { "a button taken twice", "Crouch=C/South", new(Key.Space, GamepadButton.South), new(Key.C, GamepadButton.East), 1 },
    };

    /// <summary>
    /// Key and button are judged separately, and each rejected half is one fault.
    /// "Jump=J/South;Crouch=J/South" gives Crouch two faults and its default C/East. A default can
    /// be taken as well: after "Jump=C/South" Crouch finds C in use and is left with Key.None, one
    /// fault. With "Crouch=C/South" Jump keeps its default South although only Crouch is in the
    /// text.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_stored_text_loses_nothing_else_and_reads_as_the_defaults_for_what_it_cannot_use(string damage, string stored, Binding jump, Binding crouch, int faultCount)
    {
        var faults = new List<string>();

        var read = KeyBindingsText.Parse(stored, faults);

        Assert.True((jump, crouch) == (read[PlayerAction.Jump], read[PlayerAction.Crouch]), $"{damage}: {read[PlayerAction.Jump]}, {read[PlayerAction.Crouch]}");
        Assert.True(faultCount == faults.Count, $"{damage}: {string.Join(" | ", faults)}");
        // No case mentions Reload, so damage elsewhere must leave it on its default.
        Assert.Equal(PlayerBindings.DefaultOf(PlayerAction.Reload), read[PlayerAction.Reload]);
        // Whatever the damage, no two actions may share a key. None is left out because it means
        // unbound and may occur more than once.
        var keys = PlayerBindings.Actions.Select(action => read[action].Key).Where(key => key != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_damaged_stored_text_is_logged_and_the_rest_of_the_profile_is_untouched()
    {
        using var menu = MenuWorld.Start(beforeMenu: world =>
        {
            // One good entry, one with a reserved key, and an unrelated setting beside them: only
            // the reserved key may be lost.
            world.Prefs.SetString(PlayerSettings.KeyBindings, "Jump=J/South;Reload=Enter/West");
            world.Prefs.SetFloat(StaticKey.AIMSensitivity, 0.3f);
        });
        // Takes the lines logged while starting, so the one found below comes from Apply.
        menu.LogLines();
        var rig = FpsRig.Build(menu.World.Scenes.ActiveScene, GameData.instance.weaponOrder);

        PlayerSettings.Apply(rig, menu.Prefs, menu.World.Log);

        Assert.Equal(Key.J, rig.Input.Bindings[PlayerAction.Jump].Key);
        Assert.Equal(Key.R, rig.Input.Bindings[PlayerAction.Reload].Key);
        // A stored sensitivity of 0.3 becomes 3 on the rig, compared to four decimals because it
        // is a float.
        Assert.Equal(3f, rig.Look.Sensitivity, 4);
        Assert.Contains(menu.LogLines(), line => line.Contains("Reload: 'Enter' is not a key that can be bound", StringComparison.Ordinal));
        // Reading does not repair the stored text; the damaged entry stays until bindings are
        // stored again.
        Assert.Equal("Jump=J/South;Reload=Enter/West", menu.Prefs.GetString(PlayerSettings.KeyBindings, ""));
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_after_choosing_the_action()
    {
        using var menu = OnKeysPage();
        menu.PressSelected($"{Keys}/JumpKey");
        Assert.True(menu.Shown("SettingScreen/BindingPrompt"));
        Assert.Equal("Press a key for Jump", menu.Text("SettingScreen/BindingPrompt/Card/Title"));

        menu.Press(Key.J);

        Assert.False(menu.Shown("SettingScreen/BindingPrompt"));
        Assert.Equal(Key.J, PlayerSettings.Bindings(menu.Prefs)[PlayerAction.Jump].Key);
        Assert.Equal("J", menu.Text($"{Keys}/JumpKey/Text"));
        Assert.Equal("Jump is now on J.", menu.Text($"{Keys}/Status"));
        // Once the key is taken, the selection must be back on the button and navigation on again,
        // or the menu could not be steered by keyboard or pad after the prompt.
        Assert.Equal("JumpKey", menu.World.Ui.SelectedObject!.Name);
        Assert.True(menu.World.Ui.NavigationEnabled);
    }

    [Fact]
    public void Esc_cancels_the_wait_without_a_change_and_without_leaving_the_panel()
    {
        using var menu = OnKeysPage();
        menu.Click($"{Keys}/JumpKey");

        menu.Press(Key.Escape);

        Assert.False(menu.Shown("SettingScreen/BindingPrompt"));
        Assert.Equal(MenuPanel.Settings, menu.Menu.shown);
        // A cancelled wait stores nothing at all, not even the unchanged defaults.
        Assert.False(menu.Prefs.HasKey(PlayerSettings.KeyBindings));
        Assert.Equal("Jump unchanged.", menu.Text($"{Keys}/Status"));

        // The prompt used up the first Esc; only with it closed does Esc leave the settings panel.
        menu.Press(Key.Escape);
        Assert.Equal(MenuPanel.Main, menu.Menu.shown);
    }

    /// <summary>Keys refused while waiting for Jump's, with the message the prompt shows.</summary>
    [Theory]
    [InlineData(Key.C, "C is already bound to Crouch.")]
    [InlineData(Key.W, "W is already bound to Move forward.")]
    [InlineData(Key.Enter, "Enter cannot be bound: it confirms in the menus.")]
    [InlineData(Key.F12, "F12 cannot be bound: it saves a screenshot.")]
    [InlineData(Key.Up, "Up cannot be bound: the arrow keys always move.")]
    [InlineData(Key.Digit3, "3 cannot be bound: the number keys pick weapons.")]
    public void A_key_another_action_has_or_the_menus_keep_is_refused_with_the_reason_and_the_wait_goes_on(Key key, string message)
    {
        using var menu = OnKeysPage();
        menu.Click($"{Keys}/JumpKey");

        menu.Press(key);

        Assert.Equal(message, menu.Text("SettingScreen/BindingPrompt/Card/Problem"));
        Assert.True(menu.Shown("SettingScreen/BindingPrompt"));
        Assert.False(menu.Prefs.HasKey(PlayerSettings.KeyBindings));
        // Pressed without choosing the action again: a free key ends the same wait that the
        // refused one left open.
        menu.Press(Key.K);
        Assert.Equal(Key.K, PlayerSettings.Bindings(menu.Prefs)[PlayerAction.Jump].Key);
        // Crouch keeps C in each case, including the one where C was pressed for Jump.
        Assert.Equal(Key.C, PlayerSettings.Bindings(menu.Prefs)[PlayerAction.Crouch].Key);
    }

    [Fact]
    public void A_pad_button_is_bound_by_pressing_it_and_one_another_action_has_is_refused()
    {
        using var menu = OnKeysPage();
        menu.Click($"{Keys}/ReloadPad");
        Assert.Equal("Press a pad button for Reload", menu.Text("SettingScreen/BindingPrompt/Card/Title"));

        menu.PressPad(GamepadButton.South);
        // The message uses the pad's label, A, for the button the code calls South.
        Assert.Equal("A is already bound to Jump.", menu.Text("SettingScreen/BindingPrompt/Card/Problem"));
        // B goes back in the menus, but here it is only the button for Crouch: the wait goes on.
        menu.PressPad(GamepadButton.East);
        Assert.Equal(MenuPanel.Settings, menu.Menu.shown);
        menu.PressPad(GamepadButton.DPadRight);

        Assert.Equal(GamepadButton.DPadRight, PlayerSettings.Bindings(menu.Prefs)[PlayerAction.Reload].Button);
        Assert.Equal("D-pad right", menu.Text($"{Keys}/ReloadPad/Text"));
        // Moving forward has no pad button to rebind, so its button on the page cannot be pressed.
        Assert.False(menu.Find($"{Keys}/MoveForwardPad").GetComponent<Engine.UI.Button>()!.Interactable);
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_defaults()
    {
        using var menu = OnKeysPage();
        menu.Click($"{Keys}/JumpKey");
        menu.Press(Key.J);
        // Crouch can take Space only because Jump has just given it up. Reset must then return
        // Space to Jump although Crouch holds it at that moment.
        menu.Click($"{Keys}/CrouchKey");
        menu.Press(Key.Space);

        menu.Click($"{Keys}/Reset");

        var bindings = PlayerSettings.Bindings(menu.Prefs);
        Assert.Equal(PlayerBindings.Actions.Select(PlayerBindings.DefaultOf), PlayerBindings.Actions.Select(action => bindings[action]));
        Assert.Equal("Space", menu.Text($"{Keys}/JumpKey/Text"));
        Assert.Equal("C", menu.Text($"{Keys}/CrouchKey/Text"));
    }

    [Fact]
    public void The_rig_obeys_the_rebound_keys_and_the_arrows_still_move_it()
    {
        using var range = RangeFixture.Create();
        var rebound = PlayerBindings.Defaults();
        rebound[PlayerAction.Jump] = new Binding(Key.J, GamepadButton.South);
        rebound[PlayerAction.MoveForward] = new Binding(Key.I, null);
        rebound[PlayerAction.MoveBack] = new Binding(Key.K, null);
        // Goes through the store and Apply, as a saved profile would, instead of setting the rig's
        // bindings directly.
        PlayerSettings.StoreBindings(range.World.Prefs, rebound);
        PlayerSettings.Apply(range.Rig, range.World.Prefs);
        var body = range.Rig.Root.Transform;
        range.Steps(2);

        // The old jump key comes first: the body must stay on the ground, while J afterwards lifts
        // it above 0.3.
        range.World.Input.TapKey(Key.Space);
        range.Steps(10);
        Assert.Equal(0f, body.Position.Y, 3);
        range.World.Input.TapKey(Key.J);
        range.Steps(10);
        Assert.True(body.Position.Y > 0.3f);
        // Leaves time to land, so that the jump does not disturb the walking measured next.
        range.Seconds(1.5f);

        var start = body.Position.Z;
        range.World.Input.SetKey(Key.W, true);
        range.Seconds(0.5f);
        range.World.Input.SetKey(Key.W, false);
        Assert.Equal(start, body.Position.Z, 3);
        range.World.Input.SetKey(Key.I, true);
        range.Seconds(0.5f);
        range.World.Input.SetKey(Key.I, false);
        var walked = start - body.Position.Z;
        Assert.True(walked > 0.3f, $"walked {walked} m");
        range.Seconds(1f);
        var arrowStart = body.Position.Z;
        range.World.Input.SetKey(Key.Up, true);
        range.Seconds(0.5f);
        Assert.True(arrowStart - body.Position.Z > 0.3f);
    }

    /// <summary>
    /// Opens the Keys tab of the settings on a new menu. The caller must dispose it.
    /// </summary>
    private static MenuWorld OnKeysPage()
    {
        var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/KeysTab");
        return menu;
    }
}
