/*
 * Guards the committed sprites and sounds in two ways: one test runs the generator into a
 * temporary folder and compares the result with the repository's Assets folder, the other compares
 * the sprite files' names with those the scenes and the window use. Both reach the committed files
 * through RepositoryRoot, so they read the source tree and not copies beside the test binaries.
 * xUnit builds a new instance for each test, so each has its own _output path.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.AssetGenerator.Tests;

/// <summary>The committed sprites and sounds are exactly what the generator writes, so they can always be made again from the code.</summary>
public sealed class CommittedAssetTests : IDisposable
{
    private static readonly string[] Generated = ["sprites", "sounds"];

    private readonly string _output = Path.Combine(Path.GetTempPath(), "tangoquest-assets-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Regenerating_the_art_and_sounds_gives_the_committed_files_byte_for_byte()
    {
        string committed = Path.Combine(RepositoryRoot(), "src", "TangoQuest.Desktop", "Assets");

        // The font is an input taken from the committed assets; its folder is not in Generated, so
        // it is not compared.
        int exitCode = Program.WriteAll(Path.Combine(committed, "fonts", Program.FontFileName), _output);

        Assert.Equal(0, exitCode);
        List<string> made = Files(_output);
        List<string> kept = Files(committed);
        // The paths are compared before the bytes: a missing or extra file fails here by name, and
        // the reads below then find each path in both folders.
        Assert.Equal(kept, made);
        string[] differing = made.Where(file => !File.ReadAllBytes(Path.Combine(_output, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, file)))).ToArray();
        Assert.True(differing.Length == 0, "Regenerate with `dotnet run --project tools/AssetGenerator -- .`; these differ: " + string.Join(", ", differing));
    }

    [Fact]
    public void Every_set_holds_a_picture_of_each_sprite_the_scenes_and_the_window_may_use_and_no_other()
    {
        string sprites = Path.Combine(RepositoryRoot(), "src", "TangoQuest.Desktop", "Assets", "sprites");
        // The window's own pictures (the ○ of a right answer, the muted sign) are drawn beside the scenes'.
        string[] listed = SceneList.Load(Path.Combine(RepositoryRoot(), "src", "TangoQuest", "scenes")).SpriteNames
            .Concat(HostPictures.Names).Order(StringComparer.Ordinal).ToArray();

        foreach (SpriteSet set in SpriteSet.All.ToArray())
        {
            // Both sides are sorted lists and not sets, so a name given by the scenes and by the
            // window too would stand twice in the expected list and fail.
            string[] pictures = Directory.GetFiles(Path.Combine(sprites, set.Folder), "*.png").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;
            Assert.Equal(listed, pictures);
        }
    }

    public void Dispose()
    {
        // The test of the sprite names never writes to _output, and deleting a folder that does
        // not exist would throw.
        if (Directory.Exists(_output))
        {
            Directory.Delete(_output, recursive: true);
        }
    }

    /// <summary>The generated files under a folder of assets, as paths relative to it, in order.</summary>
    private static List<string> Files(string assets) =>
        Generated.SelectMany(folder => Directory.GetFiles(Path.Combine(assets, folder), "*", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(assets, file))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static string RepositoryRoot()
    {
        // The search climbs from the test binaries to the first folder that holds the solution
        // file; above the drive's root Parent is null, which ends the loop.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "TangoQuest.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests run from outside the repository: no TangoQuest.slnx above " + AppContext.BaseDirectory);
    }
}
