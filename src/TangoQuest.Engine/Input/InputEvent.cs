namespace TangoQuest.Engine.Input;

/// <summary>One thing the player did this frame: a tap (released where it was pressed) at a virtual point, or a key.</summary>
public readonly record struct InputEvent(InputEventKind Kind, float X, float Y, GameKey Key)
{
    public static InputEvent Tap(float x, float y) => new(InputEventKind.Tap, x, y, default);

    public static InputEvent KeyPress(GameKey key) => new(InputEventKind.Key, 0, 0, key);
}
