using System.Text.RegularExpressions;

namespace Morvena.Tests.scenes;

/// <summary>
/// The game layer's folders are features that build on one another in one direction: a folder may
/// use another only if that one does not use it back, directly or round a loop. <c>common/</c> is
/// what they all share and uses none of them.
/// </summary>
public class FeatureFolderTests
{
    private static readonly Regex Uses = new(@"^using (?:static )?Morvena\.Game\.(\w+)", RegexOptions.Multiline);

    private static Dictionary<string, HashSet<string>> Graph()
    {
        var game = Path.Combine(RepoRoot(), "src", "Morvena.Game");
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, file).Split(Path.DirectorySeparatorChar);
            if (rel.Length < 2 || rel[0] is "obj" or "bin") continue;
            var uses = graph.TryGetValue(rel[0], out var u) ? u : graph[rel[0]] = new HashSet<string>();
            foreach (Match m in Uses.Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value != rel[0]) uses.Add(m.Groups[1].Value);
        }
        return graph;
    }

    [Fact]
    public void Common_uses_no_feature()
    {
        Assert.Empty(Graph()["common"]);
    }

    [Fact]
    public void No_folder_reaches_itself_round_a_loop()
    {
        var graph = Graph();
        var loops = new List<string>();
        foreach (var start in graph.Keys)
        {
            // Depth-first from each folder: a path back to it is a loop, reported by its folders.
            var path = new List<string> { start };
            void Walk(string at)
            {
                foreach (var next in graph.GetValueOrDefault(at, []))
                {
                    if (next == start) loops.Add(string.Join(" -> ", path.Append(start)));
                    else if (!path.Contains(next) && string.CompareOrdinal(next, start) > 0)
                    {
                        path.Add(next);
                        Walk(next);
                        path.RemoveAt(path.Count - 1);
                    }
                }
            }
            Walk(start);
        }
        Assert.Empty(loops);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Morvena.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Morvena.slnx) is not above the test's folder.");
    }
}
