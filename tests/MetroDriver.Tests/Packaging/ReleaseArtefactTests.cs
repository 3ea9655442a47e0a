/*
 * Checks the built Debian package, macOS zip and Windows zip by opening them as files and, for
 * Debian, by running the shipped program and the distribution's own tools. The builds come from a
 * fixture shared by the class, which also gives the version each artefact must carry. Tests that
 * need an outside tool skip when it is missing, and do so before they ask for the artefact. Tests
 * that read the Debian package's contents share one unpacked copy, while the zips are read in
 * place through small helpers.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.RegularExpressions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Packaging;

/// <summary>
/// The release artefacts as a player's machine gets them: the Debian package's files and fields, its store metadata
/// and man page, the macOS bundle's layout and the Windows folder with its icon.
/// </summary>
[Collection(DesktopPrograms.Name)]
public sealed partial class ReleaseArtefactTests(ReleaseBuilds builds) : IClassFixture<ReleaseBuilds>
{
    [SkippableFact]
    public void DebianPackageHasTheGameItsCommandAndItsDesktopFiles()
    {
        SkipWithoutDebianTools();
        string deb = builds.DebianPackage;

        string fields = ReleaseBuilds.Run("dpkg-deb", "-f", deb, "Package", "Version", "Architecture", "Section", "Depends");
        Assert.Contains("Package: metrodriver\n", fields);
        // The line break is part of the expected text, so a longer version that merely begins with
        // the right one does not pass.
        Assert.Contains($"Version: {builds.Version}\n", fields);
        Assert.Contains("Architecture: amd64\n", fields);
        Assert.Contains("Section: games\n", fields);
        Assert.Contains("libgl1", fields);
        Assert.Contains("fonts-dejavu-core", fields);

        // A listing line has six columns: mode, owner, size, date, time and path. Splitting into
        // at most six parts keeps a path with spaces, or a link with its target, whole in the last
        // one.
        var entries = ReleaseBuilds.Run("dpkg-deb", "-c", deb).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.All(entries, e => Assert.Equal("root/root", e[1]));
        // A link is listed as "path -> target". Its key is the path alone, while Line keeps the
        // target for the check of the game's command.
        var paths = entries.ToDictionary(e => e[5].Split(" -> ")[0], e => (Mode: e[0], Line: e[5]));
        Assert.Equal("-rwxr-xr-x", paths["./opt/metrodriver/MetroDriver"].Mode);
        Assert.Equal("./usr/games/metrodriver -> /opt/metrodriver/MetroDriver", paths["./usr/games/metrodriver"].Line);
        foreach (string path in new[]
        {
            "./opt/metrodriver/MetroDriver.dll", "./opt/metrodriver/libraylib.so", "./opt/metrodriver/assets/line.json",
            "./usr/share/applications/metrodriver.desktop",
            "./usr/share/icons/hicolor/64x64/apps/metrodriver.png",
            "./usr/share/icons/hicolor/256x256/apps/metrodriver.png",
            "./usr/share/icons/hicolor/scalable/apps/metrodriver.svg",
            "./usr/share/metainfo/io.github.metrodriver.MetroDriver.metainfo.xml",
            "./usr/share/man/man6/metrodriver.6.gz",
            "./usr/share/doc/metrodriver/copyright", "./usr/share/doc/metrodriver/changelog.gz",
        })
            Assert.True(paths.ContainsKey(path), $"the package lacks {path}");
        // XML files are ruled out only under the program's folder, since the store metadata
        // elsewhere in the package is XML too.
        Assert.DoesNotContain(paths.Keys, p => p.StartsWith("./opt/metrodriver/", StringComparison.Ordinal) && p.EndsWith(".xml", StringComparison.Ordinal));
        Assert.DoesNotContain("./opt/metrodriver/libcoreclrtraceptprovider.so", paths.Keys);
    }

    [SkippableFact]
    public void ShippedProgramTellsTheProjectsVersionAndItsManPageListsEveryOption()
    {
        SkipWithoutDebianTools();
        string unpacked = Unpack(builds.DebianPackage);
        string program = Path.Combine(unpacked, "opt", "metrodriver", "MetroDriver");

        // Runs the program from the unpacked package, so the version comes from the shipped binary
        // and must be its whole output.
        Assert.Equal($"MetroDriver {builds.Version}\n", ReleaseBuilds.Run(program, "--version"));
        string help = ReleaseBuilds.Run(program, "--help");
        string man = Gunzip(Path.Combine(unpacked, "usr", "share", "man", "man6", "metrodriver.6.gz"));
        Assert.Contains($"\"MetroDriver {builds.Version}\"", man);
        var options = OptionLine().Matches(help).Select(m => m.Groups[1].Value).ToList();
        // These two known options make sure the pattern found something: with an empty list the
        // loop below would pass without checking anything.
        Assert.Contains("--level", options);
        Assert.Contains("--version", options);
        // Manual page source writes a literal hyphen as a backslash and a hyphen, so --level is
        // looked for as \-\-level after the bold macro.
        foreach (string option in options)
            Assert.Contains($".B {option.Replace("-", "\\-", StringComparison.Ordinal)}", man);
    }

    [SkippableFact]
    public void CopyrightNamesTheLicenceOfEveryLibraryShipped()
    {
        SkipWithoutDebianTools();
        string unpacked = Unpack(builds.DebianPackage);
        string copyright = File.ReadAllText(Path.Combine(unpacked, "usr", "share", "doc", "metrodriver", "copyright"));
        var paragraphs = copyright.Split("\n\n");
        // Each Files paragraph's patterns and licence; the game's own files fall under "*".
        var files = paragraphs.Where(p => p.StartsWith("Files:", StringComparison.Ordinal)).Select(p =>
        {
            // The pattern crosses a line break only when a space follows, so it takes in the
            // field's indented continuation lines and stops at the next field.
            string patterns = Regex.Match(p, @"^Files:((?:.|\n )*)", RegexOptions.Multiline).Groups[1].Value;
            string licence = Regex.Match(p, @"^License: (.+)$", RegexOptions.Multiline).Groups[1].Value;
            return (Patterns: patterns.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries), Licence: licence);
        }).ToList();
        // Only the first line is kept, without its "License: " prefix, which leaves the licence's
        // short name to look up below.
        var standalone = paragraphs.Where(p => p.StartsWith("License:", StringComparison.Ordinal))
            .Select(p => p.Split('\n')[0]["License: ".Length..]).ToHashSet();

        string opt = Path.Combine(unpacked, "opt", "metrodriver");
        // Files left out of the check as the game's own. A new file of the game in this folder
        // must be added here, or the test asks for a library licence for it.
        var gameOwn = new[] { "MetroDriver.dll", "MetroDriver.pdb", "MetroDriver.Game.dll", "MetroDriver.Game.pdb", "MetroDriver.Platform.dll", "MetroDriver.Platform.pdb", "MetroDriver.deps.json", "MetroDriver.runtimeconfig.json", "metrodriver.png" };
        foreach (string file in Directory.GetFiles(opt).Select(Path.GetFileName).OfType<string>().Where(f => !gameOwn.Contains(f)))
        {
            var covering = files.LastOrDefault(f => f.Patterns.Any(p => p != "*" && Glob(p, "opt/metrodriver/" + file)));
            Assert.True(covering.Patterns is not null, $"the copyright names no licence for {file}");
            // A choice such as "A or B" is split, and each licence named in it needs its own
            // standalone paragraph.
            foreach (string licence in covering.Licence.Split(" or "))
                Assert.True(standalone.Contains(licence), $"{file}'s licence {licence} has no text in the copyright");
        }
    }

    [SkippableFact]
    public void StoreMetadataValidatesWithTheReleaseVersion()
    {
        SkipWithoutDebianTools();
        Skip.IfNot(ReleaseBuilds.Has("appstreamcli"), "appstreamcli is missing (Debian: apt-get install appstream)");
        string unpacked = Unpack(builds.DebianPackage);
        string metainfo = Path.Combine(unpacked, "usr", "share", "metainfo", "io.github.metrodriver.MetroDriver.metainfo.xml");
        Assert.Contains($"<release version=\"{builds.Version}\"", File.ReadAllText(metainfo));
        // The validator runs without network access, so the result does not depend on whether the
        // addresses in the metadata can be reached.
        ReleaseBuilds.Run("appstreamcli", "validate", "--no-net", metainfo);
    }

    [SkippableFact]
    public void LintianFindsNoErrorInThePackage()
    {
        SkipWithoutDebianTools();
        Skip.IfNot(ReleaseBuilds.Has("lintian"), "lintian is missing (Debian: apt-get install lintian)");
        // lintian exits non-zero when it finds an error; the output says which.
        string said = ReleaseBuilds.Run("lintian", builds.DebianPackage);
        Assert.DoesNotContain("E: ", said);
    }

    [SkippableFact]
    public void MacBundleHoldsTheProgramItsLibrariesAssetsAndIcon()
    {
        Skip.IfNot(ReleaseBuilds.Has("zip"), "zip is missing (Debian: apt-get install zip)");
        using var zip = ZipFile.OpenRead(builds.MacZip);
        const string contents = "MetroDriver.app/Contents/";
        string plist = Text(zip, contents + "Info.plist");
        Assert.Matches(@"<key>CFBundleExecutable</key>\s*<string>MetroDriver</string>", plist);
        // The version is escaped because its dots would otherwise match any character.
        Assert.Matches($@"<key>CFBundleShortVersionString</key>\s*<string>{Regex.Escape(builds.Version)}</string>", plist);
        Assert.Matches(@"<key>CFBundleIconFile</key>\s*<string>metrodriver</string>", plist);

        var program = zip.GetEntry(contents + "MacOS/MetroDriver") ?? throw new Xunit.Sdk.XunitException("no program in the bundle");
        // The upper 16 bits of a zip entry's external attributes hold the Unix mode. Its low nine
        // bits must be rwxr-xr-x, or the program could not be started once unpacked.
        Assert.Equal(0b111_101_101, (program.ExternalAttributes >> 16) & 0b111_111_111);
        byte[] raylib = Bytes(zip, contents + "MacOS/libraylib.dylib");
        // The first word is the magic number of a 64-bit Mach-O file and the second its processor
        // type, here arm64, so a library built for another system or processor fails.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(raylib));
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(raylib.AsSpan(4)));
        Assert.NotNull(zip.GetEntry(contents + "MacOS/assets/line.json"));

        byte[] icns = Bytes(zip, contents + "Resources/metrodriver.icns");
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // An icns file stores its total length, big-endian, right after the four-letter mark.
        // Comparing it with the real length catches a cut or padded file.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
    }

    [SkippableFact]
    public void WindowsZipHoldsTheProgramWithTheGamesIconEmbedded()
    {
        Skip.IfNot(ReleaseBuilds.Has("zip"), "zip is missing (Debian: apt-get install zip)");
        using var zip = ZipFile.OpenRead(builds.WindowsZip);
        Assert.NotNull(zip.GetEntry("MetroDriver/raylib.dll"));
        Assert.NotNull(zip.GetEntry("MetroDriver/assets/line.json"));
        byte[] exe = Bytes(zip, "MetroDriver/MetroDriver.exe");

        // Each picture of the icon file lies in the program's resources byte for byte.
        byte[] ico = File.ReadAllBytes(Path.Combine(ReleaseBuilds.Root, "packaging", "icons", "metrodriver.ico"));
        // The icon file starts with a 6-byte header, with the picture count at byte 4, followed by
        // 16 bytes for each picture.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.True(count >= 4, "the icon has too few sizes");
        for (int i = 0; i < count; i++)
        {
            // Within a picture's entry the size lies at byte 8 and the offset at byte 12. For i =
            // 1 the entry starts at 22, so they are read at 30 and 34.
            int size = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 8));
            int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 12));
            Assert.True(exe.AsSpan().IndexOf(ico.AsSpan(offset, size)) >= 0, $"picture {i} of the icon is not in MetroDriver.exe");
        }
    }

    /// <summary>
    /// A failed condition throws to end the test as skipped, so this must come first in a test, and
    /// the test must be a SkippableFact.
    /// </summary>
    private static void SkipWithoutDebianTools()
    {
        Skip.IfNot(ReleaseBuilds.Has("dpkg-deb"), "dpkg-deb is missing: the Debian package is built on Debian");
        Skip.IfNot(ReleaseBuilds.Has("strip"), "strip is missing (Debian: apt-get install binutils)");
    }

    /// <summary>
    /// Unpacks once into the fixture's folder and hands the same copy to later callers. An existing
    /// folder is returned without looking at the argument, so all callers must pass the same
    /// package and leave the files unchanged.
    /// </summary>
    private string Unpack(string deb)
    {
        string into = Path.Combine(builds.Folder, "unpacked");
        if (!Directory.Exists(into)) ReleaseBuilds.Run("dpkg-deb", "-x", deb, into);
        return into;
    }

    /// <summary>
    /// Escaping first makes dots and other signs literal, then the escaped star becomes "anything".
    /// A star therefore also matches slashes, and the anchors make the pattern cover the whole
    /// path.
    /// </summary>
    private static bool Glob(string pattern, string path) =>
        Regex.IsMatch(path, "^" + Regex.Escape(pattern).Replace("\\*", ".*", StringComparison.Ordinal) + "$");

    private static string Gunzip(string path)
    {
        using var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var reader = new StreamReader(gz);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Copies the entry out in full, because the callers need its length and reads at chosen
    /// offsets. A missing entry fails the test by name.
    /// </summary>
    private static byte[] Bytes(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name) ?? throw new Xunit.Sdk.XunitException($"no {name} in the zip");
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static string Text(ZipArchive zip, string name) => System.Text.Encoding.UTF8.GetString(Bytes(zip, name));

    /// <summary>
    /// Matches a long option only where it starts a help line after exactly two spaces, so options
    /// mentioned inside a description are left out. Group 1 holds the option without the indent.
    /// </summary>
    [GeneratedRegex(@"^  (--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionLine();
}
