namespace TangoQuest.Engine.Ui;

/// <summary>
/// A picture by name. The engine never loads pictures: the host maps the name to an image,
/// so headless tests compare names.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
