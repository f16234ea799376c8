using System.Text.RegularExpressions;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests.Architecture;

/// <summary>
/// The map of folders in docs/ARCHITECTURE.md names every folder of the three assemblies and no other, and each test
/// project has only the folders of the assembly it tests (beside its own support folders), so a newcomer who looks a
/// folder up in the map, or looks for a folder's tests, finds it.
/// </summary>
public sealed partial class FolderMapTests
{
    private const string Root = "(root)";

    /// <summary>The assemblies the map lists, by the heading of their part of the map.</summary>
    private static readonly Dictionary<string, string> Assemblies = new()
    {
        ["Engine"] = "src/Ironvale.Engine",
        ["Game"] = "src/Ironvale.Game",
        ["Desktop"] = "src/Ironvale.Desktop",
    };

    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    [InlineData("Desktop")]
    public void TheMapListsEveryFolderOfTheAssemblyAndNoOther(string assembly)
    {
        var repository = Repository.Root();
        var map = MappedFolders(File.ReadAllText(Path.Combine(repository, "docs", "ARCHITECTURE.md")));
        Assert.True(map.ContainsKey(assembly), $"docs/ARCHITECTURE.md has no \"{assembly}:\" list under \"## Folders\"");

        var code = CodeFolders(Path.Combine(repository, Assemblies[assembly]));

        Assert.True(code.SetEquals(map[assembly]), $"{assembly}: folders not in the map: [{string.Join(", ", code.Except(map[assembly]))}]; "
            + $"listed but missing: [{string.Join(", ", map[assembly].Except(code))}]");
    }

    [Theory]
    [InlineData("tests/Ironvale.Engine.Tests", "src/Ironvale.Engine", new string[0])]
    [InlineData("tests/Ironvale.Game.Tests", "src/Ironvale.Game", new[] { "TestSupport" })]
    [InlineData("tests/Ironvale.Desktop.Tests", "src/Ironvale.Desktop", new[] { "Architecture" })]
    public void EachTestFolderIsAFolderOfTheAssemblyItTests(string tests, string source, string[] support)
    {
        var repository = Repository.Root();
        var code = CodeFolders(Path.Combine(repository, source));

        var strays = CodeFolders(Path.Combine(repository, tests)).Where(f => !code.Contains(f) && !support.Contains(f)).ToList();

        Assert.True(strays.Count == 0, $"{tests}: folders with no match under {source}: [{string.Join(", ", strays)}]");
    }

    [Fact]
    public void TheMapReaderTakesPathsAndRootsAndSkipsTheRest()
    {
        const string Page = "# Title\n\n## Folders\n\nSome words with `Code` in them.\n\nEngine:\n\n- `Ironvale.Engine` (root): the runtime.\n"
            + "- `UI`: widgets,\n  `Nested` words on a second line.\n\nGame:\n\n- (root): start-up.\n- `Scenes/Gameplay`: the battle.\n\n"
            + "## Content formats\n\n- `content/data`: not a folder of the map.\n";

        var map = MappedFolders(Page);

        Assert.Equal(["Engine", "Game"], map.Keys.Order());
        Assert.Equal([Root, "UI"], map["Engine"].Order());
        Assert.Equal([Root, "Scenes/Gameplay"], map["Game"].Order());
    }

    /// <summary>The folders each part of the map's "## Folders" section lists, by the part's heading.</summary>
    private static Dictionary<string, HashSet<string>> MappedFolders(string page)
    {
        var map = new Dictionary<string, HashSet<string>>();
        HashSet<string>? part = null;
        var inSection = false;
        foreach (var line in page.Split('\n'))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                inSection = line.Trim() == "## Folders";
                part = null;
            }
            else if (inSection && PartHeading().Match(line) is { Success: true } heading)
            {
                part = map[heading.Groups[1].Value] = new HashSet<string>(StringComparer.Ordinal);
            }
            else if (inSection && part is not null && RootEntry().IsMatch(line))
            {
                part.Add(Root);
            }
            else if (inSection && part is not null && FolderEntry().Match(line) is { Success: true } entry)
            {
                part.Add(entry.Groups[1].Value);
            }
        }

        return map;
    }

    /// <summary>Every folder below <paramref name="project"/> that holds a source file, as a path with '/', and
    /// <see cref="Root"/> for the project's own folder; build output is left out.</summary>
    private static HashSet<string> CodeFolders(string project)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(project, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (folder.Split('/')[0] is "bin" or "obj")
            {
                continue;
            }

            folders.Add(folder == "." ? Root : folder);
        }

        return folders;
    }

    [GeneratedRegex(@"^(\w+):\s*$")]
    private static partial Regex PartHeading();

    [GeneratedRegex(@"^- (?:`[^`]+` )?\(root\):")]
    private static partial Regex RootEntry();

    [GeneratedRegex(@"^- `([^`]+)`:")]
    private static partial Regex FolderEntry();
}
