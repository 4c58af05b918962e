/*
 * Names a text's alignment; Center, being zero, is the default value.
 */
namespace TangoQuest.Engine.Ui;

public enum TextAlignment
{
    Center,
    Left,
    Right,
}
