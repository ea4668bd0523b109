/*
 * Checks the pure conversions between window input and game input: key and button tables, stick
 * tilt, screen positions and the rule for capturing the cursor. No window or gamepad is needed.
 */
using System.Numerics;
using Darkroom.Desktop.Input;
using Darkroom.Engine.Input;

namespace Darkroom.Desktop.Tests.Input;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_game_key_has_exactly_one_window_key()
    {
        // Comparing sorted lists, not sets, catches a game key mapped twice as well as one left
        // out.
        var mapped = KeyMap.Pairs.Select(p => p.Game).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(expected.Order(), mapped.Order());
        Assert.Equal(mapped.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void Every_gamepad_button_is_mapped_once() =>
        Assert.Equal(Enum.GetValues<GamepadButton>().Order(), GamepadMap.Pairs.Select(p => p.Game).Order());

    /// <summary>
    /// The first case has a length of about 0.14 and falls in the dead zone. The y sign flips,
    /// since the raw value grows downwards.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, -1f)]
    public void Sticks_read_y_up_with_a_dead_zone(float x, float yDown, float expectedX, float expectedY)
    {
        var v = GamepadMap.Stick(x, yDown);
        Assert.Equal(expectedX, v.X, 4);
        Assert.Equal(expectedY, v.Y, 4);
    }

    [Fact]
    public void Tilt_just_past_the_dead_zone_starts_from_nothing()
    {
        // Tilt is rescaled from the edge of the dead zone, so 0.01 past it gives at most 0.02 and
        // not a jump to the raw value. NaN reads as no tilt.
        float just = GamepadMap.Stick(GamepadMap.DeadZone + 0.01f, 0f).X;
        Assert.InRange(just, 0f, 0.02f);
        Assert.Equal(Vector2.Zero, GamepadMap.Stick(float.NaN, 0f));
    }

    /// <summary>
    /// Only y changes, to height minus y: 720 - 700 = 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 700f, 100f, 20f)]
    [InlineData(1280f, 720f, 1280f, 0f)]
    public void Window_positions_become_bottom_left_screen_positions(float x, float y, float gameX, float gameY) =>
        Assert.Equal(new Vector2(gameX, gameY), RaylibInputFeeder.ToGameScreen(new Vector2(x, y), 720));

    /// <summary>
    /// All three must hold: no touch layout, no UI wanting the pointer, and the window focused.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void The_cursor_is_captured_only_for_mouse_look(bool touch, bool uiWantsPointer, bool focused, bool captured) =>
        Assert.Equal(captured, CursorPolicy.ShouldCapture(touch, uiWantsPointer, focused));
}
