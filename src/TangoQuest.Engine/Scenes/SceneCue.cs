using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// Something the scene file asks the host to react to, raised during a frame: a named cue
/// ("correct", "stage_clear", "speak", ...), the element whose event raised it, and for a text
/// event the text just set, for a button's press its first shown text (a row that says its word).
/// </summary>
public readonly record struct SceneCue(string Name, UiElement Element, string? Text);
