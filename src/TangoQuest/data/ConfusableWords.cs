namespace TangoQuest;

/// <summary>
/// Groups of English words whose meanings a child can fairly give for one another (or, like
/// "go back to" and "frog", whose meanings sound alike), by English text: every row with one of
/// these texts belongs to the group. One of them is never offered as a wrong choice for another.
/// </summary>
internal static class ConfusableWords
{
    public static readonly string[][] Groups =
    [
        ["big", "large"],
        ["much", "many", "a lot of"],
        ["good", "nice"],
        ["everyone", "all"],
        ["wonderful", "great", "nice"],
        ["help", "help with"],
        ["funny", "interesting", "fun"],
        ["difficult", "hard"],
        ["exciting", "be(get) excited"],
        ["town", "city"],
        ["street", "way"],
        ["together", "with"],
        ["is", "am", "be"],
        ["do", "play"],
        ["see", "look", "look at", "watch"],
        ["go back to", "frog"],
    ];
}
