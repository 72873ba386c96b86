namespace Verbatrix.Engine;

/// <summary>The keys the game reads besides Esc (which stays the back key, <see cref="InputState.BackPressed"/>).</summary>
public enum Key
{
    None,
    Tab, Enter, Space, Backspace,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>One key that went down, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false, bool Ctrl = false)
{
    /// <summary>The capital letter a letter key types, else '\0'.</summary>
    public char Letter => Key is >= Key.A and <= Key.Z && !Ctrl ? (char)('A' + (Key - Key.A)) : '\0';

    /// <summary>0-9 for a number key, else -1.</summary>
    public int Digit => Key is >= Key.D0 and <= Key.D9 && !Ctrl ? Key - Key.D0 : -1;

    public bool IsArrow => Key is Key.Left or Key.Right or Key.Up or Key.Down;

    /// <summary>Unit step on screen (y up) of an arrow key, else zero.</summary>
    public System.Numerics.Vector2 Direction => Key switch
    {
        Key.Left => new(-1, 0),
        Key.Right => new(1, 0),
        Key.Up => new(0, 1),
        Key.Down => new(0, -1),
        _ => System.Numerics.Vector2.Zero,
    };

    /// <summary>The key for a letter or digit character ('a' and 'A' alike); <see cref="Key.None"/> for others.</summary>
    public static Key ForChar(char c) => char.ToUpperInvariant(c) switch
    {
        >= 'A' and <= 'Z' and var u => Key.A + (u - 'A'),
        >= '0' and <= '9' and var d => Key.D0 + (d - '0'),
        ' ' => Key.Space,
        _ => Key.None,
    };
}

/// <summary>A behaviour that takes keys before the focus ring does (a game board). Return true when the key
/// was used; false lets the focus ring have it. Handlers are asked newest first.</summary>
public interface IKeyHandler
{
    bool OnKey(KeyPress key);
}
