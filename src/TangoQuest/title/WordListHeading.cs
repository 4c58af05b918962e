using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The heading over the title's word list. Its count is the word table's row count, so it always
/// matches the list the title controller builds beneath it.
/// </summary>
public sealed class WordListHeading : SceneObject
{

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private TextElement _heading = null!;
#pragma warning restore IDE0044

    protected override void Start() => _heading.Text = TextFor(Numbers);

    /// <summary>The heading's text, e.g. "でてくる たんご（439こ）".</summary>
    public static string TextFor(NumberFormatter numbers)
    {
        System.ArgumentNullException.ThrowIfNull(numbers);
        return "でてくる たんご（" + numbers.N0(AppInfo.LIST_QUESTION.RowCount) + "こ）";
    }
}
