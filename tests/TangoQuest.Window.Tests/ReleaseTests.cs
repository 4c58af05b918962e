/*
 * Checks the built release archives and Debian packages, by running the Linux build and by reading
 * the contents of the others. The ReleaseBuild fixture is shared by the whole class and supplies
 * the package paths and the version, and each test calls its Require before touching them. The
 * Linux x64 tests unpack into a scratch folder and start programs through Run or Command.Run. The
 * archive test reads entries in memory through ReleaseArchive, passes their bytes to NativeBinary
 * for processor and format checks, and compares asset names with the desktop build's folder. The
 * Debian test instead parses what dpkg-deb prints.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>
/// The release archives as a parent gets them: the Linux one unpacked into an empty folder and run
/// with no .NET on the machine's paths, installed into a fresh home and removed again; the others
/// opened and checked for what their platform needs.
/// </summary>
public sealed class ReleaseTests : IClassFixture<ReleaseBuild>
{
    /// <summary>
    /// Names the desktop entry, the metainfo file and the icons on Linux, and is the bundle
    /// identifier on macOS, so the packaging must change together with it.
    /// </summary>
    private const string AppId = "org.tangoquest.TangoQuest";
    /// <summary>
    /// Pixel sizes of the square icons. Each one is both a folder name, such as 48x48, and the size
    /// expected in the PNG's own header.
    /// </summary>
    private static readonly int[] IconSizes = [48, 64, 128, 256, 512];
    /// <summary>
    /// Bounds one program start, not a whole test: the install test, which runs several programs,
    /// gets this limit afresh for each.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private readonly ReleaseBuild _release;
    private readonly ITestOutputHelper _output;

    /// <summary>
    /// xUnit constructs the class anew for each test case, handing over the same fixture but an
    /// output helper that belongs to that case.
    /// </summary>
    public ReleaseTests(ReleaseBuild release, ITestOutputHelper output)
    {
        _release = release;
        _output = output;
    }

    /// <summary>
    /// These names also appear in archive folder names and select a case in the archive test's
    /// switch, so a new platform needs a case there too.
    /// </summary>
    public static TheoryData<string> Platforms() => new() { "linux-x64", "linux-arm64", "win-x64", "osx-arm64" };

    /// <summary>
    /// The exit code shows that the game ran, the host's trace shows which runtime it used, and the
    /// screenshot shows that it drew the title.
    /// </summary>
    [SkippableFact]
    public void The_Linux_archive_runs_from_an_empty_folder_without_dotnet_and_shows_the_title()
    {
        _release.Require();
        using VirtualDisplay display = VirtualDisplay.Open();
        using var scratch = new ScratchFolder("release-run");
        string game = Unpack(scratch, "linux-x64");
        string shot = Path.Combine(scratch.Path, "title.png");
        // With COREHOST_TRACE set to 1, the .NET host writes its start-up decisions to the file
        // named by COREHOST_TRACEFILE. They are read back from here after the run.
        string trace = Path.Combine(scratch.Path, "host-trace.txt");
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Name,
            ["HOME"] = scratch.Folder("home"),
            // Nothing on the path at all, so neither an SDK nor a shared runtime can be found there.
            ["PATH"] = scratch.Folder("empty-path"),
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["COREHOST_TRACE"] = "1",
            ["COREHOST_TRACEFILE"] = trace,
        };

        // Started from elsewhere, as a menu entry would: the game finds its files beside itself.
        (int exitCode, string output, string error) = Command.Run(
            Path.Combine(game, "TangoQuest.Desktop"), environment, RunLimit, scratch.Path, "--frames", "30", "--screenshot", shot);

        // Checked before the trace and the screenshot are opened, so a failed start is reported
        // with the game's own output rather than as a missing file.
        Assert.True(exitCode == 0, $"The game exited with {exitCode}.{Environment.NewLine}{output}{Environment.NewLine}{error}");
        string host = File.ReadAllText(trace);
        Assert.Contains("Executing as a self-contained app", host, StringComparison.Ordinal);
        // The full path matters: a host library resolved from an installed runtime would appear in
        // the trace under another folder.
        Assert.Contains($"Resolved fxr [{Path.Combine(game, "libhostfxr.so")}]", host, StringComparison.Ordinal);

        Screenshot title = Screenshot.FromPng(shot, scratch.Path);
        // With no --size the window is a portrait 80% of the display's usable height: all of a bare
        // virtual display (819 of 1024 rows), a little less where a desktop's panels take some.
        int displayHeight = RootHeight(display);
        // For 1024 rows the bounds are 737 (1024 x 0.8 x 0.9 = 737.28, cut down) and 819 (819.2,
        // rounded).
        Assert.InRange(title.Image.Height, (int)(displayHeight * 0.8 * 0.9), (int)Math.Round(displayHeight * 0.8));
        // The width follows from the height actually seen, at 9:16 in whole numbers: 819 x 9 / 16
        // gives 460, and one pixel either way allows for different rounding.
        Assert.InRange(title.Image.Width, (title.Image.Height * 9 / 16) - 1, (title.Image.Height * 9 / 16) + 1);
        Assert.True(Play.ShowsBackground(title, Screens.Title), title.Compare(Screens.BackgroundStrip, Screens.Title, 1, 8));
        Assert.True(title.Image.DistinctColours() > 2000, $"The title looks blank: {title.Image.DistinctColours()} colours.");
        // The reverse check: a picture that would pass for the quiz as well does not prove that
        // the title is showing.
        Play.AssertDoesNotShow(title, Screens.BackgroundStrip, Screens.Quiz, 1, 8);
    }

    /// <summary>
    /// Runs once with the default data folder under the home and once with XDG_DATA_HOME pointing
    /// elsewhere, since the script has to honour both.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Install_puts_the_entry_icons_and_command_where_XDG_looks_and_uninstall_takes_them_away(bool ownDataHome)
    {
        _release.Require();
        using var scratch = new ScratchFolder("release-install");
        string game = Unpack(scratch, "linux-x64");
        string home = scratch.Folder("home");
        // The XDG standard falls back to .local/share under the home when XDG_DATA_HOME is not
        // set, so the expected paths below hang on this one value.
        string data = ownDataHome ? scratch.Folder("data") : Path.Combine(home, ".local", "share");
        // Unlike the run test, the system folders are on the path here, so that the script and the
        // validator can find ordinary tools.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/local/bin:/usr/bin:/bin" };
        if (ownDataHome)
        {
            environment["XDG_DATA_HOME"] = data;
        }

        // A player's records in the XDG folders must outlive installing and removing the game.
        string record = Path.Combine(data, "tangoquest", "record.json");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        File.WriteAllText(record, "{}");

        Run(Path.Combine(game, "install.sh"), environment, game);

        // The program itself goes under the home in both cases; only the data files follow
        // XDG_DATA_HOME.
        string installed = Path.Combine(home, ".local", "lib", "tangoquest", "TangoQuest.Desktop");
        string entry = Path.Combine(data, "applications", AppId + ".desktop");
        Assert.True(File.Exists(installed), $"{installed} is missing.");
        // Against an array this compares whole lines, so the entry must quote the absolute path
        // and have nothing after it.
        Assert.Contains($"Exec=\"{installed}\"", File.ReadAllLines(entry));
        Assert.True(File.Exists(Path.Combine(data, "metainfo", AppId + ".metainfo.xml")));
        foreach (int size in IconSizes)
        {
            string icon = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
            // Reads the size from the image itself, so a picture filed under the wrong size folder
            // fails.
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(icon)));
        }

        if (ownDataHome)
        {
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "applications")), "XDG_DATA_HOME was ignored.");
        }

        string command = Path.Combine(home, ".local", "bin", "tangoquest");
        // LinkTarget is the text stored in the link and is null for an ordinary file, so the
        // command must be a link holding exactly this absolute path.
        Assert.Equal(installed, new FileInfo(command).LinkTarget);
        // Starting through the link shows that it leads to a working program. Run also requires
        // exit code 0 and returns both output streams, so the usage text may be on either.
        Assert.Contains("Usage: TangoQuest.Desktop", Run(command, environment, home, "--help"), StringComparison.Ordinal);
        // The validator is an extra here, so the install test still runs on machines without it;
        // the validator test below is skipped instead.
        if (ExternalTool.IsOnPath("desktop-file-validate"))
        {
            Run("desktop-file-validate", environment, home, entry);
        }

        // Uninstalls with the installed copy of the script, as a player who has deleted the
        // unpacked folder would. That copy must go too, or it shows up among the files left.
        Run(Path.Combine(home, ".local", "lib", "tangoquest", "install.sh"), environment, home, "--uninstall");

        // The unpacked game lies in the same scratch folder and is left out, so the player's
        // record must be the single remaining entry.
        Assert.Equal(new[] { record }, FilesLeft(scratch.Path, except: game));
    }

    [SkippableFact]
    public void The_desktop_entry_and_the_metainfo_pass_their_validators()
    {
        _release.Require();
        Skip.IfNot(ExternalTool.IsOnPath("desktop-file-validate"), "Skipped: desktop-file-validate is not installed (apt-get install desktop-file-utils).");
        Skip.IfNot(ExternalTool.IsOnPath("appstreamcli"), "Skipped: appstreamcli is not installed (apt-get install appstream).");
        using var scratch = new ScratchFolder("release-validate");
        string share = Path.Combine(Unpack(scratch, "linux-x64"), "share");
        string entry = Path.Combine(share, "applications", AppId + ".desktop");
        string metainfo = Path.Combine(share, "metainfo", AppId + ".metainfo.xml");
        var environment = new Dictionary<string, string> { ["HOME"] = scratch.Folder("home"), ["PATH"] = "/usr/local/bin:/usr/bin:/bin" };

        // Run already fails on a non-zero exit code; the text is kept so that it can also be
        // searched for error lines.
        string entryReport = Run("desktop-file-validate", environment, scratch.Path, entry);
        // The --no-net option keeps appstreamcli from checking web addresses, so the result does
        // not depend on a connection.
        string metainfoReport = Run("appstreamcli", environment, scratch.Path, "validate", "--no-net", metainfo);

        Assert.DoesNotContain("error:", entryReport, StringComparison.Ordinal);
        _output.WriteLine(entryReport + metainfoReport);
        Assert.Contains("Categories=Education;KidsGame;Languages;", File.ReadAllLines(entry));
        Assert.Contains("Name[ja]=えいたんご クエスト", File.ReadAllLines(entry));
        // Element returns the first match, so it is the topmost release in the metainfo that must
        // carry the version just built.
        XElement release = XDocument.Load(metainfo).Root!.Element("releases")!.Element("release")!;
        Assert.Equal(_release.Version, (string?)release.Attribute("version"));
    }

    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void Each_archive_holds_its_platform_s_executable_libraries_assets_icon_and_manifest(string platform)
    {
        _release.Require();
        string path = _release.Archive(platform);
        _output.WriteLine($"{Path.GetFileName(path)}: {new FileInfo(path).Length / 1e6:F1} MB; the release build took {_release.BuildSeconds:F0} s");
        ReleaseArchive archive = ReleaseArchive.Open(path);
        // The folder in the archive that holds the executable and its assets. It ends in a slash
        // because entry names are appended to it directly; the macOS bundle has a fixed path
        // without the version.
        string folder = platform switch
        {
            "osx-arm64" => "TangoQuest.app/Contents/MacOS/",
            _ => $"tangoquest-{_release.Version}-{platform}/",
        };

        switch (platform)
        {
            case "linux-x64" or "linux-arm64":
                AssertLinuxParts(archive, folder, platform == "linux-x64" ? NativeBinary.ElfX64 : NativeBinary.ElfArm64);
                break;
            case "win-x64":
                AssertWindowsParts(archive, folder);
                break;
            case "osx-arm64":
                AssertMacParts(archive);
                break;
            default:
                // Reached only if a platform is added to Platforms without a case here, which then
                // fails loudly instead of skipping its checks.
                throw new ArgumentOutOfRangeException(nameof(platform), platform, "no such release");
        }

        foreach (string set in (string[])["0.75x", "1x", "2x"])
        {
            // The desktop build's output folder is the reference, so a newly added sprite is
            // expected in every archive without a change here. Names are compared, not contents.
            AssertSameFiles(archive, folder + "Assets/sprites/" + set + "/", Path.Combine(DesktopExecutable.Folder, "Assets", "sprites", set), ".png");
        }

        AssertSameFiles(archive, folder + "Assets/voice/", Path.Combine(DesktopExecutable.Folder, "Assets", "voice"), ".ogg");
        AssertSameFiles(archive, folder + "Assets/sounds/", Path.Combine(DesktopExecutable.Folder, "Assets", "sounds"), ".wav");
        AssertSameFiles(archive, folder + "scenes/", Path.Combine(DesktopExecutable.Folder, "scenes"), ".json");
        Assert.True(archive.Has(folder + "Assets/fonts/TangoQuestRounded.ttf"));
        foreach (string assembly in (string[])["TangoQuest.Desktop.dll", "TangoQuest.dll", "TangoQuest.Engine.dll"])
        {
            // ReadyToRun assemblies carry precompiled native code beside their IL, which leaves
            // less to compile at start-up; plain IL assemblies would run too, so only this check
            // shows the difference.
            Assert.True(NativeBinary.IsReadyToRun(archive.Bytes(folder + assembly)), $"{assembly} has no ReadyToRun code.");
        }
    }

    [SkippableTheory]
    [InlineData("linux-x64", "amd64")]
    [InlineData("linux-arm64", "arm64")]
    public void The_Debian_package_holds_the_game_under_usr_with_its_entry_and_command(string platform, string architecture)
    {
        _release.Require();
        string package = _release.DebianPackage(platform);
        _output.WriteLine($"{Path.GetFileName(package)}: {new FileInfo(package).Length / 1e6:F1} MB");
        var environment = new Dictionary<string, string> { ["PATH"] = "/usr/local/bin:/usr/bin:/bin" };

        // Without field names, dpkg-deb --field prints the whole control record as "Name: value"
        // lines, gathered here by name.
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string field in Run("dpkg-deb", environment, null, "--field", package).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = field.IndexOf(':', StringComparison.Ordinal);
            // A line that begins with white space continues the field above, as in a long
            // description, and may hold a colon of its own, so it is not read as a new field.
            if (colon > 0 && !char.IsWhiteSpace(field[0]))
            {
                // Splits at the first colon only, so a value that contains colons stays whole.
                fields[field[..colon]] = field[(colon + 1)..].Trim();
            }
        }

        string listing = Run("dpkg-deb", environment, null, "--contents", package);

        Assert.Equal("tangoquest", fields["Package"]);
        Assert.Equal(architecture, fields["Architecture"]);
        // Debian's tools refuse a version that does not start with a digit (a bare commit id may not).
        Assert.Matches(new Regex("^[0-9][A-Za-z0-9.+~]*$"), fields["Version"]);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // "-rwxr-xr-x root/root 78256 2026-12-23 19:41 ./usr/lib/tangoquest/TangoQuest.Desktop"
            string[] columns = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            // The limit of six columns keeps everything after the time together, so a link's key
            // is the full "path -> target" text. The value joins mode and owner, as in "-rwxr-xr-x
            // root/root".
            entries[columns[5]] = columns[0] + " " + columns[1];
        }

        // The package installs for the whole system, so the program must belong to root and be
        // executable by every user, whoever built it.
        Assert.Equal("-rwxr-xr-x root/root", entries["./usr/lib/tangoquest/TangoQuest.Desktop"]);
        // A leading "l" in the mode marks a symbolic link. Its target is relative: from /usr/bin
        // it climbs to /usr and down into lib/tangoquest.
        Assert.StartsWith("l", entries["./usr/bin/tangoquest -> ../lib/tangoquest/TangoQuest.Desktop"], StringComparison.Ordinal);
        Assert.True(entries.ContainsKey($"./usr/share/applications/{AppId}.desktop"));
        Assert.True(entries.ContainsKey($"./usr/share/metainfo/{AppId}.metainfo.xml"));
        Assert.True(entries.ContainsKey("./usr/lib/tangoquest/Assets/fonts/TangoQuestRounded.ttf"));
        foreach (int size in IconSizes)
        {
            Assert.True(entries.ContainsKey($"./usr/share/icons/hicolor/{size}x{size}/apps/{AppId}.png"), $"no {size} px icon");
        }
    }

    /// <summary>
    /// The expected machine is the processor code in an ELF header. It is checked on the native
    /// libraries as well as the program, because a library for the wrong processor would only fail
    /// when loaded.
    /// </summary>
    private static void AssertLinuxParts(ReleaseArchive archive, string folder, ushort machine)
    {
        Assert.True(archive[folder + "TangoQuest.Desktop"].IsExecutable);
        Assert.Equal(machine, NativeBinary.ElfMachine(archive.Bytes(folder + "TangoQuest.Desktop")));
        Assert.Equal(machine, NativeBinary.ElfMachine(archive.Bytes(folder + "libSDL2-2.0.so.0")));
        Assert.Equal(machine, NativeBinary.ElfMachine(archive.Bytes(folder + "libopenal.so")));
        Assert.True(archive.Has(folder + "libcoreclr.so"));
        Assert.True(archive[folder + "install.sh"].IsExecutable);
        Assert.True(archive.Has($"{folder}share/applications/{AppId}.desktop"));
        Assert.True(archive.Has($"{folder}share/metainfo/{AppId}.metainfo.xml"));
        foreach (int size in IconSizes)
        {
            Assert.Equal((size, size), PngSize(archive.Bytes($"{folder}share/icons/hicolor/{size}x{size}/apps/{AppId}.png")));
        }
    }

    private static void AssertWindowsParts(ReleaseArchive archive, string folder)
    {
        byte[] executable = archive.Bytes(folder + "TangoQuest.Desktop.exe");
        // A window program: double-clicking it opens no console window beside the game.
        Assert.Equal((Machine.Amd64, Subsystem.WindowsGui), NativeBinary.PeKind(executable));
        Assert.Equal(Machine.Amd64, NativeBinary.PeKind(archive.Bytes(folder + "SDL2.dll")).Machine);
        Assert.Equal(Machine.Amd64, NativeBinary.PeKind(archive.Bytes(folder + "openal.dll")).Machine);
        Assert.True(archive.Has(folder + "coreclr.dll"));

        // Resources are grouped by type number, and one type can hold several items, hence the
        // lists.
        Dictionary<int, List<byte[]>> resources = NativeBinary.PeResources(executable);
        Assert.True(resources.ContainsKey(NativeBinary.IconGroupResource), "The executable has no icon.");
        // Each size of a Windows icon is stored as a separate resource, with the icon group only
        // listing them, so this count is the number of sizes.
        Assert.True(resources[NativeBinary.IconResource].Count >= 5, $"The icon has {resources[NativeBinary.IconResource].Count} sizes.");
        string manifest = Encoding.UTF8.GetString(resources[NativeBinary.ManifestResource][0]);
        Assert.Contains("PerMonitorV2", manifest, StringComparison.Ordinal);
        // The tag is left unclosed so that attributes, such as a namespace, may follow its name.
        Assert.Contains("<dpiAware", manifest, StringComparison.Ordinal);
    }

    private void AssertMacParts(ReleaseArchive archive)
    {
        const string Contents = "TangoQuest.app/Contents/";
        Dictionary<string, string> info = ReadPropertyList(archive.Bytes(Contents + "Info.plist"));
        // The program's path is built from the property list's own value, so a bundle that names a
        // file it does not hold fails here.
        string executable = Contents + "MacOS/" + info["CFBundleExecutable"];
        Assert.True(archive[executable].IsExecutable);
        Assert.Equal(NativeBinary.MachOArm64, NativeBinary.MachOCpu(archive.Bytes(executable)));
        Assert.Equal(AppId, info["CFBundleIdentifier"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Matches(new Regex(@"^[0-9]+(\.[0-9]+){0,2}$"), info["CFBundleShortVersionString"]);
        // The full release version may hold more than digits and dots, so it is looked for in this
        // free text instead of the short version.
        Assert.Contains(_release.Version, info["CFBundleGetInfoString"], StringComparison.Ordinal);
        // Nothing is appended to the name, so the property list must give the icon file with its
        // extension.
        byte[] icon = archive.Bytes(Contents + "Resources/" + info["CFBundleIconFile"]);
        // An Apple icon file begins with these four ASCII letters.
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        // The window library's copies hold an Intel and an Apple slice; the runtime is Apple's alone.
        Assert.True(archive.Has(Contents + "MacOS/libSDL2-2.0.0.dylib"));
        Assert.True(archive.Has(Contents + "MacOS/libopenal.dylib"));
        Assert.Equal(NativeBinary.MachOArm64, NativeBinary.MachOCpu(archive.Bytes(Contents + "MacOS/libhostfxr.dylib")));
    }

    /// <summary>
    /// Requires the archive folder to hold exactly the names found in the built folder, so both a
    /// missing file and a stray one fail.
    /// </summary>
    private static void AssertSameFiles(ReleaseArchive archive, string folder, string built, string suffix)
    {
        var expected = new List<string>();
        foreach (string file in Directory.GetFiles(built, "*" + suffix))
        {
            expected.Add(folder + Path.GetFileName(file));
        }

        // GetFiles promises no order, while the comparison below goes item by item, so the names
        // are put in ordinal order first.
        expected.Sort(StringComparer.Ordinal);
        // Without this, an empty build folder would match an empty archive folder and the check
        // would prove nothing.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, archive.Under(folder, suffix));
    }

    /// <summary>
    /// Unpacks with the system's tar, as a player would, which restores the executable bits the
    /// later starts rely on. Returns the versioned folder inside, a layout the macOS bundle does
    /// not share.
    /// </summary>
    private string Unpack(ScratchFolder scratch, string platform)
    {
        string into = scratch.Folder("unpacked");
        ExternalTool.Run(null, "tar", "-xzf", _release.Archive(platform), "-C", into);
        return Path.Combine(into, $"tangoquest-{_release.Version}-{platform}");
    }

    private string Run(string program, Dictionary<string, string> environment, string? workingDirectory, params string[] arguments)
    {
        (int exitCode, string output, string error) = Command.Run(program, environment, RunLimit, workingDirectory, arguments);
        // Logged before the exit code is checked, so the test's output shows the command whether
        // or not it succeeded.
        _output.WriteLine($"$ {program} {string.Join(' ', arguments)}{Environment.NewLine}{output}{error}");
        Assert.True(exitCode == 0, $"{program} {string.Join(' ', arguments)} exited with {exitCode}:{Environment.NewLine}{output}{error}");
        // Standard output comes first and standard error after it, so callers can search for a
        // message without knowing which stream carried it.
        return output + error;
    }

    /// <summary>
    /// Asks the X server for the size of its root window, so the expected window height follows the
    /// display in use instead of a fixed number.
    /// </summary>
    private static int RootHeight(VirtualDisplay display)
    {
        foreach (string line in ExternalTool.Run(display.Name, "xwininfo", "-root").Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("Height:", StringComparison.Ordinal))
            {
                // From "Height: 1024" the rest is " 1024"; int.Parse accepts the leading space.
                return int.Parse(trimmed["Height:".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("xwininfo -root printed no height.");
    }

    /// <summary>Every file under <paramref name="root"/> outside <paramref name="except"/>, less the caches the desktop's tools rebuild.</summary>
    private static List<string> FilesLeft(string root, string except)
    {
        var left = new List<string>();
        // Lists folders as well as files, so that a leftover link to a folder is seen too.
        foreach (string file in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(file);
            // A real folder is not counted, so empty folders may stay behind. A link to a folder
            // has a LinkTarget and counts as something left.
            bool folder = Directory.Exists(file) && new FileInfo(file).LinkTarget is null;
            if (folder || file.StartsWith(except, StringComparison.Ordinal) || name is "mimeinfo.cache" or "icon-theme.cache")
            {
                continue;
            }

            left.Add(file);
        }

        return left;
    }

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
    /// type, so width stands at byte 16 and height at byte 20, both big-endian. At least 24 bytes
    /// are needed, or the read throws.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>The top-level strings (and true/false) of an XML property list.</summary>
    private static Dictionary<string, string> ReadPropertyList(byte[] xml)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // The document type names Apple's DTD, which is neither fetched nor needed.
        using var reader = XmlReader.Create(new MemoryStream(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        XElement dict = XDocument.Load(reader).Root!.Element("dict")!;
        // Keys and values are siblings in a property list, so each key is remembered until the
        // element after it supplies the value.
        string? key = null;
        foreach (XElement element in dict.Elements())
        {
            if (element.Name == "key")
            {
                key = element.Value;
            }
            else if (key is not null)
            {
                // True and false are empty elements whose meaning is their name; for other
                // elements the text inside is taken.
                values[key] = element.Name.LocalName is "true" or "false" ? element.Name.LocalName : element.Value;
                // Cleared so that one key takes one value, and an element with no key before it is
                // passed over.
                key = null;
            }
        }

        return values;
    }
}
