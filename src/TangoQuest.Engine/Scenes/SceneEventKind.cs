namespace TangoQuest.Engine.Scenes;

/// <summary>What can happen to a scene that a scene file may turn into a cue.</summary>
public enum SceneEventKind
{
    /// <summary>A sprite was set on an image or a button (every set counts, also the same sprite again).</summary>
    SpriteSet,

    /// <summary>An element was told to show (also when it already was).</summary>
    Shown,

    /// <summary>An element was told to hide.</summary>
    Hidden,

    /// <summary>A text element's text was set.</summary>
    TextSet,

    /// <summary>A button's handler was called, by a tap or its key.</summary>
    Pressed,

    /// <summary>The scene started: it has replaced the one before, and its objects' start hooks come next.</summary>
    Started,
}
