using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>Which button the pointer is over and which one it holds down, as the renderer shows them.</summary>
internal sealed class ButtonStates
{
    public ButtonElement? Hovered { get; set; }

    public ButtonElement? Pressed { get; set; }
}
