namespace TangoQuest.Engine.Input;

public enum InputEventKind
{
    Tap,
    Key,

    /// <summary>The pointer is still down on the button it pressed; sent once a frame while it is.</summary>
    PointerHeld,

    /// <summary>A key is still down; sent once a frame while it is.</summary>
    KeyHeld,
}
