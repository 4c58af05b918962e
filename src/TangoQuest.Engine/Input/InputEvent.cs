namespace TangoQuest.Engine.Input;

/// <summary>
/// One thing the player did this frame: a tap (released where it was pressed) at a virtual point,
/// a key, or a button still held down (by the pointer at a point, or by a key), which the host
/// sends again every frame for as long as it lasts.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, float X, float Y, GameKey Key)
{
    public static InputEvent Tap(float x, float y) => new(InputEventKind.Tap, x, y, default);

    public static InputEvent KeyPress(GameKey key) => new(InputEventKind.Key, 0, 0, key);

    /// <summary>The pointer is held down at a point, on the button it was pressed on.</summary>
    public static InputEvent HeldAt(float x, float y) => new(InputEventKind.PointerHeld, x, y, default);

    /// <summary>A key is held down after its press.</summary>
    public static InputEvent KeyHeld(GameKey key) => new(InputEventKind.KeyHeld, 0, 0, key);
}
