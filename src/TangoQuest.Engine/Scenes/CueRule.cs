using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// One line of a scene file's cue table: an event of a kind, on elements of a name (any depth,
/// templates' copies included) or on the copies of a template, and, for sprite events, with a
/// given sprite, raises the cue. A target names the element the host's reaction is about when
/// that is not the element of the event (a right answer's mark raises a cue about the question panel).
/// </summary>
internal sealed record CueRule(string Cue, SceneEventKind Kind, string? ElementName, string? TemplateName, Sprite? Sprite, string? TargetName = null)
{
    public bool Matches(UiElement element, SceneEventKind kind, Sprite? sprite) =>
        kind == Kind
        && (ElementName is null || string.Equals(element.Name, ElementName, System.StringComparison.Ordinal))
        && (TemplateName is null || string.Equals(element.TemplateName, TemplateName, System.StringComparison.Ordinal))
        && (Sprite is null || ReferenceEquals(sprite, Sprite));
}
