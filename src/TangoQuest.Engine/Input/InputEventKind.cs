namespace TangoQuest.Engine.Input;

public enum InputEventKind
{
    Tap,
    Key,
}
