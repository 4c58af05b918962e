using System;
using System.IO;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Tests;

/// <summary>The game's real files as the build copies them beside the tests.</summary>
internal static class DesktopFiles
{
    public static AssetPaths Assets { get; } = new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    public static SceneList Scenes => SceneList.Load(GameSetup.SceneFolder);

    public static FontFace Font => FontFace.Load(Assets.Font);

    public static System.Collections.Generic.List<SceneTextBox> SceneTextBoxes() => SceneTextReader.Read(Scenes);
}
