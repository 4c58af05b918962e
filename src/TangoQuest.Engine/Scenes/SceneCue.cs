using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// Something the scene file asks the host to react to, raised during a frame: a named cue
/// ("correct", "stage_clear", "speak", ...), the element whose event raised it, its text (for a
/// text event the text just set, for a pressed button the first text shown on it), and the element
/// the reaction is about: the cue line's target, else the element of the event.
/// </summary>
public readonly record struct SceneCue(string Name, UiElement Element, string? Text, UiElement Target);
