using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// Something the scene file asks the host to react to, raised during a frame: a named cue
/// ("correct", "stage_clear", "speak", ...), the element whose event raised it, and its text: for a text
/// event the text just set, for a pressed button the first text shown on it.
/// </summary>
public readonly record struct SceneCue(string Name, UiElement Element, string? Text);
