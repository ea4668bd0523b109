using Darkroom.Engine.Input;
using Raylib_cs;

namespace Darkroom.Desktop.Input;

/// <summary>The keyboard keys the game reads, paired with raylib's key codes.</summary>
internal static class KeyMap
{
    /// <summary>Every game key with its raylib key, once.</summary>
    public static IReadOnlyList<(Key Game, KeyboardKey Raylib)> Pairs { get; } = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.CapsLock, KeyboardKey.CapsLock),
        ]);
        return [.. pairs];
    }

    /// <summary>The game key for a raylib key code, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToGame(KeyboardKey key)
    {
        foreach (var (game, raylib) in Pairs)
            if (raylib == key) return game;
        if (key == KeyboardKey.KpEnter) return Key.Enter;
        return Key.None;
    }
}
