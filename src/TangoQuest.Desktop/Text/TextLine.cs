namespace TangoQuest.Desktop.Text;

/// <summary>One laid-out line: its text and where it starts, in virtual pixels from the box's top-left.</summary>
internal readonly record struct TextLine(string Text, float X, float Y, float Width);
