namespace TangoQuest.Window.Tests;

/// <summary>A rectangle in the game's 720x1280 virtual pixels, as the scene files place elements.</summary>
internal readonly record struct VirtualRect(float X, float Y, float Width, float Height)
{
    public static readonly VirtualRect Screen = new(0, 0, Letterbox.VirtualWidth, Letterbox.VirtualHeight);

    public float CentreX => X + (Width / 2);

    public float CentreY => Y + (Height / 2);
}
