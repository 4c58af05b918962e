namespace TangoQuest.Engine.Ads.Network;

/// <summary>
/// One answer waiting for its due time on the network's frame clock. <paramref name="Code"/>
/// holds the error or completion state as a number, -1 for a success.
/// </summary>
internal readonly record struct PendingAnswer(
    double Due,
    long Sequence,
    AnswerKind Kind,
    object? Listener,
    string? PlacementId,
    int Code,
    string? Message);
