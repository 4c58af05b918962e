namespace TangoQuest.Engine.Ads.Network;

/// <summary>What a queued answer of the offline network does when it comes due.</summary>
internal enum AnswerKind
{
    /// <summary>Ends the running initialisation and answers every listener that joined it.</summary>
    InitializationFinished,

    /// <summary>Ends a placement's load and answers every listener that joined it.</summary>
    LoadFinished,

    /// <summary>Answers one listener that its placement is loaded.</summary>
    Loaded,

    /// <summary>Answers one listener that its load was refused.</summary>
    LoadFailed,

    BannerLoadFinished,

    BannerShown,

    ShowStarted,

    /// <summary>A show that was refused and never started.</summary>
    ShowFailed,

    /// <summary>A show that started and then broke off; it leaves the screen.</summary>
    ShowFailedAfterStart,

    ShowClicked,

    ShowCompleted,
}
