namespace Overtake.Engine.Input;

/// <summary>
/// Keyboard keys the game can ask about (our own list; hosts map their devices onto it). Keys are physical: each is
/// named after what it shows on a US layout, so WASD stays under the left hand on AZERTY or QWERTZ boards.
/// </summary>
public enum Key
{
    /// <summary>No key; never reads as held (a field with no key bound).</summary>
    None,
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The 0 key of the top row (not the keypad).</summary>
    Digit0,
    /// <summary>The 1 key of the top row (not the keypad).</summary>
    Digit1,
    /// <summary>The 2 key of the top row (not the keypad).</summary>
    Digit2,
    /// <summary>The 3 key of the top row (not the keypad).</summary>
    Digit3,
    /// <summary>The 4 key of the top row (not the keypad).</summary>
    Digit4,
    /// <summary>The 5 key of the top row (not the keypad).</summary>
    Digit5,
    /// <summary>The 6 key of the top row (not the keypad).</summary>
    Digit6,
    /// <summary>The 7 key of the top row (not the keypad).</summary>
    Digit7,
    /// <summary>The 8 key of the top row (not the keypad).</summary>
    Digit8,
    /// <summary>The 9 key of the top row (not the keypad).</summary>
    Digit9,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The main Enter (Return) key, not the keypad's.</summary>
    Enter,
    /// <summary>The Esc key.</summary>
    Escape,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The Backspace key.</summary>
    Backspace,
    /// <summary>The Shift key left of the letters.</summary>
    LeftShift,
    /// <summary>The Shift key right of the letters.</summary>
    RightShift,
    /// <summary>The Ctrl key at the bottom left.</summary>
    LeftControl,
    /// <summary>The Ctrl key at the bottom right.</summary>
    RightControl,
    /// <summary>The Alt key left of the space bar.</summary>
    LeftAlt,
    /// <summary>The Alt (AltGr) key right of the space bar.</summary>
    RightAlt,
    /// <summary>The F1 function key.</summary>
    F1,
    /// <summary>The F2 function key.</summary>
    F2,
    /// <summary>The F3 function key.</summary>
    F3,
    /// <summary>The F4 function key.</summary>
    F4,
    /// <summary>The F5 function key.</summary>
    F5,
    /// <summary>The F6 function key.</summary>
    F6,
    /// <summary>The F7 function key.</summary>
    F7,
    /// <summary>The F8 function key.</summary>
    F8,
    /// <summary>The F9 function key.</summary>
    F9,
    /// <summary>The F10 function key.</summary>
    F10,
    /// <summary>The F11 function key.</summary>
    F11,
    /// <summary>The F12 function key.</summary>
    F12,
    /// <summary>The minus (-) key right of 0 in the top row.</summary>
    Minus,
    /// <summary>The equals (=) key right of minus in the top row.</summary>
    Equal,
    /// <summary>The comma (,) key right of M.</summary>
    Comma,
    /// <summary>The full stop (.) key right of the comma.</summary>
    Period,
    /// <summary>Number of keys above; sizes per-key arrays, never a key itself.</summary>
    Count,
}
