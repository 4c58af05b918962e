namespace TangoQuest.Desktop.Effects;

/// <summary>The moving feedback the host can play on an element a cue names.</summary>
internal enum EffectKind
{
    None,

    /// <summary>A big ○ pops up over the element and fades: a right answer.</summary>
    MarkPop,

    /// <summary>The button holding the element shakes from side to side: a wrong tap.</summary>
    Shake,

    /// <summary>The element jumps up once and lands with a squash: the monster pleased.</summary>
    Hop,

    /// <summary>The element leans back and wobbles: the monster taken aback.</summary>
    Flinch,

    /// <summary>The element swells a little and settles: a counter ticking.</summary>
    Pulse,

    /// <summary>The element grows in from small with an overshoot: a picture arriving.</summary>
    PopIn,

    /// <summary>The element bounces a few times: the monster celebrating.</summary>
    Cheer,
}
